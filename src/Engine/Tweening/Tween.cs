using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Tweening;

/// <summary>
/// A running animation of some value over time, made by <see cref="TweenManager"/> (world.Tweens) or by the target
/// extensions (<see cref="TransformTweenExtensions"/>, <see cref="TintTweenExtensions"/>). Configure it with the
/// fluent setters of <see cref="TweenSettingsExtensions"/> right after making it.
///
/// Timing: a tween's first step is the first frame that begins after it was made, so a 0.5 s tween made in any
/// phase of a frame ends exactly 0.5 s of frames later. After its delay it starts: the start value is read then
/// (unless given with From), OnStart runs, and the value moves. Each frame the value is set, then OnUpdate runs,
/// then OnStepComplete for every loop that ended, then OnComplete when the last loop ended; then the tween is gone.
/// A frame in which no time passes for the tween (scaled time at time scale 0) leaves it as it is: it does not start.
/// OnKill runs once whenever a tween ends for any reason: completed, killed, or its target or link destroyed
/// (in the last case OnComplete does not run).
///
/// Ownership: the manager pools ended tweens and hands them out again, so a reference kept past the end may later
/// point at another tween. Drop references in OnKill, compare <see cref="Id"/>, or call SetRecyclable(false) to keep
/// a handle valid.
/// A tween added to a <see cref="Sequence"/> belongs to it: the sequence drives its time, so Pause, Play,
/// Restart and Complete on it do nothing, and Kill only stops it.
/// </summary>
public abstract class Tween
{
    const double TimeTolerance = 1e-6;
    // A tiny loop with a long frame could owe thousands of loop ends; beyond this they pass without callbacks.
    const int MaxLoopCallbacksPerStep = 100;

    internal TweenManager Manager = null!;
    internal TweenPool? HomePool;
    internal Sequence? Parent;
    /// <summary>Unscaled world time when made; the tween does not step in that frame.</summary>
    internal double BornAt;

    internal float DelaySeconds;
    internal float LoopDuration;
    internal int LoopCount = 1;
    internal LoopType LoopKind;
    internal Ease EaseKind;
    internal Func<float, float>? Curve;
    internal bool Unscaled;
    internal bool Snapping;
    internal bool Relative;
    internal bool Recyclable = true;
    internal object? TargetObject;
    internal GameObject? LinkObject;

    internal Action? StartHandler;
    internal Action? UpdateHandler;
    internal Action? StepCompleteHandler;
    internal Action? CompleteHandler;
    internal Action? KillHandler;

    double _delayElapsed;
    double _time;
    long _completedLoops;
    bool _started;
    bool _paused;
    bool _dead;
    bool _complete;
    int _seekDepth;
    bool _completeRequested;
    bool _completing;

    /// <summary>
    /// Different for every tween the manager hands out, also when it reuses a pooled one: a caller that keeps a
    /// reference can keep the id beside it and treat a changed id as "my tween has ended".
    /// </summary>
    public long Id { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => LoopDuration;
    public float Delay => DelaySeconds;
    /// <summary>Number of loops; -1 plays forever.</summary>
    public int Loops => LoopCount;
    public LoopType LoopType => LoopKind;
    /// <summary>Seconds played since the start, across loops, not counting the delay.</summary>
    public float Elapsed => (float)_time;
    public long CompletedLoops => _completedLoops;
    public object? Target => TargetObject;
    public GameObject? Link => LinkObject;
    public bool IsUnscaled => Unscaled;

    /// <summary>Not yet ended (completed or killed).</summary>
    public bool IsActive => !_dead;
    /// <summary>Active and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => !_dead && !_paused;
    /// <summary>The delay has passed and the start value has been taken.</summary>
    public bool IsStarted => _started;
    /// <summary>Reached its end, by playing or by <see cref="Complete"/>.</summary>
    public bool IsComplete => _complete;

    internal bool IsDead => _dead;

    /// <summary>Seconds this tween fills in a sequence: delay plus all loops (an endless tween counts one loop).</summary>
    internal double FullDuration => DelaySeconds + TotalDuration;

    double TotalDuration => LoopDuration <= 0f ? 0d : LoopCount < 0 ? double.PositiveInfinity : (double)LoopDuration * LoopCount;

    long EffectiveLoops => LoopDuration <= 0f ? 1 : LoopCount;

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (_dead) return;
        if (complete && Parent is null) Complete();
        else Die();
    }

