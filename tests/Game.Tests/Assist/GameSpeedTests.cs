namespace Pelmo.Game.Tests.Assist;

public class GameSpeedTests : AssistTest
{
    [Fact]
    public void AtHalfSpeedLevelZerosRunTakesTwiceTheFramesAndStillWins()
    {
        var full = PlayRecordedRun(0, stretch: 1, limit: 2100);
        Assert.NotNull(full);

        UseAssist("speed=0.5");
        var half = PlayRecordedRun(0, stretch: 2, limit: 4200);
        Assert.NotNull(half);
        // Every scaled frame is a full one, every other frame has none: the same run, frame for frame, twice as long.
        Assert.InRange(half!.Value, 2 * full!.Value - 1, 2 * full.Value + 1);
        // The slowed win counts, marked as helped.
        Assert.Equal((2, 1), (LevelStats().wins, LevelStats().assistedWins));
    }

    [Fact]
    public void AtHalfSpeedTheUnstretchedRunFallsBehind()
    {
        UseAssist("speed=0.5");
        Assert.Null(PlayRecordedRun(0, stretch: 1, limit: 1800));
    }

    [Fact]
    public void SpeedHoldsThroughThePauseAndIsFullAgainAtHome()
    {
        UseAssist("speed=0.7");
        PlayRows(Flat);
        Assert.Equal(0.7f, World.Time.Speed, 3);

        Popups.ShowPause();
        Run(40);
        Assert.Equal(0f, World.Time.TimeScale);
        Popups.pauseAndSettingControl!.resumeButton!.OnClick.Invoke();
        Run(40);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal(0.7f, World.Time.Speed, 3);

        // Seven frames in ten carry scaled time.
        var before = World.Time.Time;
        Run(100);
        Assert.Equal(70 * (double)TestWorld.Frame, World.Time.Time - before, 4);

        LoadHome();
        Assert.Equal(1f, World.Time.Speed);
    }

    static Pelmo.Game.Models.Level.LevelStats LevelStats() => Pelmo.Game.Config.GameConfig.levelStatsData.Get(0)!;
}
