using System.Collections;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Routines;

namespace Pelmo.Game.Advertisement;

/// <summary>
/// The ad network the game ships: no network at all, but a full-window sponsored card of our own (a tip about the
/// game) with a countdown in real time and a close button. The reward event comes when the countdown completes;
/// closing earlier only hides the card. A load takes <see cref="loadSeconds"/> of real time and fails while the key
/// or the ad unit is malformed, so broken settings show up as retried load failures, never as a stopped game.
/// Lives on the <see cref="AdNetworkManager"/>'s object, so the card survives a scene load too.
/// </summary>
public sealed class LocalAdPlayer : Component, IRewardedAdNetwork
{
    public const string NETWORK_NAME = "Pelmo's World sponsored cards";
    public const int ERROR_BAD_KEY = 1;
    public const int ERROR_BAD_AD_UNIT = 2;
    public const int ERROR_NOT_READY = 3;

    /// <summary>Setting: real seconds the card counts down before the reward.</summary>
    public float countdownSeconds = 5f;
    /// <summary>Setting: real seconds a load takes.</summary>
    public float loadSeconds = 0.5f;

    string _sdkKey = "";
    string? _readyAdUnit;
    Routine? _loading;
    int _shows;

    public event Action? SdkInitialized;
    public event Action<string, AdInfo>? RewardedAdLoaded;
    public event Action<string, AdErrorInfo>? RewardedAdLoadFailed;
    public event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;
    public event Action<string, AdInfo>? RewardedAdHidden;
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    /// <summary>The card on screen, if any.</summary>
    public SponsoredCard? Card { get; private set; }

    public bool IsShowing => Card is not null;

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? "";

    /// <summary>The cards are our own: an offline machine still shows them.</summary>
    public bool NeedsConnection => false;

    // Nothing to reach: the player is ready at once.
    public void InitializeSdk() => SdkInitialized?.Invoke();

    public void ShowMediationDebugger() =>
        Log.Info($"Ads: {NETWORK_NAME}; key {(AdSettings.IsValidSdkKey(_sdkKey) ? "valid" : "malformed")}, " +
                 $"ready ad unit '{_readyAdUnit ?? "none"}', showing {IsShowing}.");

    /// <summary>Ignored while a load runs or an ad is already ready.</summary>
    public void LoadRewardedAd(string adUnitId)
    {
        if (_readyAdUnit is not null || _loading is { IsDone: false }) return;
        adUnitId ??= "";
        // Made when the load is asked for (as a scene starts), not on the frame it completes in the middle of play.
        _loading = StartRoutine(Load(adUnitId, new AdInfo(adUnitId, NETWORK_NAME)));
    }

    public bool IsRewardedAdReady(string adUnitId) => Card is null && _readyAdUnit is not null && _readyAdUnit == adUnitId;

    public void ShowRewardedAd(string adUnitId)
    {
        var info = new AdInfo(adUnitId, NETWORK_NAME);
        if (!IsRewardedAdReady(adUnitId))
        {
            RewardedAdFailedToDisplay?.Invoke(adUnitId, new AdErrorInfo(ERROR_NOT_READY, "No ad is ready for this ad unit."), info);
            return;
        }
        _readyAdUnit = null;
        var card = SponsoredCardView.Build(World, Transform, countdownSeconds, SponsoredTips.Pick(_shows++));
        Card = card;
        card.Completed += () => RewardedAdReceivedReward?.Invoke(adUnitId, new AdReward("reward", 1), info);
        card.Closed += () =>
        {
            if (Card == card) Card = null;
            RewardedAdHidden?.Invoke(adUnitId, info);
        };
    }

    IEnumerator Load(string adUnitId, AdInfo loaded)
    {
        yield return Wait.UnscaledSeconds(loadSeconds);
        _loading = null;
        if (!AdSettings.IsValidSdkKey(_sdkKey))
            RewardedAdLoadFailed?.Invoke(adUnitId, new AdErrorInfo(ERROR_BAD_KEY, "The SDK key is malformed."));
        else if (!AdSettings.IsValidAdUnitId(adUnitId))
            RewardedAdLoadFailed?.Invoke(adUnitId, new AdErrorInfo(ERROR_BAD_AD_UNIT, $"Ad unit '{adUnitId}' is malformed."));
        else
        {
            _readyAdUnit = adUnitId;
            RewardedAdLoaded?.Invoke(adUnitId, loaded);
        }
    }
}