    /// <summary>
    /// Jumps to the end (skipping any delay), sets the end value, runs OnUpdate, OnStepComplete and OnComplete, then
    /// ends. An endless tween ends at the end of its current loop.
    /// </summary>
    public void Complete()
    {
        // Asked again from a callback of the jump to the end: that jump already finishes it.
        if (_dead || Parent is not null || _completing) return;
        if (_seekDepth > 0)
        {
            // Asked from one of its own callbacks or its setter: finish once the current step is through.
            _completeRequested = true;
            return;
        }
        _completing = true;
        try { CompleteNow(); }
        finally { _completing = false; }
    }

    void CompleteNow()
    {
        if (!TargetAlive()) { Die(); return; }
        _delayElapsed = DelaySeconds;
        if (!_started)
        {
            Begin();
            if (_dead) return;
        }
        var total = TotalDuration;
        if (double.IsPositiveInfinity(total))
        {
            Seek((Math.Floor(_time / LoopDuration + TimeTolerance) + 1) * LoopDuration);
            if (_dead) return;
            _complete = true;
            Invoke(CompleteHandler);
        }
        else
        {
            Seek(total);
        }
        Die();
    }

    public void Pause()
    {
        if (Parent is null) _paused = true;
    }

    public void Play()
    {
        if (Parent is null) _paused = false;
    }

