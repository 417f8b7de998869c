/*
 * Wins level 0 from a recorded script to get a stored best run, then uses that run in two ways:
 * one test drives the replay viewer with keys, the other checks the watch corner of the level
 * select. WinLevelZero has to come first in both, since without a win there is no run to watch.
 * The coin and win counts are read after that win, so a change seen later could only come from the
 * watching.
 */
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.InGame.TimeAttack;
using Pelmo.Game.Models.TimeAttack;
using Pelmo.Game.UI.Popup.Levels;

namespace Pelmo.Game.Tests.TimeAttack;

/// <summary>Watching a best run: it plays as it happened whatever the viewer does, pays nothing, and the level
/// select offers it only for the level as it is.</summary>
public class WatchingTests : GameTest
{
    BestRun WinLevelZero()
    {
        PlayLevel(0, RecordedRun(0));
        RunScript(until: () => Win.showing);
        // The script stops once the win shows, so the key presses that follow come from the test.
        StopScript();
        return GameConfig.bestRuns.Get(0)!;
    }

    void KeyDown(string key)
    {
        World.Input.ReportKeyDown(key);
        Run(1);
    }

    [Fact]
    public void PausedSteppedSlowedAndSpedUpTheRunStillReachesTheGoalAsItDidAndPaysNothing()
    {
        var run = WinLevelZero();
        // The profile object itself is kept, not just its numbers, to tell later whether watching
        // swapped it out and put it back.
        var profile = GameConfig.playerData;
        var coins = profile.coins;
        var wins = GameConfig.levelStatsData.Get(Pelmo.Game.Models.Player.PlayerStarsLevel.LevelName(0))!.wins;

        Watching.Start(World, run, SceneLoader.HOME);
        Run(1);
        var viewer = ReplayViewerControl.Of(World)!;
        Assert.Equal(0, viewer.level);
        // The player's keys hold no button of the run.
        World.Input.SetDevice("left", true);
        Run(200);

        KeyDown("Space");
        var frame = viewer.frame;
        var at = HeroPosition;
        Run(45);
        Assert.True(viewer.paused);
        // Paused for 45 frames, neither the run's frame nor the hero has moved.
        Assert.Equal((frame, at), (viewer.frame, HeroPosition));
        KeyDown("Right");
        // Right steps a paused run by one frame, and the ten frames after it add nothing.
        Assert.Equal(frame + 1, viewer.frame);
        Run(10);
        Assert.Equal(frame + 1, viewer.frame);
        KeyDown("P");
        KeyDown("Down");
        KeyDown("Down");
        Assert.Equal(0.25f, viewer.speed);
        var slowFrom = viewer.frame;
        Run(400);
        // At a quarter of the speed 400 frames play 100 frames of the run, with one frame of slack
        // either way.
        Assert.InRange(viewer.frame - slowFrom, 99, 101);
        KeyDown("Up");
        KeyDown("Up");
        KeyDown("Up");
        KeyDown("Up");
        // Four presses take 0.25 through 0.5, 1 and 2 to 4.
        Assert.Equal(4f, viewer.speed);
        Assert.Equal(4, World.StepsPerFrame);
        Assert.True(RunUntil(() => viewer.finished, 3000), $"the run ended at {HeroPosition}");

        Assert.True(viewer.reachedGoal);
        Assert.False(Win.showing);
        Assert.Equal((90, 1), (Tally.coin, Tally.stars));
        // The coins and the star were tallied while another profile object stood in place of the
        // player's.
        Assert.NotSame(profile, GameConfig.playerData);

        KeyDown("Escape");
        Run(2);
        Assert.Equal(SceneLoader.HOME, World.ActiveScene);
        Assert.Same(profile, GameConfig.playerData);
        Assert.Equal(coins, profile.coins);
        Assert.Equal(wins, GameConfig.levelStatsData.Get(Pelmo.Game.Models.Player.PlayerStarsLevel.LevelName(0))!.wins);
        Assert.False(World.Input.ScriptOnly);
        Assert.Equal(1, World.StepsPerFrame);
    }

    [Fact]
    public void TheLevelSelectOffersToWatchOnlyARunOfTheLevelAsItIs()
    {
        var run = WinLevelZero();
        LoadHome();
        Popups.levelsControl!.Show();
        Run(30);
        var corner = World.FindAll<WatchBestRunControl>().First(w => w.levelIndex == 0 && w.GameObject.ActiveInHierarchy);
        Assert.True(corner.watchButton!.GameObject.ActiveSelf);
        Assert.False(corner.changedNote!.GameObject.ActiveSelf);
        Assert.DoesNotContain(World.FindAll<WatchBestRunControl>(), w => w.levelIndex == 1 && w.watchButton!.GameObject.ActiveSelf);

        // A run of the level before it was changed: kept, said so, not offered.
        var old = BestRun.Parse(run.Write(), out _)!;
        // The hash is changed on a copy made by writing and parsing, so the run itself can be
        // offered again below.
        old.levelHash = "0000000000000000";
        GameConfig.bestRuns.Offer(old);
        corner.Refresh();
        Assert.False(corner.watchButton.GameObject.ActiveSelf);
        Assert.True(corner.changedNote.GameObject.ActiveSelf);
        Assert.Equal(WatchBestRunControl.CHANGED_TEXT, corner.changedNote.Text);

        GameConfig.bestRuns.Offer(run);
        corner.Refresh();
        corner.watchButton.OnClick.Invoke();
        Run(2);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        Assert.Equal(0, ReplayViewerControl.Of(World)!.level);
    }
}
