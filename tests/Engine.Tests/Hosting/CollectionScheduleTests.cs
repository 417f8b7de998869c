using Pelmo.Engine.Hosting;
using static Pelmo.Engine.Hosting.CollectionSchedule;

namespace Pelmo.Engine.Tests.Hosting;

public class CollectionScheduleTests
{
    long _allocated = 1000;
    int _collections;
    readonly List<int> _asked = new();

    CollectionSchedule Schedule() => new(() => _allocated, () => _collections, generation =>
    {
        _asked.Add(generation);
        _collections++;
    });

    [Fact]
    public void TheYoungGenerationIsCollectedOnceABudgetIsAllocatedWithoutACollection()
    {
        var schedule = Schedule();

        _allocated += YoungBudget - 1;
        Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        _allocated += 1;
        Assert.Equal(Collected.Young, schedule.AfterFrame());

        // A collection of the runtime's own restarts the count without one more of ours.
        _allocated += YoungBudget - 10;
        _collections++;
        Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        _allocated += 20;
        Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        Assert.Equal([0], _asked);
    }

    [Theory]
    [InlineData(false, 2)] // a host's first scene, built before the first frame
    [InlineData(true, 3)]  // a scene change at the end of a frame's step: that frame is still the old scene's
    public void EverythingIsCollectedOnceAfterTheSecondFrameOfALoadedScene(bool duringFrame, int frame)
    {
        var schedule = Schedule();

        schedule.SceneLoaded(duringFrame);
        // The first frame's garbage waits for the full collection rather than getting a young one of its own.
        _allocated += 2 * YoungBudget;
        for (var f = 1; f < frame; f++) Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        Assert.Equal(Collected.All, schedule.AfterFrame());
        Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        Assert.Equal([GC.MaxGeneration], _asked);
    }
}
