using Pelmo.Game.Advertisement;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.UI.Popup;

/// <summary>
/// Popups that open under a player's hands take no press in their first moments: Space and pad A are jump and
/// confirm at once, so a player still mashing jump as the hero dies must not spend a life, start an ad or give up.
/// </summary>
public class PopupInputGraceTests : GameTest
{
    public PopupInputGraceTests() => UseSettings(enableAds: false);

    /// <summary>Space as the keyboard sends it: jump and confirm in the same frame.</summary>
    void Space(int framesHeld = 1)
    {
        Press("jump");
        Press("confirm");
        Run(framesHeld);
        Release("jump");
        Release("confirm");
        Run(1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(15)]
    public void ASpaceTapSoonAfterTheReviveOfferOpensSpendsNoLife(int framesAfter)
    {
        PlayRows(EnemyAhead);
        Run(2);
        var lives = Profile.life;
        DieAndWaitForTheOffer();

        Run(framesAfter);
        Space();
        Run(20);
        Assert.Same(Revive.reviveByLifeButton, Focused);
        Assert.Equal(lives, Profile.life);
        Assert.True(Revive.showing);
        Assert.True(HeroHealth.IsDead);

        // A second later a deliberate press revives.
        Seconds(1f);
        Space();
        Assert.Equal(lives - 1, Profile.life);
        Assert.False(HeroHealth.IsDead);
    }

    [Fact]
    public void HoldingSpaceAcrossTheDeathOrMashingOnThroughTheOfferChoosesNothingAndTheOfferWaits()
    {
        PlayRows(EnemyAhead);
        Run(2);
        var lives = Profile.life;
        // Space held down from before the death until well after the offer opens...
        Press("jump");
        Press("confirm");
        HeroHealth.Kill();
        Assert.True(RunUntil(() => Revive.showing, 120));
        Seconds(0.6f);
        Release("jump");
        Release("confirm");
        // ...then mashed, a tap every 10 frames, for three seconds.
        for (var i = 0; i < 18; i++)
        {
            Space();
            Run(8);
        }
        Assert.Equal(lives, Profile.life);
        Assert.True(Revive.showing);
        Assert.Equal(0f, Revive.timeRun); // the seconds to choose have not begun

        // The hands rest a moment; then a press is a choice.
        Seconds(PopupInputGrace.QUIET_SECONDS + 0.1f);
        Assert.True(Revive.timeRun > 0f);
        Space();
        Assert.Equal(lives - 1, Profile.life);
        Assert.False(HeroHealth.IsDead);
    }

    [Fact]
    public void BackAndArrowsTooWaitForTheGrace()
    {
        PlayRows(EnemyAhead);
        Run(2);
        DieAndWaitForTheOffer();
        Tap("right");
        Run(1);
        Assert.Same(Revive.reviveByLifeButton, Focused);
        Seconds(PopupInputGrace.QUIET_SECONDS); // still hands after the press
        Key("right");
        Assert.Same(Revive.reviveByAds, Focused);
    }

    [Fact]
    public void TheLosePopupTakesNoPressInItsFirstMoments()
    {
        PlayRows(EnemyAhead);
        Run(2);
        DieAndWaitForTheOffer();
        Seconds(3.5f);
        Revive.noButton!.Click();
        Assert.True(RunUntil(() => Lose.showing, 60));
        Space();
        Run(30);
        Assert.True(Lose.showing);
        Assert.True(HeroHealth.IsDead); // no replay began

        Space();
        Run(5);
        Assert.False(Lose.showing);
    }

    [Fact]
    public void TheWinPopupTakesNoPressInItsFirstMoments()
    {
        PlayRows(ToTheFlag);
        Run(2);
        WalkToTheWin();
        for (var i = 0; i < 4; i++) Space(); // mashing on through the drop-in
        Assert.True(Win.showing);
        LetThePanelDropIn();
        Space();
        Assert.False(Win.showing);
    }

    [Fact]
    public void TheSponsoredCardTakesNoCloseInItsFirstMoments()
    {
        UseSettings(enableAds: true);
        GoOnline();
        var player = StartLocalAds();
        AdvertisementManager.ShowReward(() => { }, () => { });
        Space();
        Press("back");
        Run(1);
        Release("back");
        Run(1);
        Assert.True(player.IsShowing);

        Seconds(PopupInputGrace.QUIET_SECONDS);
        Space();
        Assert.False(player.IsShowing);
    }
}
