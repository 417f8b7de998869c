using Pelmo.Engine.Data;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.Tests.Advertisement;
using Pelmo.Game.UI.Popup;
using Pelmo.Game.UI.Popup.Lose;
using Pelmo.Game.UI.Popup.Revive;
using Pelmo.Game.UI.Popup.Win;

namespace Pelmo.Game.Tests;

/// <summary>The popups at a level's end, the home screen's menus and the rewarded-ad service.</summary>
public abstract partial class GameTest
{
    /// <summary>The hero at x 3.5, two coins and a star on the way, the flag at x 14.</summary>
    protected const string ToTheFlag = """
        ........................................
        ........................................
        ...K..o.o.*...F.........................
        ########################################
        """;

    /// <summary>The hero at x 3.5 with a still enemy two tiles ahead.</summary>
    protected const string EnemyAhead = """
        ........................................
        ........................................
        ...K.e..................................
        ########################################
        """;

    protected POPUPS Popups => POPUPS.Of(World)!;
    protected WinControl Win => Popups.winControl!;
    protected LoseControl Lose => Popups.loseControl!;
    protected ReviveControl Revive => Popups.reviveControl!;

    /// <summary>The button called <paramref name="name"/> on <paramref name="popup"/>, hidden or not.</summary>
    protected static Button ButtonOn(PopupControlBase popup, string name) =>
        popup.GameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

    /// <summary>Holds right until the win popup is showing; the frames it took.</summary>
    protected int WalkToTheWin()
    {
        Press("right");
        var frames = FramesUntil(() => Win.showing, 600);
        Release("right");
        return frames;
    }

    /// <summary>Runs until the popup's panel has dropped in and its reward steps have run (unscaled time).</summary>
    protected void LetThePanelDropIn() => Run(30);

    /// <summary>Walks into the enemy and waits until the revive popup shows.</summary>
    protected void DieAndWaitForTheOffer()
    {
        Press("right");
        FramesUntil(() => HeroHealth.IsDead, 120);
        Release("right");
        FramesUntil(() => Revive.showing, 120);
    }

    /// <summary>Loads "Home" and runs two frames, so every start step and the first focus have happened.</summary>
    protected void LoadHome()
    {
        World.LoadSceneNow(SceneLoader.HOME);
        Run(2);
    }

    protected Selectable? Focused => World.Ui.Selected;

    /// <summary>Taps a button and lets one more frame pass for what it started.</summary>
    protected void Key(string button)
    {
        Tap(button);
        Run(1);
    }

    /// <summary>Starts the ad service with <paramref name="network"/>, or with the shipped local player when none is given.</summary>
    protected AdNetworkManager StartService(IRewardedAdNetwork? network = null) =>
        World.CreateObject(AdNetworkManager.OBJECT_NAME).AddComponent<AdNetworkManager>(m => m.network = network);

    /// <summary>Starts the ad service with the shipped local player (the sponsored card) and waits until its first ad
    /// has loaded; ads must be on and the internet reachable.</summary>
    protected LocalAdPlayer StartLocalAds()
    {
        StartService();
        var player = (LocalAdPlayer)AdNetworkManager.instance!.Network!;
        Seconds(player.loadSeconds + 0.1f);
        return player;
    }

    /// <summary>Ads on and online, served by a scripted network that has an ad loaded; call before the first scene.</summary>
    private protected ScriptedAdNetwork UseScriptedAds()
    {
        UseSettings(enableAds: true);
        GoOnline();
        var network = new ScriptedAdNetwork(World);
        StartService(network);
        network.FinishLoad();
        return network;
    }

    /// <summary>Every coin balance the profile announces, in order, once <see cref="CountCoinEvents"/> is called.</summary>
    protected readonly List<int> CoinEvents = new();

    protected void CountCoinEvents() => GameConfig.playerData.CoinsChangedEvent += (_, coins) => CoinEvents.Add(coins);

    /// <summary>The coins in the stored profile (what a restart would see).</summary>
    protected int StoredCoins() =>
        JsonRecord.TryFromJson<Pelmo.Game.Models.Player.PlayerData>(Store.GetString(Pelmo.Game.Models.Player.PlayerData.SAVE_KEY), out var stored)
            ? stored.coins
            : -1;
}
