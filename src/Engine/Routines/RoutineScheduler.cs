using System.Collections;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Routines;

/// <summary>
/// Runs the world's timed sequences and delayed calls, once a frame after the late steps. A sequence belongs to a
/// component and ends when that component's object is deactivated or destroyed; a delayed call ends only when its
/// component is destroyed or it is cancelled.
/// </summary>
public sealed class RoutineScheduler
{
    const double TimeTolerance = 1e-6;

    readonly World _world;
    readonly List<Routine> _routines = new();
    readonly List<DelayedCall> _calls = new();
    // Finished delayed calls, handed out again by the next Invoke: a delayed call makes no garbage once a scene has
    // had as many at once before.
    readonly Stack<DelayedCall> _freeCalls = new();

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Running sequences (for tests and diagnostics).</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in _routines) if (!r.IsDone) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{owner}: a timed sequence cannot start while its object is inactive.");
            routine.IsDone = true;
            return routine;
        }
        _routines.Add(routine);
        Run(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null) return;
        routine.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _routines) if (r.Owner.GameObject == go) r.IsDone = true;
    }

    internal void DropOrphans()
    {
        _routines.RemoveAll(static r => r.IsDone || !r.Owner.IsAlive);
        foreach (var c in _calls) c.Cancelled |= !c.Owner.IsAlive;
        RemoveCancelledCalls();
    }

    void RemoveCancelledCalls()
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled)
            {
                call.Clear();
                _freeCalls.Push(call);
            }
            else _calls[kept++] = call;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    internal void Invoke(Component owner, Action action, float delay, float rate)
    {
        if (!owner.IsAlive) return;
        delay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
        // A repeat faster than a frame would fire many times a frame; a rate of 0 repeats once a frame.
        if (rate >= 0f && !float.IsFinite(rate)) rate = -1f;
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop() : new DelayedCall();
        call.Set(owner, action, _world.Time.Time + delay, rate, _world.Time.NextFrame);
        _calls.Add(call);
    }

    internal void CancelInvoke(Component owner, Action? action)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (action is null || c.Action == action)) c.Cancelled = true;
    }

    internal bool IsInvoking(Component owner, Action? action)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && (action is null || c.Action == action)) return true;
        return false;
    }

    internal void Advance()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && IsReady(r)) Run(r);
        }

        count = _calls.Count;
        var now = _world.Time.Time;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled) continue;
            if (!call.Owner.IsAlive) { call.Cancelled = true; continue; }
            // Nothing fires in the frame it was asked for, so a zero delay still means "next frame".
            if (_world.Time.FrameCount < call.FirstFrame || now + TimeTolerance < call.At) continue;
            if (call.Rate < 0f) call.Cancelled = true;
            else call.At += call.Rate;
            try { call.Action(); }
            catch (Exception e) when (!_world.RethrowComponentErrors) { Log.Error($"{call.Owner}: {e}"); }
        }

        _routines.RemoveAll(static r => r.IsDone);
        RemoveCancelledCalls();
    }

    bool IsReady(Routine r)
    {
        if (r.Awaited is not null) return r.Awaited.IsDone;
        if (r.Condition is not null) return r.Condition.Done;
        if (_world.Time.FrameCount < r.ResumeFrame) return false;
        var now = r.ResumeUnscaled ? _world.Time.UnscaledTime : _world.Time.Time;
        return now + TimeTolerance >= r.ResumeAt;
    }

    void Run(Routine r)
    {
        r.Awaited = null;
        r.Condition = null;
        r.ResumeAt = 0;
        try
        {
            while (!r.IsDone)
            {
                var top = r.Stack.Peek();
                if (!top.MoveNext())
                {
                    r.Stack.Pop();
                    if (r.Stack.Count == 0) { r.IsDone = true; return; }
                    continue;
                }
                if (r.IsDone) return;
                if (Await(r, top.Current)) return;
            }
        }
        catch (Exception e) when (!_world.RethrowComponentErrors)
        {
            r.IsDone = true;
            Log.Error($"{r.Owner}: timed sequence failed: {e}");
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the sequence should go on at once.</summary>
    bool Await(Routine r, object? yielded)
    {
        var clock = _world.Time;
        // Every wait lasts until a later frame, so a sequence never spins within one frame.
        r.ResumeFrame = clock.NextFrame;
        switch (yielded)
        {
            case null:
                return true;
            case WaitSeconds w:
                r.ResumeUnscaled = w.Unscaled;
                r.ResumeAt = (w.Unscaled ? clock.UnscaledTime : clock.Time) + w.Duration;
                return true;
            case WaitFrames f:
                r.ResumeFrame = clock.NextFrame + f.Count - 1;
                return true;
            case WaitCondition c:
                if (c.Done) return false;
                r.Condition = c;
                return true;
            case Routine other:
                if (other.IsDone) return false;
                r.Awaited = other;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                return true;
        }
    }

    sealed class DelayedCall
    {
        public Component Owner = null!;
        public Action Action = null!;
        public float Rate;
        public long FirstFrame;
        public double At;
        public bool Cancelled;

        public void Set(Component owner, Action action, double at, float rate, long firstFrame)
        {
            Owner = owner;
            Action = action;
            At = at;
            Rate = rate;
            FirstFrame = firstFrame;
            Cancelled = false;
        }

        /// <summary>Lets go of the owner and the action while the call waits to be reused.</summary>
        public void Clear()
        {
            Owner = null!;
            Action = null!;
        }
    }
}
