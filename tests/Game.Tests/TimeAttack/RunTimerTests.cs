using Pelmo.Game.Config;
using Pelmo.Game.InGame.TimeAttack;
using Pelmo.Game.LevelObjects.Checkpoint;
using Pelmo.Game.UI.HUD;

namespace Pelmo.Game.Tests.TimeAttack;

/// <summary>The HUD's run timer and the splits at the checkpoints and the goal, against the level's best run.</summary>
public class RunTimerTests : GameTest
{
    [Fact]
    public void WithTheTimerOnTheCheckpointShowsTheDifferenceToTheBestForAFewSeconds()
    {
        PlayLevel(3, RecordedRun(3));
        RunScript(until: () => Win.showing);
        var best = GameConfig.bestRuns.Get(3)!;
        Assert.Single(best.splits);
        Assert.True(best.splits[0] > 0f && best.splits[0] < best.seconds);

        GameConfig.timeAttackSettings.timer = true;
        // The same run half a second late.
        PlayLevel(3, RecordedRun(3, delayFrames: 30));
        var timer = World.FindFirst<RunTimerControl>()!;
        var post = World.FindFirst<CheckpointControl>()!;
        Assert.True(timer.timer!.ActiveSelf);
        RunScript(until: () => post.reached);
        Run(1);
        Assert.Matches(@"^\+0\.[5-9]\d$", timer.split!.Text);
        Assert.Equal(SplitText.BehindBright, timer.split.Color);
        var atPost = timer.time!.Text;
        // The level clock as minutes, seconds and hundredths (the recorded run is at the post well inside a minute).
        Assert.Matches(@"^0:\d\d\.\d\d$", atPost);
        Seconds(RunTimerControl.SPLIT_SECONDS + 0.1f);
        Assert.Equal("", timer.split.Text);

    }

    [Fact]
    public void TheTimerShowsOnlyWhileItsSwitchIsOnAndAChangeShowsAtOnce()
    {
        PlayLevel(0);
        var timer = World.FindFirst<RunTimerControl>()!;
        Assert.False(timer.timer!.ActiveSelf);
        var settings = GameConfig.timeAttackSettings;
        settings.timer = true;
        settings.Save();
        // A second of the level's clock: the load's frame and 59 more.
        Run(59);
        Assert.True(timer.timer.ActiveSelf);
        Assert.Equal("0:01.00", timer.time!.Text);
        Assert.Contains("\"timer\":true", Store.GetString(Pelmo.Game.Models.GameData.TimeAttackSettings.SAVE_KEY));
    }

    [Theory]
    [InlineData(-0.42f, "-0.42")]
    [InlineData(1.1f, "+1.10")]
    [InlineData(0f, "+0.00")]
    [InlineData(-0.004f, "+0.00")]
    [InlineData(-65.5f, "-65.50")]
    public void DifferencesHaveASignAndHundredths(float seconds, string text) => Assert.Equal(text, SplitText.Difference(seconds));
}
