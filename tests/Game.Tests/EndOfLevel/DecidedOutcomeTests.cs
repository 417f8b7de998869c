using Pelmo.Engine.Core;
using Pelmo.Game.Advertisement.Offers;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.Models.Player;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.EndOfLevel;

/// <summary>
/// An attempt ends one way, once: a won level is paid whatever is pressed and when, nothing can kill the hero or
/// open a revive or lose popup after the win, a reload starts clean, and nothing pressed behind a popup (nor the
/// press that closes one) reaches the hero.
/// </summary>
public class DecidedOutcomeTests : GameTest
{
    // A build with ads switched off: an ad offer rewards at once, so the popups' own rules are what is tested.
    public DecidedOutcomeTests() => UseSettings(enableAds: false);

    /// <summary>The flag at x 14 and a still enemy far behind the hero, to be brought onto it.</summary>
    const string FlagAndAFollower = """
        ........................................
        ........................................
        .e.K..........F.........................
        ########################################
        """;

    int StoredStars => Profile.playerStarsLevel.GetStarLevel(PlayerStarsLevel.LevelName(0))!.starNumber;
    int StarProgress => GameConfig.playerAchievementData.GetAchievement("star")!.currentValue;

    List<PopupControlBase> OpenPopups =>
        World.FindAll<PopupControlBase>().Where(p => p.GameObject.ActiveSelf || p.showing).ToList();

    [Theory]
    [InlineData("confirm")] // jump is confirm too: a player still pressing it while the panel drops in
    [InlineData("close all")]
    public void AWinIsPaidOnceWhateverIsPressedWhileThePanelDropsIn(string early)
    {
        var coins = Profile.coins;
        var progress = StarProgress;
        PlayRows(ToTheFlag);
        Run(2);
        Tally.coin = 70;
        Tally.stars = 2;
        Popups.ShowWin();
        Run(3); // the panel is still on its way in
        if (early == "confirm") Tap("confirm");
        else Popups.CloseAllPopup();
        Seconds(1f);

        Assert.Equal(coins + 70, Profile.coins);
        Assert.Equal(2, StoredStars);
        Assert.Equal(progress + 2, StarProgress);
        if (early == "confirm")
        {
            // The early press was not taken; the panel is in and its buttons work now, and pay nothing more.
            Assert.True(Win.showing);
            Tap("confirm");
            Run(2);
            Assert.Equal(1, GameConfig.playLevel);
        }
        else
        {
            // Shown again in the same attempt (a late goal routine): no second payout.
            Popups.ShowWin();
            Win.showing = false;
            Popups.ShowWin();
            Seconds(1f);
        }
        Assert.Equal(coins + 70, Profile.coins);
        Assert.Equal(progress + 2, StarProgress);
    }

    [Theory]
    [InlineData("an enemy follows")]
    [InlineData("a kill")] // a pit, say
    public void FromTheGoalOnTheHeroCannotDieAndOnlyTheWinFollows(string danger)
    {
        var lives = Profile.life;
        PlayRows(FlagAndAFollower);
        Run(2);
        var follower = Enemies.Single().GameObject;
        Press("right");
        FramesUntil(() => HeroPosition.X > 14f, 300);
        Release("right");
        Run(20);
        if (danger == "a kill") HeroHealth.Kill();
        else
            for (var i = 0; i < 60; i++)
            {
                follower.Transform.Position = HeroPosition;
                Run(1);
            }

        Seconds(2f);
        Assert.False(HeroHealth.IsDead);
        Assert.True(Win.showing);
        Seconds(12f); // longer than a revive offer and its countdown
        Assert.Equal(lives, Profile.life);
        Assert.False(Revive.GameObject.ActiveSelf);
        Assert.False(Lose.GameObject.ActiveSelf);
        Assert.True(Win.showing);
        Assert.Equal(0f, World.Time.TimeScale);
    }

