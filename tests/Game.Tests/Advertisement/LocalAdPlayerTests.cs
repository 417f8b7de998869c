/*
 * Takes the local ad player through a rewarded ad's life: load, card, countdown, reward, close and
 * next load. A test starts the ad service first, calls Ask to request a reward, then moves time on
 * with Seconds or Run and inspects player.Card. The reward callback raises _granted, which shows
 * whether and how often a reward was paid. Other tests check that the card holds focus and level
 * input while it shows and hands them back afterwards.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.Tests.Advertisement;

public sealed class LocalAdPlayerTests : GameTest
{
    // A bare world with ads switched on and the internet reachable.
    public LocalAdPlayerTests() : base(gameContent: false)
    {
        UseSettings(enableAds: true);
        GoOnline();
    }

    /// <summary>
    /// Starts at zero for each case, because xUnit builds a new instance of the class for every
    /// test case.
    /// </summary>
    int _granted;

    /// <summary>
    /// The second callback does nothing, so a request that earns no reward shows up here as an
    /// unchanged _granted.
    /// </summary>
    void Ask() => AdvertisementManager.ShowReward(() => _granted++, () => { });

    /// <summary>
    /// Canvas points count from the centre with y upwards, screen pixels from the top left with y
    /// downwards: (-600, 330) becomes (40, 30). Press and release get a frame each so that both
    /// changes are seen.
    /// </summary>
    void Click(Vector2 canvasPoint)
    {
        var screen = new Vector2(640f + canvasPoint.X, 360f - canvasPoint.Y);
        World.Input.SetPointer(screen, true);
        Run(1);
        World.Input.SetPointer(screen, false);
        Run(1);
    }

    void TapAndSettle(string button)
    {
        World.Input.SetScripted(button, true);
        Run(1);
        World.Input.SetScripted(button, false);
        Run(1);
    }

    /// <summary>
    /// Gives the centre in canvas units, the form Click takes. The component's object must have a
    /// RectTransform.
    /// </summary>
    static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.GetCanvasRect().Center;

    [Fact]
    public void The_reward_comes_when_the_countdown_ends_and_the_next_ad_loads_after_closing()
    {
        var player = StartLocalAds();

        Ask();
        var card = player.Card!;
        Assert.NotNull(card);
        // The label rounds the remaining time up: after 0.5 s of five it reads 5, after 4.8 s it
        // reads 1. The next 0.3 s carries the total to 5.1 s, just past the end.
        Seconds(0.5f);
        Assert.Equal("Reward in 5", card.countdownLabel!.Text);
        Seconds(4.3f);
        Assert.Equal("Reward in 1", card.countdownLabel.Text);
        Assert.Equal(0, _granted);

        Seconds(0.3f);
        Assert.Equal(1, _granted);
        Assert.Equal(SponsoredCard.EARNED_TEXT, card.countdownLabel.Text);
        Assert.True(player.IsShowing); // the player closes the card himself
        // Waiting on with the card still open proves that the reward is not paid again.
        Seconds(3f);
        Assert.Equal(1, _granted);

        Click(CentreOf(card.closeButton!));
        Assert.False(player.IsShowing);
        Assert.False(card.GameObject.IsAlive);
        Seconds(player.loadSeconds + 0.1f);
        Assert.True(player.IsRewardedAdReady(AdNetworkManager.instance!.rewardAdUnitId));
    }

    [Theory]
    [InlineData("pointer")]
    [InlineData("confirm")]
    [InlineData("back")]
    public void Closing_before_the_countdown_ends_grants_nothing(string how)
    {
        var player = StartLocalAds();
        Ask();
        var card = player.Card!;
        Seconds(2f);

        if (how == "pointer") Click(CentreOf(card.closeButton!));
        else TapAndSettle(how);
        // Ten seconds is longer than the countdown, so a countdown still running after the close
        // would be caught granting a reward.
        Seconds(10f);

        Assert.Equal(0, _granted);
        Assert.False(player.IsShowing);
        Assert.False(card.GameObject.IsAlive);
    }

    [Fact]
    public void The_card_keeps_the_focus_and_the_pointer_from_what_lies_below()
    {
        var below = UiElements.CreateCanvas(World, "Popup", 10);
        // The button fills the whole 1280 x 720 canvas, so a press leaking through the card at any
        // point would count as a click on it.
        var button = UiElements.CreateButton(World, "Big", below.Transform, new Vector2(1280f, 720f));
        below.AddComponent<FocusScope>(f => f.FirstSelected = button);
        var clicks = 0;
        button.Clicked += () => clicks++;
        var player = StartLocalAds();
        Ask();
        Seconds(PopupInputGrace.GRACE_SECONDS); // the card's first moments take no press

        Click(new Vector2(-600f, 330f)); // on the backdrop, far from the card's close button
        // The press on the backdrop must leave the close button selected, because the confirm that
        // follows acts on the selection.
        Assert.Same(player.Card!.closeButton, World.Ui.Selected);
        TapAndSettle("confirm");

        Assert.Equal(0, clicks);
        Assert.False(player.IsShowing);
        Run(1);
        Assert.Same(button, World.Ui.Selected); // the popup below has the focus back
    }

    [Fact]
    public void Level_input_is_off_while_the_card_shows_and_the_closing_press_does_not_reach_the_level()
    {
        var input = InputManager.Ensure(World);
        var probe = World.CreateObject("Probe").AddComponent<InputProbe>();
        var player = StartLocalAds();

        Ask();
        // "right" is pressed here and never released, so it is still held when the card closes and
        // the last assertion can see it count again.
        World.Input.SetScripted("right", true);
        TapAndSettle("jump");
        Assert.False(input.InputDetectionActive);
        Assert.Equal(Vector2.Zero, input.PrimaryMovement);

        // Escape is both "back" and "pause": it closes the card and must not also pause the level.
        Seconds(PopupInputGrace.QUIET_SECONDS); // the card takes a press once the hands have rested
        World.Input.SetScripted("back", true);
        World.Input.SetScripted("pause", true);
        Run(1);
        Assert.False(player.IsShowing);
        // One more frame with input back on gives the probe its chance to see the closing press,
        // which must not count as a new one.
        Run(1);

        Assert.True(input.InputDetectionActive);
        Assert.Equal(0, probe.JumpDowns + probe.PauseDowns);
        Assert.Equal(1f, input.PrimaryMovement.X); // held keys count again once the card is gone
    }

    [Fact]
    public void Input_switched_off_by_someone_else_stays_off_after_the_card()
    {
        var input = InputManager.Ensure(World);
        // Switched off before the card opens: closing has to restore the earlier state, not simply
        // turn input on.
        input.InputDetectionActive = false;
        var player = StartLocalAds();

        Ask();
        player.Card!.Close();
        Run(1);

        Assert.False(input.InputDetectionActive);
    }

    [Fact]
    public void The_countdown_runs_in_real_time_and_leaves_the_game_clock_alone()
    {
        var player = StartLocalAds();
        // With the time scale at zero the game clock stands still, so only real time can bring the
        // countdown to its end.
        World.Time.TimeScale = 0f;
        var clock = World.Time.Time;

        Ask();
        Seconds(player.countdownSeconds + 0.2f);

        Assert.Equal(1, _granted);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(clock, World.Time.Time);
    }

    /// <summary>
    /// Each row spoils one setting. The second has a key that gets past the key check, so the ad
    /// unit is what fails.
    /// </summary>
    [Theory]
    [InlineData("{\"SDK_KEY\":\"short\",\"rewardAdUnitId\":\"0123456789abcdef\"}", LocalAdPlayer.ERROR_BAD_KEY)]
    [InlineData("{\"SDK_KEY\":\"" + Key86 + "\",\"rewardAdUnitId\":\"NOT-HEX\"}", LocalAdPlayer.ERROR_BAD_AD_UNIT)]
    public void Malformed_settings_fail_the_loads_which_are_retried_and_no_card_shows(string settings, int error)
    {
        Content.Register<string>(AdSettings.RESOURCE_PATH, settings);
        StartService();
        var manager = AdNetworkManager.instance!;
        var player = (LocalAdPlayer)manager.Network!;
        var errors = new List<int>();
        // The first failure comes only after the load time, so a handler attached after the
        // service has started still hears it.
        player.RewardedAdLoadFailed += (_, e) => errors.Add(e.Code);

        Seconds(player.loadSeconds + 0.1f);
        Ask();

        Assert.Equal([error], errors);
        Assert.Equal(4, manager.retryAttempt);
        Assert.False(player.IsShowing);
        // The retry waits 16 s and then loads again. The 0.1 s already spent past the first
        // failure leaves a small margin for the second.
        Seconds(16f + player.loadSeconds);
        Assert.Equal(2, errors.Count);
    }

    /// <summary>
    /// Has 86 characters, and must be a constant because an attribute argument uses it.
    /// </summary>
    const string Key86 = "pelmos-world-local-sponsored-cards-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNO";

    [Fact]
    public void Each_card_shows_the_next_tip()
    {
        var player = StartLocalAds();
        var tips = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            Ask();
            tips.Add(player.Card!.GameObject.GetComponentsInChildren<Label>().Single(l => l.Name == "Tip").Text);
            player.Card.Close();
            // The next Ask needs a loaded ad, so the loop waits out the reload after each close.
            Seconds(player.loadSeconds + 0.1f);
        }

        Assert.Equal(SponsoredTips.All.Take(2), tips);
    }

    /// <summary>
    /// Stands in for a level component: it counts the button presses visible in its own Update.
    /// InputManager.Ensure must have run first, as the manager is used without a null check.
    /// </summary>
    sealed class InputProbe : Component
    {
        public int JumpDowns, PauseDowns;

        protected override void Update()
        {
            var input = InputManager.Of(World)!;
            if (input.JumpButton.IsDown) JumpDowns++;
            if (input.PauseButton.IsDown) PauseDowns++;
        }
    }
}
