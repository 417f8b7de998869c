using Hint = Pelmo.Game.Tests.Levels.LevelRunner.Hint;

namespace Pelmo.Game.Tests.Levels;

/// <summary>The level runner's knowledge of each level it plays, shared by its tests and the playtester's expert.</summary>
public static class LevelHints
{
    /// <summary>What each level's runner is told beyond running and jumping (pipes to take, places to wait).</summary>
    public static readonly IReadOnlyDictionary<int, Hint[]> ByLevel = new Dictionary<int, Hint[]>
    {
        // After the walker trio: up the one-way stairs to the star over them (the star behind a skill).
        [0] = [new Hint(109.5f, "jump", 40), new Hint(113, "jump", 25), new Hint(117, "jump", 40)],
        // Behind the last pipe, the walkers under the brick row wake as Kelbo nears: let them come out from under
        // the bricks before jumping them (a jump under the bricks is cut short onto the second walker).
        [1] = [new Hint(147, "", 75, StandStill: true)],
        [2] = [],
        [3] = [],
        // The castle levels and those after them: where to wait for a fire bar and where to jump early.
        [4] = [new Hint(83, "", 85, StandStill: true), new Hint(117, "", 150, StandStill: true)],
        [5] = [new Hint(103.5f, "jump", 40), new Hint(122, "", 30, StandStill: true), new Hint(135, "", 60, StandStill: true)],
        [6] = [],
        [7] = [new Hint(54, "", 30, StandStill: true), new Hint(98, "", 28, StandStill: true)],
        [8] = [new Hint(98, "", 90, StandStill: true)],
        // The last walkers come out from the second hurler's post once they wake: wait for them short of it.
        [9] = [new Hint(26, "", 116, StandStill: true), new Hint(62, "", 90, StandStill: true)],
    };
}
