/*
 * Checks tween timing frame by frame: how long durations, delays and loops last, when setters and
 * callbacks run, and what pausing, killing or completing does. Each test creates its own world,
 * starts tweens through world.Tweens and advances them with world.Run, which takes a number of
 * frames. Setters write into locals or fields that the assertions read afterwards. Several tests
 * stop one frame before an expected end and then run one more, so an error of a single frame
 * shows.
 */
using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;

namespace Pelmo.Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Frames in 0.5 s at 60 frames a second; durations are given in seconds, but Run counts
    /// frames.
    /// </summary>
    const int HalfSecond = 30;

    /// <summary>
    /// Creates its tween in the middle of a frame, from Update. The ??= keeps the first one;
    /// without it every Update would start another.
    /// </summary>
    sealed class StartsTweenInUpdate : Component
    {
        public ValueTween<float>? Tween;
        public float Value;
        protected internal override void Update() =>
            Tween ??= World.Tweens.Float(0f, 1f, 0.5f, v => Value = v).SetEase(Ease.Linear);
    }

    [Fact]
    public void ReachesExactlyItsEndOnTheLastFrameWithCallbacksInOrder()
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        var value = 0f;
        ValueTween<float>? tween = null;
        // The kill callback reads tween, which is still null while this chain is built. It works
        // because the callback fires during Run, after the assignment.
        tween = world.Tweens.To(() => value, v => { value = v; log.Add($"set {v}"); }, 3.3f, 0.5f)
            .SetEase(Ease.OutBack)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add($"kill active={tween!.IsActive}"));

        world.Run(1);
        Assert.Equal("start", log[0]);
        world.Run(HalfSecond - 2);
        Assert.True(tween.IsActive);
        Assert.NotEqual(3.3f, value);

        log.Clear();
        world.Run(1);
        // The last set is the exact end value, not an eased result close to it, and the tween is
        // already inactive when the kill callback runs.
        Assert.Equal(["set 3.3", "update", "step", "complete", "kill active=False"], log);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenMadeDuringAFrameTakesItsFullDurationFromTheNextFrame()
    {
        var world = TestWorld.Create();
        var maker = world.CreateObject("maker").AddComponent<StartsTweenInUpdate>();
        world.Run(1);
        // The frame that creates the tween does not advance it, so it ends in the world's frame
        // 31: 1 + 29 leave it active.
        Assert.Equal(0f, maker.Value);
        Assert.Equal(0f, maker.Tween!.Elapsed);

        world.Run(HalfSecond - 1);
        Assert.True(maker.Tween.IsActive);
        world.Run(1);
        Assert.Equal(1f, maker.Value);
        Assert.False(maker.Tween.IsActive);
    }

    [Fact]
    public void UnscaledTweensMoveAtTimeScaleZeroWhileScaledOnesWait()
    {
        var world = TestWorld.Create();
        float scaled = 0, unscaled = 0;
        var scaledStarted = false;
        var scaledTween = world.Tweens.Float(0, 1, 0.5f, v => scaled = v).OnStart(() => scaledStarted = true);
        var unscaledCompleted = false;
        world.Tweens.Float(0, 1, 0.5f, v => unscaled = v).SetUnscaled().OnComplete(() => unscaledCompleted = true);
        world.Time.TimeScale = 0f;

        world.Run(HalfSecond - 1);
        Assert.False(unscaledCompleted);
        world.Run(1);
        Assert.Equal(1f, unscaled);
        Assert.True(unscaledCompleted);
        Assert.Equal(0f, scaled);
        Assert.False(scaledStarted);

        world.Time.TimeScale = 0.5f;
        // At half scale a frame adds 1/120 s, so 0.5 s takes 60 frames; those run at scale zero
        // added nothing.
        world.Run(2 * HalfSecond - 1);
        Assert.True(scaledTween.IsActive);
        world.Run(1);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayEndsUnlessGivenWithFrom()
    {
        var world = TestWorld.Create();
        var a = 0f;
        var read = world.Tweens.To(() => a, v => a = v, 10f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear);
        var b = 0f;
        var given = world.Tweens.To(() => b, v => b = v, 10f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear).From(4f);
        Assert.Equal(4f, b); // set at once, so the target does not sit at its old value through the delay

        world.Run(10);
        // Both targets change during the delay. The tween without From picks up 6 when it starts,
        // while the other keeps its given 4 despite the -100.
        a = 6f;
        b = -100f;
        world.Run(4);
        Assert.False(read.IsStarted);
        world.Run(1); // 15 frames: the quarter second of delay is over
        Assert.True(read.IsStarted);
        Assert.Equal(6f, read.StartValue);
        Assert.Equal(4f, given.StartValue);

        world.Run(HalfSecond - 1);
        Assert.True(read.IsActive);
        world.Run(1);
        Assert.Equal(10f, a);
        Assert.Equal(10f, b);
        Assert.False(read.IsActive);
    }

    /// <summary>
    /// A loop of 0.1 s lasts 6 frames. After 9 frames, or 1.5 loops, Restart is at 0.5, while
    /// Incremental has added a whole loop and stands at 1.5. Yoyo after 8 frames is 2 frames into
    /// its way back: 1 - 2/6 = 0.6667.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 9, 0.5f)]
    [InlineData(LoopType.Restart, 3, 18, 1f)]
    [InlineData(LoopType.Yoyo, 2, 6, 1f)]
    [InlineData(LoopType.Yoyo, 2, 8, 0.6667f)]
    [InlineData(LoopType.Yoyo, 2, 12, 0f)]
    [InlineData(LoopType.Yoyo, 3, 18, 1f)]
    [InlineData(LoopType.Incremental, 3, 9, 1.5f)]
    [InlineData(LoopType.Incremental, 3, 18, 3f)]
    public void LoopsPlayAsTheirTypeSays(LoopType type, int loops, int frames, float expected)
    {
        var world = TestWorld.Create();
        var value = -1f;
        var steps = 0;
        var completes = 0;
        var tween = world.Tweens.Float(0, 1, 0.1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        world.Run(frames);
        Assert.Equal(expected, value, 3);
        var finished = frames == loops * 6;
        Assert.Equal(finished, !tween.IsActive);
        Assert.Equal(frames / 6, steps);
        Assert.Equal(finished ? 1 : 0, completes);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteUntilToldAndThenEndTheirCurrentLoop()
    {
        var world = TestWorld.Create();
        var value = 0f;
        var completed = false;
        var tween = world.Tweens.Float(0, 1, 0.1f, v => value = v).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed = true);
        world.Run(600);
        Assert.True(tween.IsActive);
        Assert.Equal(100, tween.CompletedLoops);

        world.Run(9); // halfway through loop 102, which plays backwards
        // Endless loops have no last one to jump to, so Complete goes to the end of the current
        // loop, which is 0 when playing backwards.
        tween.Complete();
        Assert.True(completed);
        Assert.Equal(0f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void SnappedTweensOnlyEverSetWholeUnits()
    {
        var world = TestWorld.Create();
        var seen = new List<float>();
        // The end value is snapped too, so 9.6 arrives as 10. The distinct count below rules out a
        // single jump to the end.
        world.Tweens.Float(0.4f, 9.6f, 0.5f, seen.Add).SetSnapping().SetEase(Ease.OutBack);
        world.Run(HalfSecond);
        Assert.All(seen, v => Assert.Equal(MathF.Round(v), v));
        Assert.Equal(10f, seen[^1]);
        Assert.True(seen.Distinct().Count() > 5);
    }

    [Fact]
    public void IntTweensCountThroughWholeNumbersToTheEnd()
    {
        var world = TestWorld.Create();
        var seen = new List<int>();
        world.Tweens.Int(0, 100, 1f, seen.Add).SetEase(Ease.Linear);
        world.Run(2 * HalfSecond);
        Assert.Equal(60, seen.Count);
        Assert.Equal(50, seen[HalfSecond - 1]);
        Assert.Equal(100, seen[^1]);
        Assert.Equal(seen.Order(), seen);

        seen.Clear();
        // With zero duration the next frame sets the end and finishes; the start value 10 never
        // reaches the setter.
        world.Tweens.Int(10, -5, 0f, seen.Add);
        world.Run(1);
        Assert.Equal([-5], seen);
    }

    [Fact]
    public void CallbacksMayKillOrMakeTweensWithoutDisturbingTheFrame()
    {
        var world = TestWorld.Create();
        var completedSelfKiller = false;
        ValueTween<float>? selfKiller = null;
        ValueTween<float>? victim = null;
        ValueTween<float>? made = null;
        var frames = 0;
        selfKiller = world.Tweens.Float(0, 1, 1f, _ =>
            {
                // Acts on the third setter call. This tween is updated before victim, which was
                // created later, so victim misses that frame.
                if (++frames != 3) return;
                selfKiller!.Kill();
                victim!.Kill();
                made = world.Tweens.Float(5, 6, 0.5f, _ => { });
            })
            .OnComplete(() => completedSelfKiller = true);
        var victimSteps = 0;
        victim = world.Tweens.Float(0, 1, 1f, _ => victimSteps++);
        var survivor = 0f;
        world.Tweens.Float(0, 1, 0.1f, v => survivor = v);

        world.Run(3);
        Assert.False(selfKiller.IsActive);
        Assert.False(completedSelfKiller);
        Assert.Equal(2, victimSteps); // killed before its turn in the third frame
        Assert.Equal(0f, made!.Elapsed);
        Assert.Equal(2, world.Tweens.ActiveCount);

        world.Run(HalfSecond);
        Assert.Equal(1f, survivor);
        Assert.False(made.IsActive);
        Assert.Equal(3, frames);
    }

    [Fact]
    public void CompletingFromACallbackOrOutsideSetsTheEndOnce()
    {
        var world = TestWorld.Create();
        var value = 0f;
        var completes = 0;
        var tween = world.Tweens.Float(0, 8, 1f, v => value = v).SetDelay(5f).OnComplete(() => completes++);
        tween.Kill(complete: true);
        Assert.Equal(8f, value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);

        var other = 0f;
        ValueTween<float>? inner = null;
        // Complete passes the end value 2 to this same setter, where v > 0.5 holds again and
        // Complete is called once more from within. The completion must still count once, taking
        // the shared counter from 1 to 2.
        inner = world.Tweens.Float(0, 2, 1f, v => { other = v; if (v > 0.5f) inner!.Complete(); })
            .OnComplete(() => completes++);
        world.Run(HalfSecond);
        Assert.Equal(2f, other);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void PauseHoldsRestartRewindsAndRelativeAddsToTheStart()
    {
        var world = TestWorld.Create();
        var value = 3f;
        // Relative makes 2 an offset from the start value, so the end is 3 + 2 = 5 and 15 of 30
        // frames give 4.
        var tween = world.Tweens.To(() => value, v => value = v, 2f, 0.5f).SetRelative().SetEase(Ease.Linear);
        world.Run(15);
        Assert.Equal(4f, value, 4);

        tween.Pause();
        world.Run(20);
        Assert.Equal(4f, value, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        world.Run(5);
        // Restart writes the start value at once, without waiting for a frame, and all 30 frames
        // are due again although 20 had played.
        tween.Restart();
        Assert.Equal(3f, value);
        world.Run(HalfSecond);
        Assert.Equal(5f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void BadNumbersAreTamed()
    {
        var world = TestWorld.Create();
        var value = 1f;
        // NaN as end and duration, a negative delay and zero loops must neither put NaN into the
        // target nor leave the tween active.
        world.Tweens.To(() => value, v => value = v, float.NaN, float.NaN).SetDelay(-4f).SetLoops(0);
        var moved = float.NaN;
        world.Tweens.To(() => float.NaN, v => moved = v, 2f, 0.5f);
        world.Run(1);
        Assert.Equal(1f, value);
        world.Run(HalfSecond);
        Assert.Equal(2f, moved);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }
}
