/*
 * Exercises sequences, which place tweens, intervals and callbacks on one shared timeline. The
 * tests build a sequence, run whole numbers of 60 Hz frames, and compare a log or sampled values
 * with the times worked out from the item lengths. They cover placement, looping in both
 * directions, nesting, early completion, ownership of items and kills from within. The last test
 * covers delayed calls, which need no sequence. Logs are compared in order, so they also fix which
 * callback goes first when several fall in the same frame.
 */
using System.Numerics;
using Pelmo.Engine.Tweening;

namespace Pelmo.Engine.Tests.Tweening;

public class SequenceTests
{
    // 0.1 s at 60 Hz.
    const int Tenth = 6;

    [Fact]
    public void AppendJoinInsertIntervalAndCallbacksPlayInTimelineOrder()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        // The timeline in seconds: a runs 0 to 0.1, b joins it at 0 and runs to 0.2, and the
        // interval fills 0.2 to 0.3. The inserts take absolute times, c from 0.05 to 0.15 and a
        // callback at 0.15, and do not move what was appended. At 0.3 the appended callback comes
        // before the sequence's own completion.
        var sequence = world.Tweens.Sequence()
            .AppendCallback(() => log.Add($"begin t={world.Time.FrameCount}"))
            .Append(world.Tweens.Float(0, 1, 0.1f, v => a = v).OnComplete(() => log.Add($"a done f={world.Time.FrameCount}")))
            .Join(world.Tweens.Float(0, 1, 0.2f, v => b = v).OnComplete(() => log.Add($"b done f={world.Time.FrameCount}")))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add($"after interval f={world.Time.FrameCount}"))
            .Insert(0.05f, world.Tweens.Float(0, 1, 0.1f, v => c = v).OnStart(() => log.Add($"c starts f={world.Time.FrameCount}")))
            .InsertCallback(0.15f, () => log.Add($"inserted f={world.Time.FrameCount}"))
            .OnComplete(() => log.Add($"sequence done f={world.Time.FrameCount}"));
        Assert.Equal(0.3f, sequence.Duration, 5);

        world.Run(3 * Tenth);
        // FrameCount is read inside the frame, before the frame loop counts it, so frame n logs n - 1.
        Assert.Equal([
            "begin t=0", "c starts f=2", "a done f=5", "inserted f=8", "b done f=11",
            "after interval f=17", "sequence done f=17",
        ], log);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void PrependPushesTheTimelineLater()
    {
        var world = TestWorld.Create();
        var order = new List<string>();
        // Both prepends shift what is already there: the tween moves the callback from 0 to 0.1,
        // then the interval moves the tween to 0.1..0.2 and the callback to 0.2. The first six
        // frames therefore cover nothing but the interval. At frame twelve the tween's end and the
        // callback coincide, and the tween must be reported first.
        world.Tweens.Sequence()
            .AppendCallback(() => order.Add("was first"))
            .Prepend(world.Tweens.Float(0, 1, 0.1f, _ => { }).OnComplete(() => order.Add("prepended")))
            .PrependInterval(0.1f);
        world.Run(Tenth);
        Assert.Empty(order);
        world.Run(Tenth);
        Assert.Equal(["prepended", "was first"], order);
    }

    [Fact]
    public void RestartLoopsReplayFromTheStartAndPulseBackToTheStartValue()
    {
        // The HUD coin pulse: grow, shrink back, several times.
        var world = TestWorld.Create();
        var icon = world.CreateObject("coin").Transform;
        var starts = 0;
        // One cycle is 0.05 + 0.05 = 0.1 s, or six frames, so five loops take 30 frames.
        var sequence = world.Tweens.Sequence()
            .AppendCallback(() => starts++)
            .Append(icon.ScaleTo(1.25f, 0.05f))
            .Append(icon.ScaleTo(1f, 0.05f))
            .SetLoops(5);
        var peak = 0f;
        // The peak is sampled through OnUpdate because the scale is back at 1 by the time the run
        // ends. The top of the pulse falls on the third frame of a cycle.
        sequence.OnUpdate(() => peak = MathF.Max(peak, icon.LocalScale.X));

        // At frame 29 the fifth cycle, begun after frame 24, is still playing. The final frame
        // must end the sequence without running the opening callback a sixth time.
        world.Run(5 * Tenth - 1);
        Assert.True(sequence.IsActive);
        Assert.Equal(5, starts);
        world.Run(1);
        Assert.False(sequence.IsActive);
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.Equal(1.25f, peak, 3);
        Assert.Equal(5, starts);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackwardsAndCrossCallbacksBothWays()
    {
        var world = TestWorld.Create();
        var value = 0f;
        var crossings = 0;
        // The forward pass takes frames 1 to 6 and crosses the callback at 0.05 s. The backward
        // pass takes frames 7 to 12 and crosses it again at 0.15 s of total time.
        var sequence = world.Tweens.Sequence()
            .Append(world.Tweens.Float(0, 10, 0.1f, v => value = v).SetEase(Ease.Linear))
            .InsertCallback(0.05f, () => crossings++)
            .SetLoops(2, LoopType.Yoyo);

        world.Run(Tenth);
        Assert.Equal(10f, value, 4); // the sixth frame ends a hair past the turn
        Assert.Equal(1, crossings);
        // Four more frames make ten, one past the second crossing. The linear value is then about
        // 10 × (0.2 - 0.1667) / 0.1 = 3.3, on its way down.
        world.Run(Tenth / 2 + 1);
        Assert.Equal(2, crossings);
        Assert.InRange(value, 0f, 5f);
        world.Run(Tenth);
        Assert.Equal(0f, value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void NestedSequencesAndLoopedItemsFillTheirWholeSpan()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        // The inner sequence fills 0.2 s because its looped tween counts as 2 × 0.1 s, so "inner
        // end" falls on frame 12.
        var inner = world.Tweens.Sequence()
            .Append(world.Tweens.Float(0, 1, 0.1f, _ => { }).SetLoops(2))
            .AppendCallback(() => log.Add("inner end"));
        // The second item takes up its delay plus its duration, 0.2 to 0.4 s. Its OnStart waits
        // for the delay to pass and so fires at 0.3 s, not when its slot begins.
        world.Tweens.Sequence()
            .Append(inner)
            .Append(world.Tweens.Float(0, 1, 0.1f, _ => { }).SetDelay(0.1f).OnStart(() => log.Add("delayed item")))
            .AppendCallback(() => log.Add("outer end"));

        world.Run(2 * Tenth);
        Assert.Equal(["inner end"], log);
        world.Run(Tenth);
        Assert.Equal(["inner end", "delayed item"], log);
        world.Run(Tenth);
        Assert.Equal(["inner end", "delayed item", "outer end"], log);
    }

    [Fact]
    public void CompleteRunsEveryRemainingItemAndCallbackOnce()
    {
        var world = TestWorld.Create();
        var calls = new List<string>();
        float a = 0, b = 0;
        var sequence = world.Tweens.Sequence()
            .Append(world.Tweens.Float(0, 1, 1f, v => a = v))
            .AppendCallback(() => calls.Add("middle"))
            .Append(world.Tweens.Float(0, 2, 1f, v => b = v))
            .AppendCallback(() => calls.Add("end"))
            .OnComplete(() => calls.Add("complete"));
        // Ten frames put the playhead about 0.17 s into the first item, so the kill has to carry
        // the rest of a 2 s timeline, with both callbacks, to its end in timeline order.
        world.Run(10);
        sequence.Kill(complete: true);
        Assert.Equal(["middle", "end", "complete"], calls);
        Assert.Equal((1f, 2f), (a, b));
        world.Run(100);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void ItemsCannotBeAddedOnceStartedAndOwnedTweensIgnoreTheirOwnControls()
    {
        var world = TestWorld.Create();
        var owned = world.Tweens.Float(0, 1, 0.2f, _ => { });
        var sequence = world.Tweens.Sequence().Append(owned);
        Assert.Same(sequence, sequence.Append(owned)); // already owned: refused, logged
        // One frame is enough to start the sequence, and from then on Append is refused. The
        // unchanged duration of 0.2 s below shows that late was left out.
        world.Run(1);
        var late = world.Tweens.Float(0, 1, 0.1f, _ => { });
        sequence.Append(late);
        Assert.Equal(0.2f, sequence.Duration, 5);

        // The sequence drives an owned tween, so neither call may affect it. After 1 + 6 frames
        // its elapsed time is 7 / 60 = 0.117 s, just what the sequence has played.
        owned.Pause();
        owned.Complete();
        world.Run(Tenth);
        Assert.True(owned.IsActive);
        Assert.InRange(owned.Elapsed, 0.1f, 0.13f);
        world.Run(Tenth);
        Assert.False(sequence.IsActive);
        Assert.False(late.IsActive); // ran on its own
    }

    [Fact]
    public void KillingTheSequenceFromAnItemsCallbackStopsEverythingAfterIt()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        Sequence? sequence = null;
        var second = world.Tweens.Float(0, 1, 0.1f, _ => log.Add("second moved")).OnKill(() => log.Add("second killed"));
        // The first two items end on the same frame. The kill comes from the earlier one, so the
        // joined item must not complete although its time has also run out. The sequence reports
        // its own kill before those of its items.
        sequence = world.Tweens.Sequence()
            .Append(world.Tweens.Float(0, 1, 0.1f, _ => { }).OnComplete(() => sequence!.Kill()))
            .Join(world.Tweens.Float(0, 1, 0.1f, _ => { }).OnComplete(() => log.Add("joined completes")))
            .Append(second)
            .AppendCallback(() => log.Add("end"))
            .OnKill(() => log.Add("sequence killed"));
        world.Run(3 * Tenth);
        Assert.Equal(["sequence killed", "second killed"], log);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void DelayedCallsWaitScaledTimeUnlessUnscaled()
    {
        var world = TestWorld.Create();
        var scaled = 0;
        var unscaled = 0;
        world.Tweens.DelayedCall(0.1f, () => scaled++);
        world.Tweens.DelayedCall(0.1f, () => unscaled++).SetUpdate(true);
        world.Time.TimeScale = 0f;
        // With the time scale at zero the scaled call makes no progress, while the unscaled one
        // fires once after six of these 18 frames. The scaled call still has its full 0.1 s to
        // wait when time resumes.
        world.Run(3 * Tenth);
        Assert.Equal((0, 1), (scaled, unscaled));
        world.Time.TimeScale = 1f;
        world.Run(Tenth);
        Assert.Equal((1, 1), (scaled, unscaled));
    }
}
