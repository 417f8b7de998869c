namespace Pelmo.Engine.Core;

public sealed partial class World
{
    int _stepsPerFrame = 1;

    /// <summary>Frames a window host runs for each frame it shows, 1 to 8 (a replay played fast); each is a whole
    /// frame of the fixed step, so a run plays the same at any speed. A headless run is as fast as it can be anyway.</summary>
    public int StepsPerFrame
    {
        get => _stepsPerFrame;
        set => _stepsPerFrame = Math.Clamp(value, 1, 8);
    }

    /// <summary>Raised after each completed frame (used by hosts for recording and screenshots).</summary>
    public event Action<World>? FrameEnded;

    /// <summary>When the frame being stepped (or the last one) began, as a <see cref="System.Diagnostics.Stopwatch"/>
    /// timestamp.</summary>
    public long FrameStarted { get; private set; }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledSeconds"/> of real time. The order, which gameplay code relies on
    /// (within each per-component phase, components run by <see cref="Component.UpdateOrder"/>, lowest first, and
    /// equal orders in the order they were enabled):
    ///  1. input: the virtual buttons take this frame's state (pressed / held / released)
    ///  2. Start of components enabled since the last frame
    ///  3. physics, as many fixed steps as the scaled time owes (none at time scale 0), each:
    ///     FixedUpdate of every component, then bodies move and collide, then trigger enter / stay / exit
    ///  4. Start of components enabled during physics
    ///  5. UI: pointer and keyboard navigation, button clicks
    ///  6. Update of every component
    ///  7. animators and particles advance
    ///  8. LateUpdate of every component
    ///  9. timed sequences and delayed calls resume
    /// 10. tweens advance
    /// 11. destroy-after-delay deadlines, then every destroy asked for this frame is carried out
    /// 12. a requested scene load replaces the scene
    /// Triggers are looked for in the physics step only, so an object moved by its transform in Update or LateUpdate
    /// (a character's controller moves so) is heard entering a trigger in the next frame's step, one frame after the
    /// move that made the overlap. That frame is kept: a pickup, hurt or bump a frame later costs no player anything;
    /// a second pass after the update would cost every frame, and moving the one pass there would judge touches
    /// before the late step's corrections (a rescue, the level's edge) and finish recorded runs a frame sooner.
    /// A check made in Update by querying the physics (a stomp) sees the overlap in the frame it begins, when it runs
    /// after the mover (see <see cref="Component.UpdateOrder"/>).
    /// </summary>
    public void Step(float unscaledSeconds)
    {
        FrameStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        Time.BeginFrame(unscaledSeconds);
        Time.InFrame = true;
        Audio.BeginFrame(Time.UnscaledTime);
        Input.BeginFrame();

        RunPendingStarts();

        var steps = Time.TakePhysicsSteps();
        for (var s = 0; s < steps; s++)
        {
            Time.InFixedStep = true;
            try
            {
                _fixedUpdaters.RunHooks(RethrowComponentErrors);
                Physics.Step(Time.FixedDeltaTime);
                Time.AdvanceFixed();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        RunPendingStarts();
        Ui.Process();
        _updaters.RunHooks(RethrowComponentErrors);
        Rendering.Advance();
        _lateUpdaters.RunHooks(RethrowComponentErrors);
        Routines.Advance();
        Tweens.Advance();

        ProcessDelayedDestroys();
        FlushDestroyed();
        _fixedUpdaters.Compact();
        _updaters.Compact();
        _lateUpdaters.Compact();
        ApplyPendingSceneLoad();

        Time.FrameCount++;
        Time.InFrame = false;
        FrameEnded?.Invoke(this);
    }
}
