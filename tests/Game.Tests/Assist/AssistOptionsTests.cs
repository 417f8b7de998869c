/*
 * Checks how assist options are parsed, stored and repaired, and what they change in play. The
 * first tests work on AssistSettings alone, feeding it lists and stored JSON. The later ones put a
 * list in force with UseAssist before a level is loaded, then look at the bombs, the skip button,
 * the win popup or the attempt's assisted mark. The win tests follow that mark into the level
 * statistics, where it decides whether a time counts as a best.
 */
using System.Numerics;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement.Offers;
using Pelmo.Game.Config;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.UI.Popup.Win;

namespace Pelmo.Game.Tests.Assist;

/// <summary>The assist options as stored and as given on the command line, and the three that need no level
/// run to show: unlimited bombs, the free skip, and the mark on an assisted win.</summary>
public class AssistOptionsTests : AssistTest
{
    /// <summary>
    /// The cases fix the accepted spellings: case and blanks are ignored, and 0.7, 70% and a bare
    /// 70 style number all mean the same fraction, so "speed=80" gives 0.8. An empty list and
    /// "none" both leave everything off, while "all" turns on the four switches but leaves the
    /// speed at 1.
    /// </summary>
    [Theory]
    [InlineData("", 1f, "")]
    [InlineData("none", 1f, "")]
    [InlineData("speed=0.5,invincible", 0.5f, "invincible")]
    [InlineData(" Speed=70% , bombs,skip ", 0.7f, "bombs skip")]
    [InlineData("speed=80", 0.8f, "")]
    [InlineData("jumps", 1f, "jumps")]
    [InlineData("all", 1f, "invincible bombs skip jumps")]
    public void AnAssistListSwitchesOnWhatItNames(string list, float speed, string on)
    {
        var a = AssistSettings.Parse(list);
        Assert.Equal(speed, a.gameSpeed, 3);
        // Names are added in this fixed order whatever the order in the list, so the expected
        // strings must follow it too.
        var named = new List<string>();
        if (a.invincible) named.Add("invincible");
        if (a.unlimitedBombs) named.Add("bombs");
        if (a.skipLevel) named.Add("skip");
        if (a.generousJumps) named.Add("jumps");
        Assert.Equal(on, string.Join(' ', named));
        // A slower speed counts as an assist by itself: "speed=80" names no switch, yet AnyOn must
        // be true.
        Assert.Equal(speed < 1f || on != "", a.AnyOn);
        // Holds even for the empty list: the mark tells where the settings came from, not whether
        // they help.
        Assert.True(a.FromCommandLine);
    }

    /// <summary>
    /// 0.45 falls between two steps, and 0.3 is on a step but still refused, as the speeds go no
    /// lower than 0.5. NaN needs its own case because it parses as a float and would slip past
    /// plain range comparisons.
    /// </summary>
    [Theory]
    [InlineData("speed=0.45", "steps of 0.1")]
    [InlineData("speed=0.3", "steps of 0.1")]
    [InlineData("speed=fast", "must be a number")]
    [InlineData("speed=", "needs a value")]
    [InlineData("speed=NaN", "must be a number")]
    [InlineData("invincible=1", "only speed takes a value")]
    [InlineData("flying", "unknown assist 'flying'")]
    public void AListTheGameCannotPlayIsRefusedWithItsReason(string list, string reason) =>
        Assert.Contains(reason, Assert.Throws<FormatException>(() => AssistSettings.Parse(list)).Message);

    [Fact]
    public void TheRunsOwnAssistIsNeverSavedAndTheStoredOneIsRepairedOnLoad()
    {
        // 0.63 is not a playable step, so reading it must round to 0.6 while the switch beside it
        // survives.
        Store.SetString(AssistSettings.SAVE_KEY, """{"gameSpeed":0.63,"invincible":true}""");
        var stored = GameConfig.assistSettings;
        Assert.Equal((0.6f, true), (stored.gameSpeed, stored.invincible));

        UseAssist("bombs");
        // The config now hands out the run's own settings, so this change and the Save after it
        // act on those and must leave the stored text as it was, down to the unrounded 0.63.
        GameConfig.assistSettings.skipLevel = true;
        GameConfig.assistSettings.Save();
        Assert.Equal("""{"gameSpeed":0.63,"invincible":true}""", Store.GetString(AssistSettings.SAVE_KEY));
    }

    /// <summary>
    /// One press takes off 0.1; from the lowest speed, 0.5, the next press returns to full speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.5f, 1f)]
    public void TheSpeedButtonStepsDownAndWraps(float from, float to) => Assert.Equal(to, AssistSettings.NextSpeed(from), 3);

