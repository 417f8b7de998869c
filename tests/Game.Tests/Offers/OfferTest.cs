using Pelmo.Engine.Data;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;
using Pelmo.Game.Tests.Advertisement;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.Offers;

/// <summary>
/// The game's real content with the offers' two build switches chosen per test, and either ads switched off or the
/// scripted ad network behind the ad service (online). Coins are counted through the profile's change event.
/// </summary>
public abstract class OfferTest : InGameTest
{
    protected readonly List<int> CoinEvents = new();

    protected POPUPS Popups => POPUPS.Of(World)!;

    protected void UseSettings(bool enableAds, bool showRewardWebGL = true) =>
        Content.Register<string>("Data/GameSettings",
            $"{{\"enableAds\":{Json(enableAds)},\"showRewardWebGL\":{Json(showRewardWebGL)}}}");

    /// <summary>Ads on and online, served by a scripted network that has an ad loaded; call before the first scene.</summary>
    private protected ScriptedAdNetwork UseScriptedAds()
    {
        UseSettings(enableAds: true);
        World.Platform.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
        var network = new ScriptedAdNetwork(World);
        World.CreateObject(AdNetworkManager.OBJECT_NAME).AddComponent<AdNetworkManager>(m => m.network = network);
        network.FinishLoad();
        return network;
    }

    protected void CountCoinEvents() => GameConfig.playerData.CoinsChangedEvent += (_, coins) => CoinEvents.Add(coins);

    /// <summary>The coins in the stored profile (what a restart would see).</summary>
    protected int StoredCoins() =>
        JsonRecord.TryFromJson<Pelmo.Game.Models.Player.PlayerData>(Store.GetString(Pelmo.Game.Models.Player.PlayerData.SAVE_KEY), out var stored)
            ? stored.coins
            : -1;

    static string Json(bool value) => value ? "true" : "false";
}
