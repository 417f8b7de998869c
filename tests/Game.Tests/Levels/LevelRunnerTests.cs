using Pelmo.Game.Config;
using Pelmo.Game.Tests.Replays;
using Hint = Pelmo.Game.Tests.Levels.LevelRunner.Hint;

namespace Pelmo.Game.Tests.Levels;

/// <summary>
/// The runner bot finishes each built level from a fresh profile without bombs, mutant liquid or a power-up. It is
/// also the recorder of the levels' replays: with LEVEL_RECORD set to a folder, each run is written there as
/// levelN-run.txt (copy it to Replays/ after changing a level on purpose).
/// </summary>
public class LevelRunnerTests : GameTest
{
    /// <summary>What each level's runner is told beyond running and jumping (pipes to take, places to wait).</summary>
    static readonly Dictionary<int, Hint[]> LevelHints = new()
    {
        [1] = [],
        [2] = [],
        [3] = [],
        // The castle levels and those after them: where to wait for a fire bar and where to jump early.
        [4] = [new Hint(83, "", 85, StandStill: true), new Hint(117, "", 150, StandStill: true)],
        [5] = [new Hint(103.5f, "jump", 40), new Hint(135, "", 24, StandStill: true)],
        [6] = [],
        [7] = [new Hint(54, "", 8, StandStill: true), new Hint(98, "", 28, StandStill: true)],
        [8] = [],
        [9] = [new Hint(26, "", 116, StandStill: true)],
    };

    public static TheoryData<int> Levels() => new(LevelHints.Keys);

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
        runner.Hints.AddRange(LevelHints[level]);
        var won = runner.Play($"Level {level} from start to goal, played by the level runner (LevelRunnerTests).");
        Assert.True(won, $"level {level}: the runner did not win; its way: {runner.Trace}");
        if (Environment.GetEnvironmentVariable("LEVEL_RECORD") is { Length: > 0 } folder)
            File.WriteAllText(Path.Combine(folder, string.Format(LevelReplayTests.FILE, level)), runner.Recording);
    }
}
