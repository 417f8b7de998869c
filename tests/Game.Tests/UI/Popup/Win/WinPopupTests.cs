/*
 * Checks a win from the touch of the flag to leaving the popup: the pause, the payout, the star
 * and score animation, the saved progress and the buttons. A test starts a level, usually sets the
 * counters in Tally, opens the popup by walking to the flag or by calling Show or ShowWin, and
 * then reads Profile, the clock and the widgets. Coins are credited when the win is decided, so
 * payouts are compared with a balance read beforehand. The popup holds the game clock at zero
 * while its own animation goes on, so time scale and animation progress are checked separately.
 */
using System.Numerics;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.LevelObjects.Goals;
using Pelmo.Game.Models.Player;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.Tests.UI.Popup.Win;

public class WinPopupTests : GameTest
{
    // A build with ads switched off: an ad offer rewards at once, so the popups' own rules are what is tested.
    public WinPopupTests() => UseSettings(enableAds: false);

    Label ScoreLabel => Win.score!;
    Button Next => Win.nextLevel!;
    Image StarImage(int i) => Win.starTrans[i].GameObject.GetComponent<Image>()!;
    /// <summary>
    /// Reads the best result kept in the profile, not the stars of the current attempt in Tally.
    /// The level must already have a record, or the dereference fails the test.
    /// </summary>
    int StoredStars(int level) => Profile.playerStarsLevel.GetStarLevel(PlayerStarsLevel.LevelName(level))!.starNumber;

    [Fact]
    public void TheFlagStopsTheHeroAndTwoSecondsLaterTheWinPopupFreezesTheLevelAndPaysOnce()
    {
        var coinsBefore = Profile.coins;
        PlayRows(ToTheFlag);
        Run(2);
        Tally.score = 250;
        Press("right");
        FramesUntil(() => HeroPosition.X > 14f, 300);
        // Taken on the first frame past x 14, so it can be a little off the moment of the touch;
        // the delay is therefore compared to one decimal only.
        var reachedAt = World.Time.Time;
        // Still holding right: the hero only slides to a halt.
        Run(30);
        var stoppedAt = HeroPosition.X;
        Assert.InRange(stoppedAt, 14f, 15f);
        FramesUntil(() => Win.showing, 200);
        Release("right");
        Assert.Equal(LevelGoal.WIN_DELAY, World.Time.Time - reachedAt, 1);
        // Right was held during the whole delay, so an unchanged x shows that input no longer
        // moves the hero.
        Assert.Equal(stoppedAt, HeroPosition.X, 2);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(20, Tally.coin);
        Assert.Equal(1, Tally.stars);
        // The win is paid as it is decided; the panel then shows it.
        Assert.Equal(coinsBefore + 20, Profile.coins);
        Assert.Equal(1, StoredStars(0));
        // The label still reads zero although Tally holds 250, because the count-up waits for the
        // panel to arrive.
        Assert.Equal("Score: 0", ScoreLabel.Text);

        LetThePanelDropIn();
        Assert.Equal(coinsBefore + 20, Profile.coins);
        Assert.Contains(UiArt.StarOn, StarImage(0).Sprite!.Name);
        Assert.Contains(UiArt.StarOff, StarImage(1).Sprite!.Name);
        Assert.Contains(UiArt.StarOff, StarImage(2).Sprite!.Name);
        // Slightly more than the one second the score takes to count up, so the final value must
        // be reached.
        Seconds(1.1f);
        Assert.Equal("Score: 250", ScoreLabel.Text);

        // A second Show while showing (a second goal touch, the skip offer) credits nothing more.
        Win.Show();
        Popups.ShowWin();
        Seconds(1f);
        Assert.Equal(coinsBefore + 20, Profile.coins);
        Assert.Equal(0f, World.Time.TimeScale);
    }

