namespace Pelmo.Game.Advertisement;

/// <summary>
/// A rewarded-ad network as <see cref="AdNetworkManager"/> drives it: set the key, initialise, keep an ad loaded per
/// ad unit, show it, and report what happened. Events are raised on the main thread, possibly inside the call that
/// caused them. A real network's integration goes behind this; the game ships <see cref="LocalAdPlayer"/>.
/// </summary>
public interface IRewardedAdNetwork
{
    void SetSdkKey(string sdkKey);

    /// <summary>Whether showing an ad needs the internet (a real network does; our own cards do not).</summary>
    bool NeedsConnection => true;

    /// <summary>Starts the network; <see cref="SdkInitialized"/> follows when it is ready.</summary>
    void InitializeSdk();

    event Action? SdkInitialized;

    /// <summary>The network's own diagnostics screen (or report) for developers.</summary>
    void ShowMediationDebugger();

    /// <summary>Starts loading an ad; answered by <see cref="RewardedAdLoaded"/> or <see cref="RewardedAdLoadFailed"/>.</summary>
    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the loaded ad: a reward event when it was watched to the end, then a hidden event when it
    /// closes; a display-failed event instead when nothing can be shown.</summary>
    void ShowRewardedAd(string adUnitId);

    event Action<string, AdInfo>? RewardedAdLoaded;
    event Action<string, AdErrorInfo>? RewardedAdLoadFailed;
    event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;
    event Action<string, AdInfo>? RewardedAdHidden;
    event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;
}
