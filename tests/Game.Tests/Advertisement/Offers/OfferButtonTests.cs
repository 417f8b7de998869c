/*
 * Checks what the offer buttons do to popups, coins and the win popup when clicked. Tests choose
 * the ad settings or a scripted ad network before loading a scene, place a button on the shop
 * popup or a bare canvas, and click it. With a scripted network the test itself decides when an ad
 * loads, pays, fails or closes, so the state between those moments can be checked. With ads off,
 * the reward must arrive inside the click.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement.Offers;
using Pelmo.Game.Config;
using Pelmo.Game.Game;

namespace Pelmo.Game.Tests.Advertisement.Offers;

/// <summary>The free-coins and skip-level buttons on the home screen's popups and on a bare canvas.</summary>
public sealed class OfferButtonTests : GameTest
{
    static readonly Vector2 Size = new(200f, 64f);

    /// <summary>A coin button paying <paramref name="bonus"/> on the open shop popup, started and ready to click.</summary>
    Button CoinButtonOnShop(int bonus)
    {
        // The button is added while the shop is closed; showing the shop and running two frames
        // lets it start before a test clicks it.
        var shop = Popups.shopControl!;
        var button = AdsCoinButton.Create(World, shop.Transform, bonus, Size, Vector2.Zero, shop);
        shop.Show();
        Run(2);
        return button;
    }

    /// <summary>
    /// No popup is handed to this button, so a click has nothing to close and the win popup can be
    /// tested by itself.
    /// </summary>
    Button SkipButtonOnCanvas()
    {
        var canvas = UiElements.CreateCanvas(World, "HUD");
        var button = SkipLevelButton.Create(World, canvas.Transform, Size, Vector2.Zero);
        Run(1);
        return button;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_coin_and_skip_buttons_show_exactly_when_reward_ads_are_on(bool showRewardWebGL)
    {
        // Ads stay off in both cases and only showRewardWebGL varies, so the buttons' visibility
        // must follow that flag and not enableAds.
        UseSettings(enableAds: false, showRewardWebGL);
        LoadHome();
        var canvas = UiElements.CreateCanvas(World, "Offers");

        var coin = AdsCoinButton.Create(World, canvas.Transform, 100, Size, Vector2.Zero);
        var skip = SkipLevelButton.Create(World, canvas.Transform, Size, new Vector2(0f, 100f));
        // A button on a popup that is still closed decides when the popup first opens.
        var shop = Popups.shopControl!;
        var onShop = AdsCoinButton.Create(World, shop.Transform, 100, Size, Vector2.Zero, shop);
        shop.Show();
        Run(2);

        Assert.Equal(showRewardWebGL, coin.GameObject.ActiveSelf);
        Assert.Equal(showRewardWebGL, skip.GameObject.ActiveSelf);
        Assert.Equal(showRewardWebGL, onShop.GameObject.ActiveSelf);
        // A hidden button must switch off only itself, not the popup it sits on.
        Assert.True(shop.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_ad_pays_the_coin_bonus_once_with_one_event_and_a_save()
    {
        var network = UseScriptedAds();
        LoadHome();
        var shop = Popups.shopControl!;
        var button = CoinButtonOnShop(100);
        var before = GameConfig.playerData.coins;
        CountCoinEvents();

        button.Click();
        // The popup starts closing at the click; nothing is paid before the ad's reward.
        Assert.False(shop.showing);
        Assert.Equal(1, network.Shows);
        Assert.Equal(before, GameConfig.playerData.coins);

        // The network reports the reward twice for one showing; the second report must add
        // nothing, leaving the total at 100 more and a single event.
        network.Reward();
        network.Reward();
        network.Hide();

        Assert.Equal(before + 100, GameConfig.playerData.coins);
        // The event carries the new total, not the amount added.
        Assert.Equal([before + 100], CoinEvents);
        Assert.Equal(before + 100, StoredCoins());
        // The popup stops counting as showing at the click, but its object is checked for being
        // inactive only after a second has passed.
        Seconds(1f);
        Assert.False(shop.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_ads_off_the_coin_bonus_comes_inside_the_click()
    {
        UseSettings(enableAds: false);
        LoadHome();
        var button = CoinButtonOnShop(100);
        var before = GameConfig.playerData.coins;
        CountCoinEvents();

        button.Click();

        // No frame runs between the click and these checks, so both the event and the save must
        // happen within the click itself.
        Assert.Equal([before + 100], CoinEvents);
        Assert.Equal(before + 100, StoredCoins());
    }

    [Fact]
    public void No_ad_ready_or_an_ad_closed_early_pays_nothing_but_the_popup_still_closes()
    {
        var network = UseScriptedAds();
        LoadHome();
        var shop = Popups.shopControl!;
        var button = CoinButtonOnShop(100);
        CountCoinEvents();

        // First case: with no ad ready the click shows nothing, yet the popup closes, so it has to
        // be opened again for the second case.
        network.Ready = false;
        button.Click();
        Assert.False(shop.showing);
        Assert.Equal(0, network.Shows);

        shop.Show();
        Run(2);
        network.FinishLoad();
        button.Click();
        Assert.Equal(1, network.Shows);
        // Hiding without a Reward call is an ad closed early. The second that follows leaves room
        // for a late payment to show up.
        network.Hide();
        Seconds(1f);

        Assert.Empty(CoinEvents);
    }

    [Fact]
    public void With_ads_off_the_skip_button_opens_the_win_popup_inside_the_click()
    {
        UseSettings(enableAds: false);
        PlayLevel(0);
        var button = SkipButtonOnCanvas();
        // Capture starts after the level and button are set up, and the filter keeps two messages,
        // so the check covers their order and that each is logged once.
        using var log = Log.Capture();

        button.Click();

        var win = Popups.winControl!;
        Assert.True(win.showing);
        Assert.True(win.GameObject.ActiveSelf);
        var lines = log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
        Assert.Equal(["Click", "Show Ads"], lines.Where(m => m is "Click" or "Show Ads"));
    }

    [Fact]
    public void The_skip_button_waits_for_the_reward_and_keeps_its_popup_open_until_then()
    {
        var network = UseScriptedAds();
        LoadHome();
        var shop = Popups.shopControl!;
        var button = SkipLevelButton.Create(World, shop.Transform, Size, Vector2.Zero, shop);
        shop.Show();
        Run(2);
        var win = Popups.winControl!;

        // Two failed tries come first, one with no ad ready and one whose display fails. Neither
        // may close the shop or open the win popup.
        network.Ready = false;
        button.Click();
        network.FinishLoad();
        button.Click();
        network.FailDisplay();
        Assert.True(shop.showing);
        Assert.False(win.showing);

        // A new load has to finish after the failed display before the next click can show an ad.
        network.FinishLoad();
        button.Click();
        Assert.True(shop.showing);
        // The reward alone closes the shop and opens the win popup; the ad has not been hidden
        // yet.
        network.Reward();

        Assert.False(shop.showing);
        Assert.True(win.showing);
    }

    [Fact]
    public void A_skip_reward_that_arrives_after_the_level_is_gone_opens_no_win_popup()
    {
        var network = UseScriptedAds();
        PlayLevel(0);
        var button = SkipButtonOnCanvas();

        button.Click();
        // The scene changes while the ad is still pending, so its reward arrives on the home
        // screen with no level left to win.
        World.LoadSceneNow(SceneLoader.HOME);
        Run(1);
        network.Reward();

        Assert.False(Popups.winControl!.showing);
    }

    [Fact]
    public void The_view_ad_button_only_closes_its_popup_and_grants_nothing()
    {
        var network = UseScriptedAds();
        LoadHome();
        var shop = Popups.shopControl!;
        var button = UiElements.CreateButton(World, "View ad", shop.Transform, Size);
        button.GameObject.AddComponent<ViewADSAddCoinButton>(b => b.popup = shop);
        shop.Show();
        Run(2);
        CountCoinEvents();

        button.Click();
        // Sends a reward although no ad was shown, to prove that the click left no request waiting
        // to be paid.
        network.Reward();

        Assert.False(shop.showing);
        Assert.Equal(0, network.Shows);
        Assert.Empty(CoinEvents);
    }
}