    [Fact]
    public void TheStarsPopInHalfASecondApartAndTheScoreCountsUpOverOneSecondOnUnscaledTime()
    {
        PlayRows(ToTheFlag);
        Run(2);
        Tally.stars = 3;
        Tally.score = 1000;
        Win.effect = null; // the reward steps start at once
        Win.Show();
        Run(1);
        // The sprites are already chosen after one frame, before the stars have grown; earned or
        // not is told by the sprite, progress of the animation by the scale.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Contains(UiArt.StarOn, StarImage(i).Sprite!.Name));
        // Star 0 starts at once, star 1 at about 0.5 s and star 2 at about 1 s. At 0.4 s only the
        // first may have grown.
        Seconds(0.4f);
        Assert.True(Win.starTrans[0].LocalScale.X > 0.5f);
        Assert.Equal(0f, Win.starTrans[1].LocalScale.X);
        Assert.Equal(0f, Win.starTrans[2].LocalScale.X);
        var midway = int.Parse(ScoreLabel.Text["Score: ".Length..]);
        // Both ends are left out: 0 would mean the count has not begun, 1000 that it jumped
        // straight to the end.
        Assert.InRange(midway, 1, 999);
        // About 0.95 s in total, past the start of the second star and just short of the third.
        Seconds(0.55f);
        Assert.True(Win.starTrans[1].LocalScale.X > 0.5f);
        Assert.Equal(0f, Win.starTrans[2].LocalScale.X);
        // Brings the total to about 1.1 s, past the end of the one-second count.
        Seconds(0.15f);
        Assert.Equal("Score: 1000", ScoreLabel.Text);
        Seconds(1f);
        Assert.All(Win.starTrans, t => Assert.Equal(Vector3.One, t.LocalScale));
    }

