/*
 * Checks that ending tweens from inside a tween callback, by a kill or a scene load, leaves the
 * running step intact. The tests build a fresh world, register callbacks that kill or replace
 * things, then run a fixed number of 60 Hz frames and compare counters and end values. Bystander
 * tweens run alongside in the callback tests, so a skipped or doubly stepped neighbour would show.
 * The last test covers a paused tween whose target goes away.
 */
using Pelmo.Engine.Tweening;

namespace Pelmo.Engine.Tests.Tweening;

/// <summary>Callbacks that end, complete or restart tweens (their own or others') while the manager is stepping.</summary>
public class CallbackReentryTests
{
    public enum Hook { Start, Update, StepComplete, Complete }

    /// <summary>
    /// Crosses the four hooks with both kill modes, giving eight cases.
    /// </summary>
    public static TheoryData<Hook, bool> Hooks()
    {
        var data = new TheoryData<Hook, bool>();
        foreach (var hook in Enum.GetValues<Hook>())
        {
            data.Add(hook, false);
            data.Add(hook, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void ATweenKilledFromItsOwnCallbackEndsOnceAndTheOthersPlayOn(Hook hook, bool complete)
    {
        var world = TestWorld.Create();
        var value = 0f;
        var completes = 0;
        var kills = 0;
        ValueTween<float>? tween = null;
        // The lambda captures the variable, not its value, so it may be built while tween is still
        // null; it first runs during a step, after the assignment below.
        Action killSelf = () => tween!.Kill(complete);
        tween = world.Tweens.Float(0, 4, 0.2f, v => value = v).SetLoops(2)
            .OnComplete(() => completes++).OnKill(() => kills++);
        switch (hook)
        {
            case Hook.Start: tween.OnStart(killSelf); break;
            case Hook.Update: tween.OnUpdate(killSelf); break;
            case Hook.StepComplete: tween.OnStepComplete(killSelf); break;
            // This second OnComplete has to take the place of the counter set above, so the lambda
            // counts for itself. If both ran, completes would be 2 instead of the expected 1.
            case Hook.Complete: tween.OnComplete(() => { completes++; killSelf(); }); break;
        }
        var neighbour = 0f;
        world.Tweens.Float(0, 1, 0.5f, v => neighbour = v);

        world.Run(40);
        Assert.False(tween.IsActive);
        Assert.Equal(1, kills);
        // By the time the Complete hook runs the tween has already finished, so it counts as
        // completed even when killed with complete set to false.
        var expectComplete = complete || hook == Hook.Complete;
        Assert.Equal(expectComplete ? 1 : 0, completes);
        if (expectComplete) Assert.Equal(4f, value);
        Assert.Equal(1f, neighbour);
    }

    [Fact]
    public void KillingOtherTweensByTargetFromACallbackIsSafe()
    {
        var world = TestWorld.Create();
        var a = world.CreateObject("a").Transform;
        var b = world.CreateObject("b").Transform;
        var killedB = 0;
        world.Tweens.Float(0, 1, 0.1f, _ => { }).OnComplete(() => world.Tweens.Kill(b, complete: true));
        b.MoveX(3f, 1f).OnKill(() => killedB++);
        b.ScaleTo(2f, 1f);
        a.MoveX(3f, 0.5f);
        // Thirty frames are exactly a's 0.5 s, but half of b's 1 s. Finding b at its end values
        // therefore shows that the kill completed its tweens.
        world.Run(30);
        Assert.Equal(1, killedB);
        Assert.Equal(3f, b.Position.X);
        Assert.Equal(2f, b.LocalScale.X);
        Assert.Equal(3f, a.Position.X);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void ASceneReplacedFromACallbackDoesNotUpsetTheFrame()
    {
        var world = TestWorld.Create();
        world.RegisterScene("Next", _ => { });
        var doomed = world.CreateObject("doomed").Transform;
        var kept = world.CreateObject("kept");
        world.KeepAlive(kept);
        // Several tweens on one doomed target make the scene load end a whole group in the middle
        // of a step.
        for (var i = 0; i < 5; i++) doomed.MoveX(i, 1f);
        world.Tweens.Float(0, 1, 0.1f, _ => { }).OnComplete(() => world.LoadSceneNow("Next"));
        var survivor = kept.Transform.MoveX(2f, 0.5f);
        world.Run(30);
        Assert.False(survivor.IsActive);
        Assert.Equal(2f, kept.Transform.Position.X);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void APausedTweenStillEndsWhenItsTargetIsDestroyed()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("paused");
        var killed = false;
        var tween = go.Transform.MoveX(1f, 1f).OnKill(() => killed = true);
        tween.Pause();
        world.Destroy(go);
        world.Run(1);
        Assert.True(killed);
        Assert.False(tween.IsActive);
    }
}