    [Fact]
    public void UnlimitedBombsThrowFromAnEmptyStockAndTakeNothing()
    {
        UseAssist("bombs");
        // With no stock, a bomb can come only from the assist, and a count still at 0 afterwards
        // shows that the throw did not push it below zero.
        Profile.SetBullets(0);
        PlayRows(Flat);
        Run(2);
        Tap("shoot");
        Run(5);
        Assert.Single(Bombs);
        Assert.Equal(0, Profile.bullets);
    }

    [Fact]
    public void TheFreeSkipShowsWithoutAdButtonsAndWinsAtOnceWithoutAnAd()
    {
        // Ads stay enabled while their reward buttons are hidden, so the button can be visible
        // only through the free skip.
        UseSettings(enableAds: true, showRewardWebGL: false);
        UseAssist("skip");
        PlayLevel(0);
        var canvas = UiElements.CreateCanvas(World, "Test canvas");
        var button = SkipLevelButton.Create(World, canvas.Transform, new Vector2(170f, 64f), Vector2.Zero);
        Assert.True(button.GameObject.ActiveSelf);
        Run(1);
        // Capture starts before the click, so a request for an ad made during it would be in the
        // entries.
        using var log = Log.Capture();

        button.Click();

        Assert.True(Win.showing);
        Assert.DoesNotContain(log.Entries, e => e.Message == "Show Ads");
        LetThePanelDropIn();
        Assert.Contains("(Assist)", Win.stats!.Text);

        // Switched off in the level, the button goes with the ad buttons.
        GameConfig.assistSettings.skipLevel = false;
        // Changing the field is not enough by itself; the test saves to make the change known, and
        // expects the button to hide without another frame.
        GameConfig.assistSettings.Save();
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnAssistedWinCountsButSetsNoBestTimeAndIsMarked()
    {
        var data = GameConfig.levelStatsData;
        data.RecordWin(1, 50f, 5, 10, 1, 0, 0, assisted: true);
        var s = data.Get(1)!;
        // The win and its 5 coins are kept, but bestTime stays 0, which the level button shows as
        // "Assist" in place of a time.
        Assert.Equal((1, 1, 0f, 5), (s.wins, s.assistedWins, s.bestTime, s.coins));
        Assert.Equal("Assist  50/100", LevelStatsText.ForLevelButton(s));

        data.RecordWin(1, 70f, 2, 10, 0, 0, 0);
        // The first unassisted win sets the best time, 70 s or 1:10. Its 2 coins do not replace
        // the earlier 5, so the label still reads 50/100.
        Assert.Equal((2, 70f), (s.wins, s.bestTime));
        Assert.Equal("1:10  50/100", LevelStatsText.ForLevelButton(s));
        Assert.Equal("Time 0:40 (Assist)   Coins 3/9", LevelStatsText.ForWin(40f, 70f, 3, 9, 0, 0, assisted: true));
    }

    [Fact]
    public void AWatchedBestRunPlaysWithNoAssistWhateverThePlayerHasOn()
    {
        UseAssist("speed=0.5,invincible,bombs,jumps");
        // The watching service must be in place before the level loads. With no bombs in stock, a
        // throw would betray the assist.
        World.Services.Set(new Pelmo.Game.InGame.TimeAttack.Watching(new Pelmo.Game.Models.TimeAttack.BestRun(), null));
        Profile.SetBullets(0);
        PlayRows(Flat);
        Run(2);
        Assert.Equal(1f, World.Time.Speed);
        Assert.False(HeroObject.GetComponent<Pelmo.Game.InGame.Assist.KelboHealth>()!.invincible);
        Tap("shoot");
        Run(3);
        Assert.Empty(Bombs);
        Assert.False(Pelmo.Game.InGame.LevelStatsTracker.Of(World)!.assisted);
    }

    [Fact]
    public void AnAssistSwitchedOnForAMomentMarksTheAttempt()
    {
        // The level starts with no assist, so the mark can come only from the two frames run
        // between the saves. It must outlast the switch going off and reach the recorded win.
        PlayRows(ToTheFlag);
        Run(10);
        var assist = GameConfig.assistSettings;
        assist.invincible = true;
        assist.Save();
        Run(2);
        assist.invincible = false;
        assist.Save();
        WalkToTheWin();
        Assert.True(Pelmo.Game.InGame.LevelStatsTracker.Of(World)!.assisted);
        Assert.True(Pelmo.Game.InGame.LevelAttempt.Of(World)!.assisted);
        Assert.Equal(1, GameConfig.levelStatsData.Get(0)!.assistedWins);
    }
}
