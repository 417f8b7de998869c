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
    float _speed = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>
    /// A lasting slow-down under <see cref="TimeScale"/> (a player's chosen game speed), which pauses and result
    /// screens leave alone. It holds whole frames back rather than shortening every frame: at 0.5 every other frame
    /// is a scaled frame as long as a full-speed one and the frames between have no scaled time, like a paused
    /// frame; at 0.7 seven frames in ten are scaled. Gameplay therefore steps exactly as at full speed, only less
    /// often, so a recorded run with its frames stretched plays the same. Kept within (0, 1]; anything else reads 1.
    /// Setting it makes the next frame a scaled one.
    /// </summary>
    public float Speed
    {
        get => _speed;
        set
        {
            _speed = float.IsFinite(value) && value > 0f && value <= 1f ? value : 1f;
            _speedCredit = 1f - _speed;
        }
    }

    // Frames of scaled time owed: each frame adds Speed, a scaled frame spends one.
    float _speedCredit;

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
        if (_speed < 1f)
        {
            _speedCredit += _speed;
            // A little tolerance, so ten frames of 0.1 add up to one.
            if (_speedCredit >= 1f - 1e-4f) _speedCredit -= 1f;
            else FrameDeltaTime = 0f;
        }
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