    public enum SkipMoment { BeforeTheOffer, DuringTheOffer, OnTheLosePopup }

    [Theory]
    [InlineData(SkipMoment.BeforeTheOffer)]
    [InlineData(SkipMoment.DuringTheOffer)]
    [InlineData(SkipMoment.OnTheLosePopup)]
    public void ASkipRewardWhileTheHeroLiesDeadWinsAndNothingOfTheDeathFollows(SkipMoment moment)
    {
        var coins = Profile.coins;
        PlayRows(EnemyAhead);
        Run(2);
        Tally.coin = 30;
        Press("right");
        FramesUntil(() => HeroHealth.IsDead, 120);
        Release("right");
        if (moment != SkipMoment.BeforeTheOffer) FramesUntil(() => Revive.showing, 120);
        if (moment == SkipMoment.OnTheLosePopup) FramesUntil(() => Lose.showing, 900);

        // With ads off in the build the reward comes at once.
        World.FindFirst<SkipLevelButton>()!.GetComponent<Pelmo.Engine.UI.Button>()!.Click();
        Assert.True(Win.showing);
        Seconds(12f);
        Assert.False(Revive.GameObject.ActiveSelf);
        Assert.False(Lose.GameObject.ActiveSelf);
        Assert.Equal(coins + 30, Profile.coins);

        ButtonOn(Win, "Replay").Click();
        Run(2);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Empty(OpenPopups);
        Seconds(10f);
        Assert.Empty(OpenPopups);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("revive")]
    [InlineData("lose")]
    [InlineData("win")]
    public void AReloadedLevelStartsRunningWithNoPopupOfTheLastAttempt(string open)
    {
        PlayRows(EnemyAhead);
        Run(2);
        if (open is "revive" or "lose") DieAndWaitForTheOffer();
        if (open == "lose") FramesUntil(() => Lose.showing, 900);
        if (open == "pause") Popups.ShowPause();
        if (open == "win") Popups.ShowWin();
        Run(2);

        SceneLoader.Game(World); // the level starts again from under the popup (a replay, the next level)
        Run(2);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Empty(OpenPopups);
        Seconds(10f);
        Assert.Empty(OpenPopups);
        Assert.False(HeroHealth.IsDead);
    }

    [Theory]
    [InlineData("pause", true)]
    [InlineData("pause", false)] // a popup without an animation goes in the frame it is closed
    [InlineData("win", true)]
    public void NoPressBehindAPopupNorThePressThatClosesItReachesTheHero(string popupName, bool animated)
    {
        Profile.SetBullets(5);
        Profile.SetMutanLiquid(3);
        PlayRows(Flat);
        Run(2);
        PopupControlBase popup = popupName == "pause" ? Popups.pauseAndSettingControl! : Win;
        var effect = popup.effect;
        if (!animated) popup.effect = null;
        if (popupName == "pause") Popups.ShowPause();
        else Popups.ShowWin();
        Seconds(1f);
        var start = HeroPosition;

        Tap("shoot");
        Tap("dash");
        Tap("jump");
        Press("right");
        Seconds(0.5f);
        Release("right");
        Assert.Empty(Bombs);
        Assert.Equal(5, Profile.bullets);
        Assert.Equal(3, Profile.mutanLiquid);
        Assert.False(Kelbo.isMutant);

        if (popupName == "pause")
        {
            // Gamepad B is both back and dash: closing the pause popup with it starts no mutant mode.
            Press("back");
            Press("dash");
            Run(1);
            Release("back");
            Release("dash");
            Seconds(1f);
            Assert.False(popup.GameObject.ActiveSelf);
            Assert.Equal(3, Profile.mutanLiquid);
            Assert.False(Kelbo.isMutant);
            Assert.Equal(start.X, HeroPosition.X, 3);
            // Once it has gone, the level hears the player again.
            Tap("dash");
            Assert.True(Kelbo.isMutant);
        }
        popup.effect = effect;
    }
}
