using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.InGame;

/// <summary>
/// The first attempt at each level makes no garbage while it is played, in a world that has played no level before:
/// what its first coin, block and what it gives, enemy, thrown axe, checkpoint and goal would make the first time
/// (pooled texts, bonuses and tweens, the collision and culling grids' cells, the run's fingerprint, counters' texts)
/// is made on the load frame. The win popup, which keeps the run as the level's best, opens over the
/// frozen level and is left out.
/// </summary>
[Collection(QuietCollection.Name)]
public class FirstAttemptGarbageTests : GameTest
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, 10));

    [Theory]
    [MemberData(nameof(Levels))]
    public void FirstAttemptMakesNoGarbageFromItsLoadFrameToTheWinPopup(int level)
    {
        var run = RecordedRun(level);
        PlayLevel(level, run); // its load frame
        var win = POPUPS.Of(World)!.winControl!;
        var allocating = new List<string>();
        for (var frame = 1; frame <= run.LastFrame + FramesToTheWinPopup; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (win.showing) break;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} bytes");
        }
        Assert.True(win.showing, "the recorded run won the level");
        Assert.Empty(allocating);
    }

    /// <summary>Frames after a run's last input: the goal's wait for the win popup.</summary>
    const int FramesToTheWinPopup = 300;
}