    /// <summary>Rewinds to the start value (if it has started) and plays again, waiting out the delay again if asked.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (_dead || Parent is not null) return;
        _paused = false;
        _delayElapsed = includeDelay ? 0d : DelaySeconds;
        Rewind();
    }

    /// <summary>One frame of a tween that is not inside a sequence.</summary>
    internal void Step(float seconds)
    {
        if (_dead) return;
        if (!TargetAlive()) { Die(); return; }
        if (_paused) return;
        // No time passed (a scaled tween at time scale 0): it waits, and does not even start.
        if (!(seconds > 0f)) return;
        double dt = seconds;
        if (_delayElapsed < DelaySeconds)
        {
            var left = DelaySeconds - _delayElapsed;
            if (dt < left - TimeTolerance) { _delayElapsed += dt; return; }
            _delayElapsed = DelaySeconds;
            dt = Math.Max(0d, dt - left);
        }
        if (!_started)
        {
            Begin();
            if (_dead) return;
        }
        var total = TotalDuration;
        var next = _time + dt;
        if (next >= total - TimeTolerance) next = total;
        Seek(next);
        if (_complete && !_dead) Die();
    }

    /// <summary>Moves a tween inside a sequence to <paramref name="local"/> seconds of its own span (delay included).</summary>
    internal void SeekFromParent(double local)
    {
        if (_dead) return;
        var inner = local - DelaySeconds;
        if (!_started)
        {
            if (inner < 0d) return;
            Begin();
            if (_dead) return;
        }
        Seek(Math.Max(0d, inner));
    }

    /// <summary>Back to the start value without callbacks (a restart, or a sequence starting a loop over).</summary>
    internal void Rewind()
    {
        _time = 0d;
        _completedLoops = 0;
        _complete = false;
        if (!_started) return;
        try { ResetToStart(); }
        catch (Exception e) when (!Manager.RethrowErrors) { Fail(e); }
    }

    void Begin()
    {
        _started = true;
        try { CaptureStart(); }
        catch (Exception e) when (!Manager.RethrowErrors) { Fail(e); return; }
        Invoke(StartHandler);
    }

    /// <summary>Sets the value for <paramref name="time"/> seconds of play and runs the callbacks that time calls for.</summary>
    void Seek(double time)
    {
        _seekDepth++;
        try { SeekOnce(time); }
        finally { _seekDepth--; }
        if (_seekDepth == 0 && _completeRequested && !_dead)
        {
            _completeRequested = false;
            Complete();
        }
    }

    void SeekOnce(double time)
    {
        var total = TotalDuration;
        time = Math.Clamp(time, 0d, total);
        _time = time;
        Locate(time, total, out var loop, out var fraction);
        var mirrored = LoopKind == LoopType.Yoyo && (loop & 1) == 1;
        var progress = mirrored ? 1f - fraction : fraction;
        var eased = Curve is null ? Easing.Evaluate(EaseKind, progress) : Easing.Evaluate(Curve, progress);
        try { Apply(loop, eased); }
        catch (Exception e) when (!Manager.RethrowErrors) { Fail(e); return; }
        if (_dead) return;

        Invoke(UpdateHandler);
        if (_dead) return;

        var done = CompletedLoopsAt(time, total);
        if (done - _completedLoops > MaxLoopCallbacksPerStep) _completedLoops = done - MaxLoopCallbacksPerStep;
        while (_completedLoops < done)
        {
            _completedLoops++;
            Invoke(StepCompleteHandler);
            if (_dead) return;
        }
        if (done < _completedLoops) _completedLoops = done;

        var atEnd = time >= total;
        if (atEnd && !_complete)
        {
            _complete = true;
            Invoke(CompleteHandler);
        }
        else if (!atEnd)
        {
            _complete = false;
        }
    }

    void Locate(double time, double total, out long loop, out float fraction)
    {
        if (LoopDuration <= 0f || time >= total)
        {
            loop = EffectiveLoops - 1;
            fraction = 1f;
            return;
        }
        var cycles = time / LoopDuration;
        loop = (long)Math.Floor(cycles);
        fraction = (float)(cycles - loop);
    }

    long CompletedLoopsAt(double time, double total)
    {
        if (time >= total) return EffectiveLoops;
        return (long)Math.Floor(time / LoopDuration + TimeTolerance);
    }

    /// <summary>Ends without completing: runs OnKill once; a sequence also ends the tweens it owns.</summary>
    internal void Die()
    {
        if (_dead) return;
        _dead = true;
        Invoke(KillHandler);
        OnDied();
    }

    internal bool TargetAlive()
    {
        if (LinkObject is { IsAlive: false }) return false;
        return TargetObject switch
        {
            GameObject go => go.IsAlive,
            Transform t => t.GameObject.IsAlive,
            Component c => c.IsAlive,
            _ => true,
        };
    }

    /// <summary>True when this tween targets or is linked to <paramref name="target"/>.</summary>
    internal bool Concerns(object target) =>
        ReferenceEquals(TargetObject, target) || ReferenceEquals(LinkObject, target);

    internal void Invoke(Action? handler)
    {
        if (handler is null) return;
        try { handler(); }
        catch (Exception e) when (!Manager.RethrowErrors) { Fail(e); }
    }

    void Fail(Exception e)
    {
        // A faulty callback or setter would fail again every frame; log it once and end the tween.
        Log.Error($"Tween on {TargetObject ?? "(no target)"}: {e}");
        Die();
    }

    /// <summary>Reads the start value and works out the end; runs once, when the delay has passed.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Sets the value for a loop (0-based) at an eased progress (0 = start, 1 = end of the loop).</summary>
    private protected abstract void Apply(long loop, float eased);

    /// <summary>Puts the value back where the first loop starts.</summary>
    private protected abstract void ResetToStart();

    private protected virtual void OnDied() { }

    /// <summary>Back to a blank tween for the pool; drops every reference it held.</summary>
    internal virtual void Clear()
    {
        Manager = null!;
        Parent = null;
        BornAt = 0;
        DelaySeconds = 0f;
        LoopDuration = 0f;
        LoopCount = 1;
        LoopKind = LoopType.Restart;
        EaseKind = Ease.Linear;
        Curve = null;
        Unscaled = false;
        Snapping = false;
        Relative = false;
        Recyclable = true;
        TargetObject = null;
        LinkObject = null;
        StartHandler = UpdateHandler = StepCompleteHandler = CompleteHandler = KillHandler = null;
        _delayElapsed = 0d;
        _time = 0d;
        _completedLoops = 0;
        _started = false;
        _paused = false;
        _seekDepth = 0;
        _completeRequested = false;
        _completing = false;
        // IsActive and IsComplete keep telling how the tween ended until it is handed out again.
        _dead = true;
    }

    /// <summary>A blank tween taken from the pool comes alive.</summary>
    internal void Activate()
    {
        _dead = false;
        _complete = false;
    }
}
