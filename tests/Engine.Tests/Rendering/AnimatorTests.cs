/*
 * Checks how an animator moves between states, picks the frame to show and raises clip events.
 * Make builds a world with one object carrying a renderer and an animator; the tests then set
 * parameters, advance time and read the current state, the normalized time or the sprite's name. A
 * frame of the test world lasts 1/60 s, so 6 frames cover one picture of a 10 fps clip, and most
 * frame counts here follow from that.
 */
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Tests.Rendering;

public class AnimatorTests
{
    static readonly Texture Sheet = new("sheet", 64, 8);

    /// <summary>Sprites named "{prefix}0", "{prefix}1", … so the frame shown can be read off the renderer.</summary>
    static Sprite[] Frames(string prefix, int count)
    {
        // Each sprite is an 8 pixel wide cell of the sheet, so the 64 pixel sheet has room for at
        // most 8 frames.
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++)
            frames[i] = new Sprite(prefix + i, Sheet, new Rect(i * 8, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0f));
        return frames;
    }

    /// <summary>
    /// Sits beside the animator as a component, to compare delivery through the interface with
    /// delivery through the EventFired event.
    /// </summary>
    sealed class EventLog : Component, IAnimationEventReceiver
    {
        public readonly List<string> Received = new();
        public void OnAnimationEvent(string name) => Received.Add(name);
    }

    static (World, Animator, SpriteRenderer) Make(AnimatorController controller)
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("actor");
        var renderer = go.AddComponent<SpriteRenderer>();
        // The controller is set in the setup callback, so the default state's first sprite is
        // already on the renderer when Make returns, before any step.
        var animator = go.AddComponent<Animator>(a => a.Controller = controller);
        return (world, animator, renderer);
    }

    /// <summary>idle (looping, 2 frames) ⇄ bump (3 frames at 10 fps, once) on the trigger "hit".</summary>
    static AnimatorController BrickController()
    {
        var c = new AnimatorController("brick")
            .AddState("idle", new AnimationClip("idle", Frames("idle", 2), 10f))
            .AddState("bump", new AnimationClip("bump", Frames("bump", 3), 10f, loop: false));
        c.AddTransition("idle", "bump").OnTrigger("hit");
        // This transition has no parameter condition: it waits for the end of the clip, which is
        // why bump must not loop.
        c.AddTransition("bump", "idle").AfterExitTime();
        return c;
    }

    [Fact]
    public void TriggerStartsAStateThatReturnsAtItsEndAndIsConsumed()
    {
        var (world, animator, renderer) = Make(BrickController());
        Assert.Equal("idle0", renderer.Sprite?.Name); // the default state shows at once
        world.Run(3);

        animator.SetTrigger("hit");
        // The step that takes the transition leaves the new state at time 0, so the 0.3 s of bump
        // are the 12 + 6 frames that follow.
        world.Step(TestWorld.Frame);
        Assert.Equal("bump", animator.CurrentState?.Name);
        Assert.Equal("bump0", renderer.Sprite?.Name);
        Assert.False(animator.GetBool("hit")); // consumed by the transition it fired

        world.Run(12);                          // 0.2 s into a 0.3 s clip
        Assert.Equal("bump2", renderer.Sprite?.Name);
        world.Run(6);                           // the clip ends: exit time takes it back
        Assert.Equal("idle", animator.CurrentState?.Name);
        world.Run(30);
        Assert.Equal("idle", animator.CurrentState?.Name); // no left-over trigger re-fires it
    }

    [Fact]
    public void AnUnusedTriggerWaitsUntilAStateThatTestsItOrAReset()
    {
        var (world, animator, _) = Make(BrickController());
        animator.Play("bump");
        animator.SetTrigger("hit"); // bump has no transition on "hit": it stays set
        // Bump needs 18 frames to end. The 19th leaves room for idle to see the waiting trigger
        // and start bump again.
        world.Run(19);
        Assert.Equal("bump", animator.CurrentState?.Name); // back to idle, then at once bump again
        // Bump is expected both before and after the round trip, so its name proves nothing. A
        // bump that had never left would stand at about 19/18, while a restarted one is near 0.
        Assert.True(animator.NormalizedTime < 0.5f);

        animator.SetTrigger("hit");
        // With the trigger cleared, the running bump ends within the 30 frames and idle finds
        // nothing to act on.
        animator.ResetTrigger("hit");
        world.Run(30);
        Assert.Equal("idle", animator.CurrentState?.Name);
    }

    [Theory]
    [InlineData(true, "s1", 1.5f)]  // 0.45 s of a 0.3 s loop: frame 4 wraps to 1
    [InlineData(false, "s2", 1.5f)] // played once: holds its last frame
    public void LoopingWrapsAndOneShotHoldsItsLastFrame(bool loop, string expectedSprite, float expectedNormalized)
    {
        var (world, animator, renderer) = Make(
            new AnimatorController().AddState("s", new AnimationClip("s", Frames("s", 3), 10f, loop)));
        // 27 frames are 0.45 s, or 1.5 lengths of the 0.3 s clip. Normalized time is not clamped
        // or wrapped, so both cases expect 1.5 and differ only in the sprite.
        world.Run(27);
        Assert.Equal(expectedSprite, renderer.Sprite?.Name);
        Assert.Equal(expectedNormalized, animator.NormalizedTime, 3);
    }

    [Fact]
    public void EventsFireOncePerPassEvenWhenALongStepSkipsTheirFrame()
    {
        var clip = new AnimationClip("fire", Frames("f", 4), 30f).AddEvent(0, "start").AddEvent(2, "shoot");
        var (world, animator, _) = Make(new AnimatorController().AddState("fire", clip));
        // Both listeners are attached after the animator has entered its state, and they still get
        // the "start" of frame 0: that event is raised by the first step, not on entry.
        var log = animator.GameObject.AddComponent<EventLog>();
        var raised = new List<string>();
        animator.EventFired += raised.Add;

        // Each 0.1 s step covers 3 frames of 1/30 s, so most steps jump over the frame carrying "shoot".
        world.Run(4, 0.1f);  // 12 frames: three whole passes, the fourth just begun
        // Counting on through the loops, "start" falls on frames 0, 4, 8 and 12 and "shoot" on 2,
        // 6 and 10, which makes 7 events.
        Assert.Equal(4, log.Received.Count(e => e == "start"));
        Assert.Equal(3, log.Received.Count(e => e == "shoot"));
        Assert.Equal(log.Received, raised);

        log.Enabled = false; // disabled components are not told
        world.Run(2, 0.1f);
        Assert.Equal(7, log.Received.Count);
        // Frames 14, 16 and 18 add three events for the C# event, while the disabled log stays at
        // 7.
        Assert.Equal(10, raised.Count); // frames 13..18 carry shoot, start, shoot
    }

    [Fact]
    public void AOneShotClipRaisesItsEventsOnlyOnce()
    {
        var clip = new AnimationClip("rise", Frames("r", 3), 10f, loop: false).AddEvent(2, "end");
        var (world, animator, _) = Make(new AnimatorController().AddState("rise", clip));
        var count = 0;
        animator.EventFired += _ => count++;
        // 2 s is far beyond the 0.3 s clip. The state holds its last frame, the one with the
        // event, and must not raise it again on each step.
        world.Run(120);
        Assert.Equal(1, count);
        // Playing the state that is already current starts it over, so its event is due once more.
        animator.Play("rise");
        world.Run(120);
        Assert.Equal(2, count);
    }

    [Fact]
    public void UnknownNamesAndEmptyControllersAreIgnored()
    {
        var (world, animator, renderer) = Make(BrickController());
        animator.SetTrigger("nope");
        animator.SetBool("nope", true);
        // "hit" is a trigger in this controller, so writing a float under that name must not fire
        // it; idle is still expected below.
        animator.SetFloat("hit", float.NaN);
        animator.Play("nope");
        world.Run(3);
        Assert.False(animator.GetBool("nope"));
        Assert.Equal(0, animator.GetInteger("nope"));
        Assert.Equal("idle", animator.CurrentState?.Name);

        // A sprite no clip contains. If it is still on the renderer later, an animator without
        // states, or without a controller, has written nothing.
        var marker = Frames("m", 1)[0];
        renderer.Sprite = marker;
        animator.Controller = new AnimatorController(); // no states
        animator.Play("idle");
        world.Run(3);
        Assert.Null(animator.CurrentState);
        Assert.Same(marker, renderer.Sprite);

        animator.Controller = null;
        animator.SetTrigger("hit");
        world.Run(3);
        Assert.Same(marker, renderer.Sprite);
    }

    [Fact]
    public void UnscaledAnimatorsPlayWhileTimeIsStopped()
    {
        var world = TestWorld.Create();
        var clip = new AnimationClip("c", Frames("c", 4), 10f);
        var scaled = world.CreateObject("scaled").AddComponent<Animator>(a => a.Controller = new AnimatorController().AddState("c", clip));
        var unscaled = world.CreateObject("unscaled").AddComponent<Animator>(a =>
        {
            a.Controller = new AnimatorController().AddState("c", clip);
            a.UseUnscaledTime = true;
        });
        world.Time.TimeScale = 0f;
        world.Run(15);
        Assert.Equal(0f, scaled.NormalizedTime);
        // 15 frames are 0.25 s and each 6 of them advance one picture, a quarter of the clip: 0.25
        // * 15 / 6 = 0.625. Neither object has a renderer, so time must advance without one.
        Assert.Equal(0.25f * 15 / 6, unscaled.NormalizedTime, 3);
    }

    [Fact]
    public void ParameterConditionsAndAnyStateTransitions()
    {
        var one = new AnimationClip("one", Frames("x", 1), 10f);
        var c = new AnimatorController()
            .AddState("idle", one).AddState("shake", one).AddState("run", one).AddState("die", one);
        c.AddTransition("idle", "shake").WhenBool("shaking", true);
        c.AddTransition("shake", "idle").WhenBool("shaking", false);
        // Both conditions must hold at once. An integer that was never set counts as 0, so speed
        // alone does not open this transition.
        c.AddTransition("idle", "run").WhenFloat("speed", AnimatorComparison.Greater, 0.5f).WhenInt("lives", AnimatorComparison.NotEqual, 0);
        c.AddAnyStateTransition("die").OnTrigger("die");
        var (world, animator, _) = Make(c);

        animator.SetBool("shaking", true);
        world.Step(TestWorld.Frame);
        Assert.Equal("shake", animator.CurrentState?.Name);
        animator.SetBool("shaking", false);
        world.Step(TestWorld.Frame);
        Assert.Equal("idle", animator.CurrentState?.Name);

        animator.SetFloat("speed", 1f); // lives is still 0
        world.Step(TestWorld.Frame);
        Assert.Equal("idle", animator.CurrentState?.Name);
        animator.SetInteger("lives", 3);
        world.Step(TestWorld.Frame);
        Assert.Equal("run", animator.CurrentState?.Name);

        animator.SetTrigger("die");
        // The first frame enters "die" at time 0 and the other five take it to about 0.83 of its
        // 0.1 s clip. That leaves a value above 0 against which a restart would show.
        world.Run(6);
        Assert.Equal("die", animator.CurrentState?.Name);
        var timeInDie = animator.NormalizedTime;
        animator.SetTrigger("die"); // may not restart itself without the flag
        world.Step(TestWorld.Frame);
        Assert.True(animator.NormalizedTime > timeInDie);

        // The transition is changed on the controller already in use, so the animator has to read
        // the flag at each step and not keep a copy from the start.
        c.AnyStateTransitions[0].AllowTransitionToSelf();
        world.Step(TestWorld.Frame); // the waiting trigger now restarts it
        Assert.Equal(0f, animator.NormalizedTime);
    }
}
