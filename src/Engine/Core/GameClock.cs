namespace Pelmo.Engine.Core;

/// <summary>
/// The world's time. Scaled time follows <see cref="TimeScale"/> and stops at 0; unscaled time never stops.
/// While the physics phase runs, <see cref="DeltaTime"/> reads the fixed step, so the same gameplay code can run in
/// per-frame and in physics steps.
/// </summary>
public sealed class GameClock
{
    /// <summary>Upper bound of physics steps run in one frame, so a long stall does not spiral.</summary>
    public const int MaxPhysicsStepsPerFrame = 5;

    /// <summary>Longest frame the clock accepts; a longer pause (a debugger, a dragged window) is clipped.</summary>
    public const float MaxFrameSeconds = 0.1f;

    float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Scaled seconds since the previous frame (the fixed step inside the physics phase).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whatever the phase.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time at the last physics step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames completed since the world started.</summary>
    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>True while <see cref="World.Step"/> runs; between frames it is false.</summary>
    public bool InFrame { get; internal set; }

    /// <summary>The first frame after the current one: the frame a "wait one frame" resumes in.</summary>
    internal long NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    double _physicsDebt;

    internal void BeginFrame(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0f) unscaledSeconds = 0f;
        unscaledSeconds = Math.Min(unscaledSeconds, MaxFrameSeconds);
        UnscaledDeltaTime = unscaledSeconds;
        FrameDeltaTime = unscaledSeconds * _timeScale;
        UnscaledTime += unscaledSeconds;
        Time += FrameDeltaTime;
        _physicsDebt += FrameDeltaTime;
    }

    /// <summary>How many physics steps this frame owes, capped; the rest of a capped debt is dropped.</summary>
    internal int TakePhysicsSteps()
    {
        if (FixedDeltaTime <= 0f) return 0;
        // A small tolerance keeps a frame equal to the step from losing a step to rounding.
        var steps = (int)Math.Floor(_physicsDebt / FixedDeltaTime + 1e-6);
        if (steps <= 0) return 0;
        if (steps > MaxPhysicsStepsPerFrame)
        {
            steps = MaxPhysicsStepsPerFrame;
            _physicsDebt = 0;
        }
        else
        {
            _physicsDebt = Math.Max(0, _physicsDebt - steps * (double)FixedDeltaTime);
        }
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
