using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;

namespace Pelmo.Game.Advertisement;

/// <summary>The one entry point every rewarded-ad offer calls.</summary>
public static class AdvertisementManager
{
    /// <summary>
    /// Asks for a rewarded ad. With ads switched off <paramref name="callback"/> runs at once, inside this call. Ads on
    /// and the internet reachable (or not needed: the shipped sponsored cards are our own): the ad shows and
    /// <paramref name="callback"/> runs when the reward is earned; no ad ready, a failed display or an ad closed early
    /// give nothing back. Ads on, a network that needs the internet, and offline: <paramref name="alertAction"/> runs
    /// and nothing is shown.
    /// </summary>
    public static void ShowReward(Action? callback, Action? alertAction = null)
    {
        if (!GameSession.Current.gameSettings.enableAds)
        {
            callback?.Invoke();
            return;
        }
        var world = GameServices.World;
        var manager = world is null ? null : AdNetworkManager.Of(world);
        var needsConnection = manager?.Network?.NeedsConnection ?? true;
        var reachable = world is not null && world.Platform.InternetReachability != InternetReachability.NotReachable;
        if (needsConnection && !reachable)
        {
            alertAction?.Invoke();
            return;
        }
        if (manager is null)
        {
            Log.Warning("A rewarded ad was asked for before the ad service started; nothing is shown.");
            return;
        }
        manager.ShowRewardedAd(earned =>
        {
            if (earned) callback?.Invoke();
        });
    }
}
