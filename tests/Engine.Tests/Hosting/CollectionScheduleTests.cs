using System.Diagnostics;
using Pelmo.Engine.Hosting;
using static Pelmo.Engine.Hosting.CollectionSchedule;

namespace Pelmo.Engine.Tests.Hosting;

public class CollectionScheduleTests
{
    long _allocated = 1000;
    int _collections;
    long _now;
    readonly List<string> _asked = new();
    // How long the stand-in full collection takes.
    TimeSpan _fullTakes = TimeSpan.FromMilliseconds(4);

    CollectionSchedule Schedule() => new(() => _allocated, () => _collections,
        generation =>
        {
            _asked.Add($"young {generation}");
            _collections++;
        },
        kind =>
        {
            _asked.Add(kind.ToString());
            _collections++;
            _now += (long)(_fullTakes.TotalSeconds * Stopwatch.Frequency);
        },
        () => _now);

    static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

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
        Assert.Equal(["young 0"], _asked);
    }

    [Theory]
    [InlineData(false, 2)] // a host's first scene, built before the first frame
    [InlineData(true, 3)]  // a scene change at the end of a frame's step: that frame is still the old scene's
    public void WithoutSpareTimeEverythingIsCollectedInTheBackgroundAfterTheSecondFrameOfALoadedScene(bool duringFrame, int frame)
    {
        var schedule = Schedule();

        schedule.SceneLoaded(duringFrame);
        // The first frame's garbage waits for the full collection rather than getting a young one of its own.
        _allocated += 2 * YoungBudget;
        for (var f = 1; f < frame; f++) Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        Assert.Equal(Collected.All, schedule.AfterFrame());
        Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        Assert.Equal(["Background"], _asked);
    }

    [Fact]
    public void APacedHostCollectsEverythingInTheFirstSpareTimeLongEnoughAfterTheSecondFrame()
    {
        var schedule = Schedule();
        schedule.CollectsWhenIdle = true;
        schedule.SceneLoaded(duringFrame: true);

        for (var f = 0; f < 3; f++)
        {
            Assert.Equal(Collected.Nothing, schedule.Idle(Ms(15)));
            // Not on the frame: the full collection waits for the spare time after it is shown.
            _allocated += YoungBudget;
            Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        }
        // The first guess, with a quarter to spare, does not fit in 7 ms.
        Assert.Equal(Collected.Nothing, schedule.Idle(Ms(7)));
        Assert.Equal(Collected.All, schedule.Idle(Ms(8)));
        Assert.Equal(["Compacting"], _asked);
        Assert.Equal(_fullTakes, schedule.LastIdleCollection);

        // The next load is judged by the time this one took, and the young budget counts from the full collection.
        _fullTakes = Ms(10);
        schedule.SceneLoaded(duringFrame: false);
        schedule.AfterFrame();
        schedule.AfterFrame();
        Assert.Equal(Collected.Nothing, schedule.Idle(Ms(4.9)));
        Assert.Equal(Collected.All, schedule.Idle(Ms(5)));
        Assert.Equal(Ms(10), schedule.LastIdleCollection);
        _allocated += YoungBudget - 1;
        Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        Assert.Equal(Collected.Nothing, schedule.Idle(Ms(16)));
        Assert.Equal(["Compacting", "Compacting"], _asked);
    }

    [Fact]
    public void AFullCollectionThatFindsNoSpareTimeRunsAnywayAfterItsWait()
    {
        var schedule = Schedule();
        schedule.CollectsWhenIdle = true;
        schedule.SceneLoaded(duringFrame: false);
        schedule.AfterFrame();
        schedule.AfterFrame();

        for (var f = 0; f < MostIdleWaits; f++)
        {
            Assert.Equal(Collected.Nothing, schedule.Idle(Ms(1)));
            Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        }
        Assert.Equal(Collected.All, schedule.Idle(Ms(1)));
        Assert.Equal(["Compacting"], _asked);
    }

    [Fact]
    public void AHostThatStopsCallingIdleGetsTheBackgroundCollection()
    {
        var schedule = Schedule();
        schedule.CollectsWhenIdle = true;
        schedule.SceneLoaded(duringFrame: false);
        schedule.AfterFrame();
        schedule.AfterFrame();

        for (var f = 0; f < MostIdleWaits; f++) Assert.Equal(Collected.Nothing, schedule.AfterFrame());
        Assert.Equal(Collected.All, schedule.AfterFrame());
        Assert.Equal(Collected.Nothing, schedule.Idle(Ms(16)));
        Assert.Equal(["Background"], _asked);
    }
}
