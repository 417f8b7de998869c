/*
 * Stands in for a real ad network so that tests decide when an ad loads, pays, closes or fails.
 * The manager's calls are counted or stored, and the test then reads those fields or calls
 * FinishLoad, Reward, Hide and the like, which raise the matching event synchronously. The events
 * carry Unit, whatever unit was asked for.
 */
using Pelmo.Engine.Core;
using Pelmo.Game.Advertisement;

namespace Pelmo.Game.Tests.Advertisement;

/// <summary>An ad network that does what the test says: it records every call (loads with their scaled time) and
/// raises its events only when told to, except that <see cref="FailEveryLoad"/> answers each load with a failure.</summary>
sealed class ScriptedAdNetwork(World world) : IRewardedAdNetwork
{
    /// <summary>
    /// Sixteen lowercase hex digits, so it passes AdSettings.IsValidAdUnitId.
    /// </summary>
    public const string Unit = "0123456789abcdef";

    public string? SdkKey;
    public int Initializations;
    public int DebuggerShows;
    public readonly List<double> LoadTimes = new();
    public readonly List<string> LoadedUnits = new();
    public int Shows;
    public bool Ready;
    public bool FailEveryLoad;

    /// <summary>
    /// Setting the key and asking for readiness are not counted.
    /// </summary>
    public int Calls => Initializations + LoadTimes.Count + Shows + DebuggerShows;

    public event Action? SdkInitialized;
    public event Action<string, AdInfo>? RewardedAdLoaded;
    public event Action<string, AdErrorInfo>? RewardedAdLoadFailed;
    public event Action<string, AdErrorInfo, AdInfo>? RewardedAdFailedToDisplay;
    public event Action<string, AdInfo>? RewardedAdHidden;
    public event Action<string, AdReward, AdInfo>? RewardedAdReceivedReward;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk()
    {
        Initializations++;
        // Raised inside the call, so a handler must be attached before InitializeSdk runs.
        SdkInitialized?.Invoke();
    }

    public void ShowMediationDebugger() => DebuggerShows++;

    public void LoadRewardedAd(string adUnitId)
    {
        LoadTimes.Add(world.Time.Time);
        LoadedUnits.Add(adUnitId);
        // The load is recorded before the failure is raised, so handlers already see it in the
        // lists.
        if (FailEveryLoad) FailLoad();
    }

    public bool IsRewardedAdReady(string adUnitId) => Ready;

    public void ShowRewardedAd(string adUnitId)
    {
        Shows++;
        // A shown ad is used up. Ready stays false until FinishLoad or the test sets it again.
        Ready = false;
    }

    public void FinishLoad()
    {
        // Set before the event, so a handler that asks for readiness gets true.
        Ready = true;
        RewardedAdLoaded?.Invoke(Unit, Info);
    }

    public void FailLoad() => RewardedAdLoadFailed?.Invoke(Unit, new AdErrorInfo(7, "no fill"));

    public void Reward() => RewardedAdReceivedReward?.Invoke(Unit, new AdReward("coins", 1), Info);

    public void Hide() => RewardedAdHidden?.Invoke(Unit, Info);

    public void FailDisplay() => RewardedAdFailedToDisplay?.Invoke(Unit, new AdErrorInfo(8, "display"), Info);

    static AdInfo Info => new(Unit, "scripted");
}
