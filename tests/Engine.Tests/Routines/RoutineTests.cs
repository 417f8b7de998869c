/*
 * Exercises routines and delayed calls on a component by stepping a world frame by frame, at 60
 * frames to the second. Setup gives each test its own world and a Host whose Log records how far a
 * sequence got. A test starts a sequence, runs a chosen number of frames and reads the log, so the
 * order of its entries and the frame at which one appears are what is checked. Object state,
 * component state and time scale are changed between runs to see which of them end, hold or leave
 * the work alone.
 */
using System.Collections;
using Pelmo.Engine.Core;
using Pelmo.Engine.Routines;

namespace Pelmo.Engine.Tests.Routines;

public class RoutineTests
{
    sealed class Host : Component
    {
        public readonly List<string> Log = new();
    }

    static (World World, Host Host) Setup()
    {
        var world = TestWorld.Create();
        var host = world.CreateObject("host").AddComponent<Host>();
        return (world, host);
    }

    /// <summary>
    /// An iterator body does not run until it is first advanced, so "begin" in the log proves that
    /// the routine was entered, and the second entry proves that its wait ended.
    /// </summary>
    static IEnumerator WaitThenLog(Host host, Wait wait, string what)
    {
        host.Log.Add("begin");
        yield return wait;
        host.Log.Add(what);
    }

    [Fact]
    public void RunsToItsFirstWaitAtOnceAndFrameWaitsLastOneFrame()
    {
        var (world, host) = Setup();
        host.StartRoutine(WaitThenLog(host, Wait.NextFrame!, "after"));
        // No frame has been stepped yet, so "begin" can only come from StartRoutine itself.
        Assert.Equal(["begin"], host.Log);
        world.Step(TestWorld.Frame);
        Assert.Equal(["begin", "after"], host.Log);
    }

    [Theory]
    [InlineData(false, 1f, 60)]
    [InlineData(false, 0.5f, 30)]
    [InlineData(true, 1f, 60)]
    public void TimedWaitsEndOnTheFrameTheirTimeIsReached(bool unscaled, float seconds, int frames)
    {
        var (world, host) = Setup();
        host.StartRoutine(WaitThenLog(host, unscaled ? Wait.UnscaledSeconds(seconds) : Wait.Seconds(seconds), "done"));
        // Stopping one frame short pins the end exactly: after 59 of 60 frames a one second wait
        // has had about 0.983 s and must still hold.
        world.Run(frames - 1);
        Assert.DoesNotContain("done", host.Log);
        world.Run(1);
        Assert.Contains("done", host.Log);
    }

    [Fact]
    public void AtTimeScaleZeroOnlyUnscaledWaitsEnd()
    {
        var (world, host) = Setup();
        world.Time.TimeScale = 0;
        host.StartRoutine(WaitThenLog(host, Wait.Seconds(0.1f), "scaled"));
        host.StartRoutine(WaitThenLog(host, Wait.UnscaledSeconds(0.1f), "unscaled"));
        // Two seconds of real frames are far more than the 0.1 s wait needs, yet scaled time has
        // not moved.
        world.Run(120);
        Assert.Contains("unscaled", host.Log);
        Assert.DoesNotContain("scaled", host.Log);
        world.Time.TimeScale = 1;
        // 0.1 s takes six frames; the seventh leaves room for rounding.
        world.Run(7);
        Assert.Contains("scaled", host.Log);
    }

    [Fact]
    public void SequencesEndWithTheirObjectDeactivatedOrDestroyed()
    {
        var (world, host) = Setup();
        host.StartRoutine(WaitThenLog(host, Wait.Seconds(0.1f), "ran"));
        host.GameObject.SetActive(false);
        world.Run(20);
        // Reactivating must not resume the old sequence, so the run after it is long enough for
        // the 0.1 s wait to have ended.
        host.GameObject.SetActive(true);
        world.Run(20);
        Assert.DoesNotContain("ran", host.Log);

        host.StartRoutine(WaitThenLog(host, Wait.Seconds(0.1f), "ran"));
        world.Destroy(host.GameObject);
        world.Run(20);
        Assert.DoesNotContain("ran", host.Log);
        // The count shows that the ended sequences were also dropped from the scheduler, not just
        // silenced.
        Assert.Equal(0, world.Routines.RunningCount);
    }

    [Fact]
    public void DisablingTheComponentKeepsItsSequencesRunning()
    {
        var (world, host) = Setup();
        host.StartRoutine(WaitThenLog(host, Wait.Seconds(0.1f), "ran"));
        host.Enabled = false;
        world.Run(10);
        Assert.Contains("ran", host.Log);
    }