    [Fact]
    public void ZeroStarsAndNoScoreStillAnimateToUnearnedStarsAndScoreZero()
    {
        PlayRows(ToTheFlag);
        Run(2);
        Win.effect = null;
        Win.Show();
        Run(1);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Contains(UiArt.StarOff, StarImage(i).Sprite!.Name));
        // A scale of zero after the first frame shows that unearned stars are also hidden first
        // and then popped in, rather than simply being there.
        Assert.Equal(0f, Win.starTrans[2].LocalScale.X);
        Seconds(1.6f);
        Assert.All(Win.starTrans, t => Assert.Equal(Vector3.One, t.LocalScale));
        Assert.Equal("Score: 0", ScoreLabel.Text);
    }

    [Theory]
    [InlineData(3, 1, 3)] // fewer stars than the best: the best stays
    [InlineData(2, 2, 2)]
    [InlineData(1, 3, 3)]
    public void TheBestStarsOfALevelAreKept(int stored, int won, int expected)
    {
        // Must be stored before the win, since the payout compares the new stars with this record.
        Profile.playerStarsLevel.SetStarLevel(PlayerStarsLevel.LevelName(0), stored);
        var coins = Profile.coins;
        PlayRows(ToTheFlag);
        Run(2);
        Tally.stars = won;
        Tally.coin = 70;
        Popups.ShowWin();
        LetThePanelDropIn();
        Assert.Equal(expected, StoredStars(0));
        // Coins are paid in full whether or not the stars beat the record: with 3 stored and 1
        // won, the stars stay at 3 and the balance still grows by 70.
        Assert.Equal(coins + 70, Profile.coins);
    }

    /// <summary>
    /// Levels count from zero. Winning 3 with 7 as the furthest plays 4 and leaves 7; winning 7
    /// with 7 as the furthest plays 8 and raises it to 8.
    /// </summary>
    [Theory]
    [InlineData(3, 7, 4, 7)]
    [InlineData(7, 7, 8, 8)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(8, 8, 9, 9)]
    public void NextPlaysTheNextLevelAndRaisesTheFurthestLevelOnlyWhenPassed(int playing, int furthest,
        int nextPlay, int nextFurthest)
    {
        Profile.SetLevel(furthest);
        PlayLevel(playing);
        Popups.ShowWin();
        LetThePanelDropIn();
        Assert.True(Next.IsInteractable());
        Next.Click();
        // Read before another frame runs: the click itself must restart the clock, or the next
        // level would begin frozen.
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(Win.showing);
        Run(2);
        Assert.Equal(nextPlay, GameConfig.playLevel);
        Assert.Equal(nextFurthest, Profile.level);
        Assert.NotNull(World.FindObject($"Level {nextPlay}"));
        // The old level has to be gone as well, otherwise two levels would stand in the world
        // together.
        Assert.Null(World.FindObject($"Level {playing}"));
        // The popup stops counting as showing at the click, but its object is switched off only
        // after it has closed, hence the extra wait.
        Seconds(0.5f);
        Assert.False(Win.GameObject.ActiveSelf);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void OnTheLastLevelNextIsShownButCannotBePressed()
    {
        // The manifest is indexed from zero, so the last playable level is one less than its
        // count.
        var last = GameConfig.levelManifest.Count - 1;
        Profile.SetLevel(last);
        PlayLevel(last);
        Popups.ShowWin();
        LetThePanelDropIn();
        Assert.True(Next.GameObject.ActiveInHierarchy);
        Assert.False(Next.IsInteractable());
        // A click on a button that is not interactable must do nothing: the level stays the same
        // and the popup keeps the clock stopped.
        Next.Click();
        Run(1);
        Assert.Equal(last, GameConfig.playLevel);
        Assert.Equal(0f, World.Time.TimeScale);
    }

    [Fact]
    public void ReplayAndHomeCloseThePopupAndStartTheClockAgain()
    {
        PlayRows(ToTheFlag);
        Run(2);
        Popups.ShowWin();
        LetThePanelDropIn();
        var replay = ButtonOn(Win, "Replay");
        replay.Click();
        Assert.Equal(1f, World.Time.TimeScale);
        Run(1);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        // Replay starts a fresh attempt, so the coins of the won one no longer stand in the tally.
        Assert.Equal(0, Tally.coin);

        Popups.ShowWin();
        LetThePanelDropIn();
        ButtonOn(Win, "Home").Click();
        Run(1);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal(SceneLoader.HOME, World.ActiveScene);
    }

    [Fact]
    public void TheDoubleCoinsAdPaysTheLevelCoinsOnceMoreOncePerAttempt()
    {
        var coins = Profile.coins;
        PlayRows(ToTheFlag);
        Run(2);
        Tally.coin = 70;
        Popups.ShowWin();
        LetThePanelDropIn();
        var ads = Win.adsButton!;
        Assert.True(ads.IsInteractable());
        ads.Click();
        // 70 from the win and 70 more from the ad make 140. The reward is there right after the
        // click because ads are switched off.
        Assert.Equal(coins + 140, Profile.coins);
        Assert.False(ads.IsInteractable());
        ads.Click();
        Assert.Equal(coins + 140, Profile.coins);

        // A new attempt offers it again.
        ButtonOn(Win, "Replay").Click();
        Run(1);
        Popups.ShowWin();
        LetThePanelDropIn();
        // This is the button fetched before Replay, so the popup is expected to be reused with its
        // offer reset.
        Assert.True(ads.IsInteractable());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAWonLevelCountsItsCoinsAndDefeatedEnemiesTowardTheirAchievements(bool won)
    {
        // Achievement progress may already be above zero, so the test keeps the starting values
        // and checks only the difference.
        int Progress(string id) => GameConfig.playerAchievementData.GetAchievement(id)!.currentValue;
        var (coins, monsters) = (Progress("coin"), Progress("monster"));
        PlayRows("""
            ........................................
            ........................................
            ...K.e..............w.w.................
            ########################################
            """);
        Run(2);
        var walkers = World.FindAll<Pelmo.Game.Enemies.MonsterScoreControl>();
        Assert.Equal(2, walkers.Count);
        // Killed through their health directly, so the result does not depend on the hero reaching
        // them.
        foreach (var walker in walkers) walker.GetComponent<Pelmo.Platformer.Health.Health>()!.Kill();
        Tally.coin = 40;
        if (won)
        {
            Popups.ShowWin();
            LetThePanelDropIn();
        }
        else
        {
            DieAndWaitForTheOffer();
            Seconds(12f); // the countdown runs out: the lose popup
        }
        // The enemies die and the tally holds 40 coins in both cases. A win adds 40 and 2; a loss
        // leaves both achievements where they were.
        Assert.Equal(won ? (coins + 40, monsters + 2) : (coins, monsters), (Progress("coin"), Progress("monster")));
    }

    [Fact]
    public void BackDoesNotDismissTheWinPopup()
    {
        PlayRows(ToTheFlag);
        Run(2);
        Popups.ShowWin();
        LetThePanelDropIn();
        Tap("back");
        // Half a second's worth of frames gives a closing popup time to show itself before the
        // checks.
        Run(30);
        Assert.True(Win.showing);
        Assert.Equal(0f, World.Time.TimeScale);
    }
}
