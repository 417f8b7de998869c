using Pelmo.Game.Config;
using Pelmo.Game.Tests.Replays;

namespace Pelmo.Game.Tests.Levels;

/// <summary>
/// The runner bot finishes each built level from a fresh profile without bombs, mutant liquid or a power-up. It is
/// also the recorder of the levels' replays: with LEVEL_RECORD set to a folder, each run is written there as
/// levelN-run.txt (copy it to Replays/ after changing a level on purpose).
/// </summary>
public class LevelRunnerTests : GameTest
{
    public static TheoryData<int> Levels() => new(LevelHints.ByLevel.Keys);

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheRunnerFinishesTheLevel(int level)
    {
        var profile = GameConfig.playerData;
        profile.SetBullets(0);
        profile.SetMutanLiquid(0);
        profile.SetPower(0);
        PlayLevel(level);
        var runner = new LevelRunner(World);
        runner.Hints.AddRange(LevelHints.ByLevel[level]);
        var won = runner.Play($"Level {level} from start to goal, played by the level runner (LevelRunnerTests).");
        Assert.True(won, $"level {level}: the runner did not win; its way: {runner.Trace}");
        if (Environment.GetEnvironmentVariable("LEVEL_RECORD") is { Length: > 0 } folder)
            File.WriteAllText(Path.Combine(folder, string.Format(LevelReplayTests.FILE, level)), runner.Recording);
    }
}