    [Fact]
    public void StartingOnAnInactiveObjectDoesNothing()
    {
        var (world, host) = Setup();
        host.GameObject.SetActive(false);
        // The caller still gets a routine, already done, and the log lacks even "begin" because
        // the body was not entered.
        var routine = host.StartRoutine(WaitThenLog(host, Wait.NextFrame!, "x"));
        Assert.True(routine.IsDone);
        Assert.Empty(host.Log);
        world.Run(2);
        Assert.Empty(host.Log);
    }

    [Fact]
    public void NestedSequencesAndAwaitedRoutinesFinishFirst()
    {
        var (world, host) = Setup();
        IEnumerator Inner()
        {
            yield return Wait.Frames(2);
            host.Log.Add("inner");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as part of this sequence, while the later yield waits
            // on a routine that was started separately; both must hold Outer back until Inner has
            // ended.
            yield return Inner();
            host.Log.Add("outer");
            var other = host.StartRoutine(Inner());
            yield return other;
            host.Log.Add("awaited");
        }
        host.StartRoutine(Outer());
        world.Run(10);
        Assert.Equal(["inner", "outer", "inner", "awaited"], host.Log);
    }

    [Fact]
    public void StopEndsASequenceAndWaitUntilPolls()
    {
        var (world, host) = Setup();
        var flag = false;
        var r = host.StartRoutine(WaitThenLog(host, Wait.Until(() => flag), "released"));
        // The condition stays false for five frames, so the routine must still be alive; one frame
        // after the flag turns true is enough to release it.
        world.Run(5);
        Assert.False(r.IsDone);
        flag = true;
        world.Run(1);
        Assert.True(r.IsDone);
        Assert.Contains("released", host.Log);

        var stopped = host.StartRoutine(WaitThenLog(host, Wait.NextFrame!, "never"));
        host.StopRoutine(stopped);
        world.Run(2);
        Assert.DoesNotContain("never", host.Log);
    }

    [Fact]
    public void DelayedAndRepeatingCallsUseScaledTimeAndEndWithTheComponent()
    {
        var (world, host) = Setup();
        var once = 0;
        var repeats = 0;
        host.Invoke(() => once++, 0.5f);
        host.InvokeRepeating(() => repeats++, 0.1f, 0.1f);
        // 0.5 s is 30 frames, so the single call is still due after 29 and comes on the next.
        world.Run(29);
        Assert.Equal(0, once);
        world.Run(1);
        Assert.Equal(1, once);
        // Repeats fall at 0.1, 0.2, 0.3, 0.4 and 0.5 s; the fifth lands on the very frame being
        // checked, so rounding may put it on either side.
        Assert.InRange(repeats, 4, 5);

        world.Time.TimeScale = 0;
        var frozen = repeats;
        world.Run(60);
        Assert.Equal(frozen, repeats);
        world.Time.TimeScale = 1;

        host.CancelInvoke();
        Assert.False(host.IsInvoking());
        world.Run(30);
        Assert.Equal(frozen, repeats);

        host.InvokeRepeating(() => repeats++, 0f, 0.1f);
        // Time runs at normal scale again and the first repeat is due at once, so the unchanged
        // count comes from destroying the component before a frame was stepped.
        world.Destroy(host);
        world.Run(30);
        Assert.Equal(frozen, repeats);
        Assert.Equal(1, once);
    }

    [Fact]
    public void ZeroDelayCallsWaitForTheNextFrame()
    {
        var (world, host) = Setup();
        var calls = 0;
        host.Invoke(() => calls++, 0f);
        Assert.Equal(0, calls);
        world.Run(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ADelayedCallThatIsDoneServesTheNextOneForItsOwnOwnerOnly()
    {
        var (world, first) = Setup();
        var second = world.CreateObject("second").AddComponent<Host>();
        first.Invoke(() => first.Log.Add("first"), 0.1f);
        world.Run(10);

        // The first call has already run by now, so a reused entry must answer to the second host:
        // cancelling on the first host must leave this call to fire.
        second.Invoke(() => second.Log.Add("second"), 0.1f);
        Assert.False(first.IsInvoking());
        Assert.True(second.IsInvoking());
        first.CancelInvoke();
        world.Run(10);
        Assert.Equal(["first"], first.Log);
        Assert.Equal(["second"], second.Log);
    }
}
