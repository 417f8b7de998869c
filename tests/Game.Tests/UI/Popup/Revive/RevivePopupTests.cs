/*
 * Plays a short level, lets the hero die and checks the ways out of the revive offer: paying a
 * life, watching an ad, giving up or letting the time run out. DieAndWaitForTheOffer leads from
 * the living hero to the open popup; the tests then click its buttons or let time pass, and read
 * the outcome from the profile, the hero and the lose popup. Values that shape an offer, such as
 * lives or the length of the countdown, are set before the death.
 */
using System.Numerics;
using Pelmo.Game.Game;
using Pelmo.Game.Hero;
using Pelmo.Game.UI.Popup;
using Pelmo.Game.UI.Popup.Revive;

namespace Pelmo.Game.Tests.UI.Popup.Revive;

public class RevivePopupTests : GameTest
{
    // A build with ads switched off: an ad offer rewards at once, so the popups' own rules are what is tested.
    public RevivePopupTests() => UseSettings(enableAds: false);

    [Fact]
    public void ARevivedHeroCostsOneLifeAndComesBackSmallAtTheStartWithTheTallyKept()
    {
        Profile.SetPower(1); // starts big: the revive must still bring it back small
        var lives = Profile.life;
        PlayRows(EnemyAhead);
        Run(2);
        Tally.coin = 30;
        Press("right");
        // Walks into the enemy and waits, for at most 120 frames, until the touch has cost the
        // hero his power.
        FramesUntil(() => !Kelbo.power, 120); // the first touch shrinks the big hero
        Release("right");
        Seconds(1.5f); // the hit's grace
        DieAndWaitForTheOffer();
        // The offer does not pause the world: the game clock keeps its normal scale behind it.
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal($"x{lives}", Revive.lifeNumber!.Text);
        Assert.Equal(RevivePopupBuilder.COUNTDOWN_SECONDS, Revive.timeShowRevive);
        Assert.True(Revive.reviveByLifeButton!.IsInteractable());

        Run(30);
        Revive.reviveByLifeButton.Click();
        // The life, the hero's state and his position are all settled within the click; only the
        // popup's exit needs the half second further down.
        Assert.Equal(lives - 1, Profile.life);
        Assert.False(HeroHealth.IsDead);
        Assert.False(Kelbo.power);
        Assert.Equal(3.5f, HeroPosition.X, 1);
        Assert.Equal(30, Tally.coin);
        Seconds(0.5f);
        Assert.False(Revive.GameObject.ActiveSelf);
        Assert.False(Lose.GameObject.ActiveSelf);

        // The hero plays on.
        Press("right");
        Run(10);
        Release("right");
        Assert.True(HeroPosition.X > 3.6f);
    }

    [Fact]
    public void TheGiveUpButtonAppearsThreeSecondsAfterTheOfferGrowingFromNothing()
    {
        PlayRows(EnemyAhead);
        Run(2);
        DieAndWaitForTheOffer();
        var no = Revive.noButton!;
        Assert.False(no.GameObject.ActiveSelf);
        // Brackets the delay: nothing at 2.9 seconds, partly grown at 3.05, and exactly full size
        // by 3.25.
        Seconds(2.9f);
        Assert.False(no.GameObject.ActiveSelf);
        Seconds(0.15f);
        Assert.True(no.GameObject.ActiveSelf);
        Assert.InRange(no.Transform.LocalScale.X, 0.01f, 0.99f);
        Seconds(0.2f);
        Assert.Equal(Vector3.One, no.Transform.LocalScale);

        no.Click();
        Seconds(0.5f);
        Assert.False(Revive.GameObject.ActiveSelf);
        Assert.True(Lose.showing);
        Assert.True(HeroHealth.IsDead);
    }

    [Fact]
    public void ThePanelHasItsFullSizeFromTheStartAndNothingMovesWhenGiveUpAppears()
    {
        PlayRows(EnemyAhead);
        Run(2);
        DieAndWaitForTheOffer();
        Seconds(0.6f); // the panel has dropped in
        // Inactive parts must be included because the give-up button is still hidden here; without
        // it the list would hold three entries.
        var parts = Revive.GameObject.GetComponentsInChildren<Pelmo.Engine.UI.RectTransform>(includeInactive: true)
            .Where(r => r.Name is "Panel" or "Revive" or "Watch ad" or "No thanks").ToList();
        // Guards the comparisons below: if a part were renamed, a shorter list would still equal
        // itself and the test would check less than it seems to.
        Assert.Equal(4, parts.Count);
        var before = parts.Select(r => r.GetCanvasRect()).ToList();
        Seconds(ReviveControl.NO_BUTTON_DELAY);
        Assert.True(Revive.noButton!.GameObject.ActiveSelf);
        Assert.Equal(before, parts.Select(r => r.GetCanvasRect()).ToList());
        Assert.Same(Revive.reviveByLifeButton, Focused);

        // The next death's offer is laid out the same, before and after its give-up button shows.
        Revive.reviveByLifeButton!.Click();
        // Lets the revived hero's grace run out, with half a second to spare, before he is killed
        // again.
        Seconds(KelboController.REVIVE_GRACE_SECONDS + 0.5f);
        HeroHealth.Kill();
        Assert.True(RunUntil(() => Revive.showing, 120));
        Seconds(0.6f);
        // The same transforms are measured again, so a part that moved during the first offer and
        // was not put back would show here.
        Assert.Equal(before, parts.Select(r => r.GetCanvasRect()).ToList());
        Seconds(ReviveControl.NO_BUTTON_DELAY);
        Assert.Equal(before, parts.Select(r => r.GetCanvasRect()).ToList());
    }

