using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.InGame;

/// <summary>
/// The first attempt at a level makes no garbage while it is played: what its first coin, block, enemy, checkpoint
/// and goal would make the first time (pooled texts and tweens, the collision grid's cells, the run's fingerprint,
/// counters' texts) is made on the load frame. The win popup, which keeps the run as the level's best, opens over the
/// frozen level and is left out.
/// </summary>
[Collection(QuietCollection.Name)]
public class FirstAttemptGarbageTests : GameTest
{
    [Fact]
    public void LevelZerosFirstAttemptMakesNoGarbageFromItsLoadFrameToTheWinPopup()
    {
        PlayLevel(0, RecordedRun(0)); // its load frame
        var win = POPUPS.Of(World)!.winControl!;
        var allocating = new List<string>();
        for (var frame = 1; frame < 3000; frame++)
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
}
