using Pelmo.Engine.Core;
using Pelmo.Game.Config;

namespace Pelmo.Game.Advertisement;

/// <summary>
/// Drives the rewarded-ad network: gives it the key, starts it, keeps one rewarded ad loaded (again after every show,
/// and after a failed load with a growing delay in scaled time) and shows it on request. One per world: the first
/// becomes the world's (<see cref="Of"/>) and survives scene loads; a later copy destroys its whole object.
/// Retry delay after n failed loads in a row: 2^min(6, n) seconds. <see cref="retryAttempt"/> starts at 3, so the
/// first retries after start wait 16, 32, 64 s; after a success a new run starts at 2 s.
/// </summary>
public sealed class AdNetworkManager : Component
{
    public const string OBJECT_NAME = "AdNetworkManager";
    const int MAX_RETRY_EXPONENT = 6;

    public string SDK_KEY;
    /// <summary>Failed loads in a row; sets the retry delay.</summary>
    public int retryAttempt = 3;
    public string rewardAdUnitId;
    /// <summary>Setting: the network to drive; when unset, a <see cref="LocalAdPlayer"/> on this object.</summary>
    public IRewardedAdNetwork? network;

    readonly bool _showMediationDebugger;
    readonly Action _loadRewardedAd;
    Action<bool>? rewardCallback;
    bool _rewardPaid;

    /// <summary>The manager of the running flow's session (see <see cref="GameSession.Current"/>); code that has a
    /// world asks <see cref="Of"/>.</summary>
    public static AdNetworkManager? instance => GameSession.Current.Ads;

    public static AdNetworkManager? Of(World world) => GameSession.Of(world).Ads;

    public AdNetworkManager()
    {
        var settings = AdSettings.Load();
        SDK_KEY = settings.SDK_KEY;
        rewardAdUnitId = settings.rewardAdUnitId;
        _showMediationDebugger = settings.showMediationDebugger;
        _loadRewardedAd = LoadRewardedAd;
    }

    /// <summary>The network in use (set once this manager has woken).</summary>
    public IRewardedAdNetwork? Network => network;

    /// <summary>The world's manager, made on a kept-alive object when there is none yet.</summary>
    public static AdNetworkManager Ensure(World world) =>
        Of(world) ?? world.CreateObject(OBJECT_NAME).AddComponent<AdNetworkManager>();

    protected override void Awake()
    {
        var session = GameSession.Of(World);
        if (session.Ads is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        session.Ads = this;
        network ??= GetComponent<IRewardedAdNetwork>() ?? GameObject.AddComponent<LocalAdPlayer>();
        Init();
        InitializeRewardedAds();
        World.KeepAlive(GameObject);
    }

    protected override void OnDestroy()
    {
        if (network is null) return;
        network.SdkInitialized -= OnSdkInitialized;
        network.RewardedAdLoaded -= OnRewardedAdLoadedEvent;
        network.RewardedAdLoadFailed -= OnRewardedAdLoadFailedEvent;
        network.RewardedAdHidden -= OnRewardedAdHiddenEvent;
        network.RewardedAdFailedToDisplay -= OnRewardedAdFailedToDisplayEvent;
        network.RewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
    }

    /// <summary>
    /// Shows the loaded ad; <paramref name="callback"/> gets true once when the reward is earned, false at once when
    /// no ad is ready, and nothing when the ad fails to display or is closed early. Only the latest request that
    /// shows an ad is remembered: one answered false (an ad is still loading, or showing) changes nothing, so the ad
    /// on screen still pays the offer that opened it.
    /// </summary>
    public void ShowRewardedAd(Action<bool>? callback)
    {
        if (network is null || !network.IsRewardedAdReady(rewardAdUnitId))
        {
            callback?.Invoke(false);
            return;
        }
        rewardCallback = callback;
        _rewardPaid = false;
        network.ShowRewardedAd(rewardAdUnitId);
    }

    /// <summary>Registers the rewarded-ad handlers and starts the first load.</summary>
    public void InitializeRewardedAds()
    {
        if (network is null) return;
        network.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        network.RewardedAdLoadFailed += OnRewardedAdLoadFailedEvent;
        network.RewardedAdHidden += OnRewardedAdHiddenEvent;
        network.RewardedAdFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        network.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    // The handler goes on before initialising: a network may report that it is ready inside the call.
    void Init()
    {
        network!.SetSdkKey(SDK_KEY);
        network.SdkInitialized += OnSdkInitialized;
        network.InitializeSdk();
    }

    // The diagnostics screen would cover the game on every start, so only a developer build that asks for it opens it.
    void OnSdkInitialized()
    {
        if (_showMediationDebugger) network?.ShowMediationDebugger();
    }

    void LoadRewardedAd() => network?.LoadRewardedAd(rewardAdUnitId);

    void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => retryAttempt = 0;

    void OnRewardedAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        if (retryAttempt < int.MaxValue) retryAttempt++;
        var delaySeconds = MathF.Pow(2f, Math.Min(MAX_RETRY_EXPONENT, retryAttempt));
        // One retry waits at a time, however many failures arrive meanwhile.
        CancelInvoke(_loadRewardedAd);
        Invoke(_loadRewardedAd, delaySeconds);
    }

    void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo) => LoadRewardedAd();

    void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo) => LoadRewardedAd();

    // The callback stays stored until the next request, but pays out once: a repeated reward event grants nothing more.
    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        if (rewardCallback is null || _rewardPaid) return;
        _rewardPaid = true;
        rewardCallback(true);
    }
}