    [Fact]
    public void TheCountdownReadsTheNearestWholeSecondAndEndsInTheLosePopup()
    {
        PlayRows(EnemyAhead);
        Run(2);
        // Must be set before the offer opens, so that the countdown starts from 5.
        Revive.timeShowRevive = 5f;
        DieAndWaitForTheOffer();
        var shown = new List<string> { Revive.timeRemain!.Text };
        var fills = new List<float>();
        while (Revive.showing)
        {
            Run(1);
            // Stores a reading only when it changes, so a skipped, repeated or rising number would
            // alter the list.
            if (shown[^1] != Revive.timeRemain.Text) shown.Add(Revive.timeRemain.Text);
            fills.Add(Revive.fillTime!.FillAmount);
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], shown);
        Assert.Equal(0f, fills[^1], 3);
        // Pairs each frame's fill with the next one. Equal neighbours are allowed, since the bar
        // stands still while the popup's grace lasts.
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.Second <= p.First));
        Assert.Equal(5f, Revive.timeRun, 1);

        // Too late for a life: the closing popup ignores it.
        var lives = Profile.life;
        // The popup no longer counts as showing but has not finished closing, so the button can
        // still be clicked; it must not take a life.
        Revive.reviveByLifeButton!.Click();
        Assert.Equal(lives, Profile.life);
        Seconds(0.5f);
        Assert.True(Lose.showing);
        Assert.True(HeroHealth.IsDead);
    }

    [Fact]
    public void TheCountdownRunsOnUnscaledTime()
    {
        PlayRows(EnemyAhead);
        Run(2);
        Revive.timeShowRevive = 2f;
        DieAndWaitForTheOffer();
        // Stops scaled time once the offer is open, so a countdown that used it would never end.
        World.Time.TimeScale = 0f;
        Seconds(2f + PopupInputGrace.GRACE_SECONDS + 0.5f); // counted from the end of the popup's grace
        Assert.False(Revive.showing);
        Assert.True(Lose.showing);
    }

    [Fact]
    public void WithTheLastLifeSpentTheNextOfferCannotBeTakenByLife()
    {
        Profile.SetLife(1);
        PlayRows(EnemyAhead);
        Run(2);
        DieAndWaitForTheOffer();
        Run(30);
        Revive.reviveByLifeButton!.Click();
        Assert.Equal(0, Profile.life);
        Seconds(KelboController.REVIVE_GRACE_SECONDS);

        DieAndWaitForTheOffer();
        Assert.Equal("x0", Revive.lifeNumber!.Text);
        // Without a life the button stays visible but disabled, and the click below must change
        // neither the lives nor the dead hero.
        Assert.True(Revive.reviveByLifeButton.GameObject.ActiveInHierarchy);
        Assert.False(Revive.reviveByLifeButton.IsInteractable());
        Revive.reviveByLifeButton.Click();
        Assert.Equal(0, Profile.life);
        Assert.True(HeroHealth.IsDead);
    }

    [Fact]
    public void TheAdRevivesOncePerAttempt()
    {
        var lives = Profile.life;
        PlayRows(EnemyAhead);
        Run(2);
        DieAndWaitForTheOffer();
        Run(30);
        // Kept in a local across the replay below: the popups survive a scene load, so this is
        // still the same button afterwards.
        var ads = Revive.reviveByAds!;
        Assert.True(ads.IsInteractable());
        ads.Click(); // ads switched off in this build: the reward comes at once
        Assert.False(HeroHealth.IsDead);
        Assert.Equal(lives, Profile.life);
        Assert.False(ads.GameObject.ActiveSelf);
        Seconds(KelboController.REVIVE_GRACE_SECONDS);

        DieAndWaitForTheOffer();
        // A second death within the same attempt: the ad stays used up, while paying with a life
        // is still open.
        Assert.False(ads.GameObject.ActiveSelf);
        Assert.True(Revive.reviveByLifeButton!.IsInteractable());

        // Giving up and replaying is a new attempt: the ad is offered again.
        Seconds(3.5f);
        // The wait above outlasts the three-second delay, so the give-up button is there to be
        // clicked.
        Revive.noButton!.Click();
        Seconds(0.5f);
        ButtonOn(Lose, "Replay").Click();
        Seconds(0.6f);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        DieAndWaitForTheOffer();
        Assert.True(ads.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnAdThatBringsNothingFreezesTheCountdownAndLeavesTheOtherChoices()
    {
        PlayRows(EnemyAhead);
        Run(2);
        DieAndWaitForTheOffer();
        Run(30);
        // An ad that is never rewarded: the countdown holds once it is asked for.
        Revive.stopCountdown = true;
        var left = Revive.timeRemain!.Text;
        // Waits longer than the whole countdown, so one that was still running would have closed
        // the popup by now.
        Seconds(Revive.timeShowRevive + 1f);
        Assert.True(Revive.showing);
        Assert.Equal(left, Revive.timeRemain.Text);
        Revive.reviveByLifeButton!.Click();
        Assert.False(HeroHealth.IsDead);
    }

    [Fact]
    public void BackIsNoChoiceOnTheRevivePopup()
    {
        PlayRows(EnemyAhead);
        Run(2);
        DieAndWaitForTheOffer();
        Run(30);
        Tap("back");
        Run(10);
        // Back closes the shop, the rate prompt and the quit question, but here the offer must
        // stay until a choice is made or the time is up.
        Assert.True(Revive.showing);
    }
}
