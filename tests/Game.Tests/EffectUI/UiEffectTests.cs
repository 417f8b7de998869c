/*
 * Checks UI effects by building elements in a small world, stepping it frame by frame and
 * comparing positions and scales with exact values. Element runs one frame before it returns, so
 * an effect that hides at the start is already hidden when the test gets it; Queue then puts such
 * effects in a row. A TimeScale of 0 separates the tweens, which keep going on unscaled time, from
 * the queue's delay, which waits in scaled time. xUnit makes a new instance for each test case, so
 * a changed time scale does not leak into the next.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.EffectUI;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests.EffectUI;

/// <summary>Element effects on a bare 1280 × 720 canvas, 100 × 50 elements at (30, 40).</summary>
public class UiEffectTests
{
    readonly World _world = TestWorld.Create();
    readonly Transform _canvas;

    public UiEffectTests() => _canvas = UiElements.CreateCanvas(_world).Transform;

    T Element<T>(Action<T>? setup = null) where T : Component, new()
    {
        T effect = null!;
        _world.Build(() =>
        {
            var go = UiElements.Create(_world, typeof(T).Name, _canvas, new Vector2(100f, 50f), new Vector2(30f, 40f));
            effect = setup is null ? go.AddComponent<T>() : go.AddComponent(setup);
        });
        _world.Run(1);
        return effect;
    }

    /// <summary>
    /// The element ends up half the canvas plus half its own size from the middle, so that it just
    /// clears the edge: UP gives 360 + 25 = 385 and RIGHT gives 640 + 50 = 690. The other axis
    /// keeps its 30 or 40, and an undefined direction gives the origin.
    /// </summary>
    [Theory]
    [InlineData(DIRECTION.UP, 30f, 385f)]
    [InlineData(DIRECTION.DOWN, 30f, -385f)]
    [InlineData(DIRECTION.LEFT, -690f, 40f)]
    [InlineData(DIRECTION.RIGHT, 690f, 40f)]
    [InlineData((DIRECTION)7, 0f, 0f)]
    public void PositionsOutOfTheCanvas(DIRECTION dir, float x, float y)
    {
        var rect = Element<ScaleEffect>().rectTrans!;
        Assert.Equal(new Vector3(x, y, 0f), TransformUtils.GetPositionOutOfCanvas(dir, rect));
    }

    [Fact]
    public void AMoveEffectHidesOnceAndSlidesBackOnUnscaledTime()
    {
        var move = Element<MoveEffect>(m => { m.type = MOVE_TYPE.RIGHT_LEFT; m.timeAppear = 0.2f; });
        // Hidden 200 units beyond the 690 that just clears the right edge, with y unchanged.
        Assert.Equal(new Vector3(890f, 40f, 0f), move.Transform.LocalPosition);
        _world.Time.TimeScale = 0f;
        var done = false;
        move.Appear(() => done = true);
        // At 60 frames a second this is 0.25 s, enough for the 0.2 s slide.
        _world.Run(15);
        Assert.True(done);
        Assert.Equal(new Vector3(30f, 40f, 0f), move.Transform.LocalPosition);

        // Activated again while visible: it records where it is and does not hide again.
        move.GameObject.SetActive(false);
        move.GameObject.SetActive(true);
        _world.Run(1);
        Assert.Equal(new Vector3(30f, 40f, 0f), move.Transform.LocalPosition);
    }

    [Fact]
    public void AMoveEffectOfUnknownTypeDoesNotHide()
    {
        var move = Element<MoveEffect>(m => m.type = (MOVE_TYPE)9);
        Assert.Equal(new Vector3(30f, 40f, 0f), move.Transform.LocalPosition);
    }

    [Fact]
    public void AScaleEffectShrinksOnEveryActivation()
    {
        var scale = Element<ScaleEffect>(s => s.timeAppear = 0.1f);
        Assert.Equal(Vector3.Zero, scale.Transform.LocalScale);
        scale.Appear();
        _world.Run(10);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        scale.GameObject.SetActive(false);
        scale.GameObject.SetActive(true);
        // No frame is run first, so the activation itself has to shrink the element.
        Assert.Equal(Vector3.Zero, scale.Transform.LocalScale);
    }

    UIQueueEffect Queue(float delay, params ScaleEffect[] elements)
    {
        UIQueueEffect queue = null!;
        _world.Build(() => queue = _world.CreateObject("Queue").AddComponent<UIQueueEffect>(q =>
        {
            q.elements = elements.Cast<UIEffectBase>().ToList();
            q.delayTime = delay;
            // Nothing may play before the test calls Appear, or the first element would already be
            // moving.
            q.runOnStart = false;
        }));
        _world.Run(1);
        return queue;
    }

    [Fact]
    public void AChainedQueueStartsEachElementWhenThePreviousHasFinished()
    {
        var a = Element<ScaleEffect>(s => s.timeAppear = 0.25f);
        var b = Element<ScaleEffect>(s => s.timeAppear = 0.25f);
        var queue = Queue(0f, a, b);
        _world.Time.TimeScale = 0f; // the chain follows the tweens, which run on unscaled time
        queue.Appear();
        // About 0.17 s, still inside the first 0.25 s tween; the 30 frames below bring it to 0.67
        // s, past both tweens.
        _world.Run(10);
        Assert.True(a.Transform.LocalScale.X > 0f);
        Assert.Equal(Vector3.Zero, b.Transform.LocalScale);
        _world.Run(30);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
    }

    [Fact]
    public void ATimedQueueWaitsInScaledTimeSoItStallsAtTimeScaleZero()
    {
        var a = Element<ScaleEffect>(s => s.timeAppear = 0.1f);
        var b = Element<ScaleEffect>(s => s.timeAppear = 0.1f);
        var queue = Queue(0.2f, a, b);
        _world.Time.TimeScale = 0f;
        queue.Appear();
        _world.Run(60);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, b.Transform.LocalScale);
        _world.Time.TimeScale = 1f;
        // Half a second of scaled time covers the 0.2 s delay and the second element's 0.1 s
        // tween.
        _world.Run(30);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AnEmptyQueueCallsBackOnItsDisappear(float delay)
    {
        var queue = Queue(delay);
        var called = false;
        queue.Disappear(() => called = true);
        // Without a delay the callback has to come from within Disappear, as no frame is run; with
        // 0.5 s, 40 frames (0.67 s) outlast the wait.
        if (delay > 0f) _world.Run(40);
        Assert.True(called);
    }
}
