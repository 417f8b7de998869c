/*
 * Plays a flat meadow with one mushroom and checks its dance, its offer button and its payout. A
 * test chooses the ad settings first, then loads the map and usually walks the hero up until
 * detectPlayer turns true. From there it clicks the button, by pointer or directly, and reads the
 * coin events. The properties look the mushroom up in the world again on each use, so they work
 * only once a map is loaded and fail if it holds more than one mushroom.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Hero;
using Pelmo.Game.LevelObjects.Mushroom;

namespace Pelmo.Game.Tests.LevelObjects.Mushroom;

/// <summary>The dancing mushroom in a flat level, met by the real hero walking with scripted input.</summary>
public sealed class MushroomTests : GameTest
{
    const string Meadow = """
        legend
        M mushroom
        map
        ..............................
        .K..........M.................
        ##############################
        """;

    /// <summary>
    /// The centre of the M in Meadow: column 12 plus half a tile. Moving the M means changing this
    /// too.
    /// </summary>
    const float MushroomX = 12.5f;

    MushroomAds Mushroom => World.FindAll<MushroomAds>().Single();
    Animator Anim => Mushroom.anim!;
    GameObject ButtonCanvas => Mushroom.buttonCanvas!;
    MushroomCanvas Offer => ButtonCanvas.GetComponent<MushroomCanvas>()!;
    float HeroX => World.FindAll<KelboController>().Single().Transform.Position.X;

    /// <summary>Walks right until the mushroom notices the hero, then stops and lets it settle.</summary>
    void WalkUpToMushroom()
    {
        // The loop gives up after 600 frames, so a mushroom that never notices him fails the
        // assertion below instead of hanging the test.
        Press("right");
        for (var i = 0; i < 600 && !Mushroom.detectPlayer; i++) Run(1);
        Release("right");
        Seconds(0.5f);
        Assert.True(Mushroom.detectPlayer);
    }

    /// <summary>A trigger set again while its state already plays stays pending: that is how a repeat shows.</summary>
    void AssertNoTriggerPending()
    {
        Assert.False(Anim.GetBool(MushroomAds.DANCE_TRIGGER), "dance was set again");
        Assert.False(Anim.GetBool(MushroomAds.IDLE_TRIGGER), "idle was set again");
    }

    void ClickWithPointer(Button button)
    {
        var canvas = ButtonCanvas.GetComponent<Canvas>()!;
        // The button's centre is in canvas units while the pointer works in screen units, hence
        // the conversion.
        var centre = World.Ui.CanvasToScreen(button.RectTransform!.GetCanvasRect().Center, canvas);
        // Held for one frame and released in the next at the same spot, so that the UI sees both
        // the press and the release over the button.
        World.Input.SetPointer(centre, held: true);
        Run(1);
        World.Input.SetPointer(centre, held: false);
        Run(1);
    }

    [Fact]
    public void Walking_past_dances_once_with_the_button_shown_then_idles_once_with_it_hidden()
    {
        UseSettings(enableAds: false);
        PlayMap(Meadow);
        Seconds(0.5f);
        Assert.True(Anim.IsInState(MushroomAds.IDLE_TRIGGER));
        Assert.False(ButtonCanvas.ActiveSelf);
        AssertNoTriggerPending();

        // Holds an entry only for a frame in which the state or the button's visibility differs
        // from the frame before. If the dance began one frame before the button appeared, there
        // would be an extra (dance, false) entry and the exact comparison below would fail.
        var changes = new List<(string State, bool Shown)>();
        var last = (Anim.CurrentState!.Name, ButtonCanvas.ActiveSelf);
        Press("right");
        // He walks until he is three units beyond the detection radius on the far side, so that
        // the mushroom has lost him again; 900 frames is only a stop for a hero who gets stuck.
        for (var i = 0; i < 900 && HeroX < MushroomX + MushroomTemplate.DETECT_RADIUS + 3f; i++)
        {
            Run(1);
            var now = (Anim.CurrentState!.Name, ButtonCanvas.ActiveSelf);
            if (now != last) changes.Add(now);
            last = now;
        }
        Release("right");
        Seconds(1f);

        Assert.Equal([(MushroomAds.DANCE_TRIGGER, true), (MushroomAds.IDLE_TRIGGER, false)], changes);
        Assert.False(Mushroom.detectPlayer);
        AssertNoTriggerPending();
    }

    [Fact]
    public void Standing_by_the_mushroom_sets_no_trigger_again_and_its_button_stays_over_its_head()
    {
        UseSettings(enableAds: false);
        PlayMap(Meadow);
        WalkUpToMushroom();

        Seconds(2f);

        Assert.True(Anim.IsInState(MushroomAds.DANCE_TRIGGER));
        // Normalized time counts passes through the clip since the state was entered, so a value
        // above 1 shows that the dance ran past its first pass without being started afresh.
        Assert.True(Anim.NormalizedTime > 1f, "the dance restarted");
        AssertNoTriggerPending();
        Assert.True(ButtonCanvas.ActiveSelf);
        var button = Offer.adsButton!.RectTransform!.GetCanvasRect();
        var canvas = ButtonCanvas.GetComponent<Canvas>()!;
        // The mushroom's world position goes through the screen into canvas units, which makes it
        // comparable with the button's rectangle.
        var feet = canvas.ScreenToCanvas(World.Rendering.MainCamera!.WorldToScreen(new Vector2(Mushroom.Transform.Position.X, Mushroom.Transform.Position.Y)));
        Assert.InRange(button.Center.X - feet.X, -1f, 1f);
        Assert.True(button.YMin > feet.Y, "the button sits above the mushroom");
    }

    [Fact]
    public void With_ads_off_the_mushroom_pays_its_coins_once_and_then_says_thanks()
    {
        UseSettings(enableAds: false);
        PlayMap(Meadow);
        WalkUpToMushroom();
        var before = GameConfig.playerData.coins;
        CountCoinEvents();

        ClickWithPointer(Offer.adsButton!);
        Assert.Single(CoinEvents);
        ClickWithPointer(Offer.adsButton!);
        // Calls the handler directly, past the button that no longer takes clicks, so the handler
        // itself must also refuse a second payment.
        Offer.AdsButtonClicked();

        Assert.Equal([before + MushroomTemplate.BONUS_COIN], CoinEvents);
        Assert.Equal(before + MushroomTemplate.BONUS_COIN, StoredCoins());
        Assert.Equal(MushroomCanvas.THANKS, Offer.caption!.Text);
        Assert.False(Offer.adsButton!.Interactable);
        Assert.Contains(World.FindAll<WorldText>(), t => t.Text == $"+{MushroomTemplate.BONUS_COIN}");
    }

    [Fact]
    public void With_ads_on_the_mushroom_pays_only_for_a_watched_ad()
    {
        var network = UseScriptedAds();
        PlayMap(Meadow);
        WalkUpToMushroom();
        Assert.Equal($"+{MushroomTemplate.BONUS_COIN}", Offer.caption!.Text);
        CountCoinEvents();

        // No ad is ready, so this click must show nothing. The two later clicks each show one,
        // which is why Shows ends at 2 and not 3.
        network.Ready = false;
        Offer.adsButton!.Click();
        network.FinishLoad();
        Offer.adsButton!.Click();
        network.Hide(); // closed before the reward
        Assert.Empty(CoinEvents);

        network.FinishLoad();
        Offer.adsButton!.Click();
        // The reward is reported twice for the same ad, yet only one coin event may follow.
        network.Reward();
        network.Reward();

        Assert.Equal(2, network.Shows);
        Assert.Single(CoinEvents);
        Assert.True(Offer.Rewarded);
    }

    /// <summary>
    /// A missing or unreadable setting keeps the default and a negative one becomes 0: radius=-3
    /// gives 0, radius=lots gives DETECT_RADIUS. A huge coin count is cut down, 1e6 to 10000.
    /// </summary>
    [Theory]
    [InlineData("", MushroomTemplate.DETECT_RADIUS, MushroomTemplate.BONUS_COIN)]
    [InlineData(" radius=4 coins=20", 4f, 20)]
    [InlineData(" radius=-3 coins=-5", 0f, 0)]
    [InlineData(" radius=lots coins=1e6", MushroomTemplate.DETECT_RADIUS, 10000)]
    public void The_level_piece_takes_its_radius_and_coins_from_the_map(string settings, float radius, int coins)
    {
        UseSettings(enableAds: false);
        // The settings are appended to the legend entry, so each non-empty case starts with a
        // space to stand apart from the word mushroom.
        PlayMap(Meadow.Replace("M mushroom", "M mushroom" + settings));

        Assert.Equal(radius, Mushroom.distanceDetectPlayer);
        Assert.Equal(coins, Offer.bonusCoin);
    }

    [Fact]
    public void With_no_coins_to_give_the_button_is_inert()
    {
        UseSettings(enableAds: false);
        PlayMap(Meadow.Replace("M mushroom", "M mushroom coins=0"));
        WalkUpToMushroom();
        CountCoinEvents();

        Offer.adsButton!.Click();

        Assert.Empty(CoinEvents);
        // A click that pays nothing must not count as rewarded either.
        Assert.False(Offer.Rewarded);
    }

    [Fact]
    public void With_reward_ads_hidden_the_mushroom_dances_without_a_button()
    {
        UseSettings(enableAds: false, showRewardWebGL: false);
        PlayMap(Meadow);
        WalkUpToMushroom();

        Assert.True(Anim.IsInState(MushroomAds.DANCE_TRIGGER));
        Assert.True(ButtonCanvas.ActiveSelf);
        // The canvas object stays active while the button on it is hidden, so the button is tested
        // through the hierarchy and not through the canvas.
        Assert.False(Offer.adsButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Level_zero_has_one_mushroom_standing_on_the_ground()
    {
        UseSettings(enableAds: false);
        PlayLevel(0);

        var feet = Mushroom.Transform.Position;
        // Probes half a unit under the feet; a mushroom hanging in the air would find no collider
        // there.
        var ground = World.Physics.OverlapPoint(new Vector2(feet.X, feet.Y - 0.5f));
        Assert.NotNull(ground);
    }
}
