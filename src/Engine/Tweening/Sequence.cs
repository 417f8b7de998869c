using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks, itself a tween: its delay, loops and ease act on the whole timeline (its ease
/// defaults to Linear so items keep their times). Build it before it starts; items added later are refused.
///
/// A tween added here leaves the manager and belongs to the sequence, which moves it to its place on the timeline
/// every frame, on the sequence's own scaled or unscaled time (its own SetUnscaled is not seen). Its span is its delay plus all its loops (an endless tween counts once). Items that start at the
/// same time run in the order they were added. Callbacks run when the playhead crosses them, in either direction
/// (so a yoyo loop runs them on the way back too); a loop that starts over runs them again.
/// </summary>
public sealed class Sequence : Tween
{
    // More whole timeline replays than this in one frame pass without being played out.
    const int MaxReplaysPerStep = 8;

    struct Entry
    {
        public double Start;
        public Tween? Tween;
        public Action? Callback;
        /// <summary>Where the tween was last put on its own span; -1 before the first time.</summary>
        public double LastLocal;
    }

    readonly List<Entry> _entries = new();
    double _lastStart;
    double _playhead = -1d;
    long _lastLoop;

    internal Sequence() { }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        var at = (double)LoopDuration;
        Add(at, tween, null);
        _lastStart = at;
        return this;
    }

    /// <summary>Adds a tween that starts with the item added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Add(_lastStart, tween, null);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="atSeconds"/> from the start of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        var at = Seconds(atSeconds);
        Add(at, tween, null);
        _lastStart = at;
        return this;
    }

    /// <summary>Adds a tween at the start, pushing everything already there later by its span.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        ClampLoops(tween);
        Shift(tween.FullDuration);
        Add(0d, tween, null);
        _lastStart = 0d;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (!CanBuild()) return this;
        LoopDuration += (float)Seconds(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild()) return this;
        Shift(Seconds(seconds));
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (!CanBuild() || callback is null) return this;
        var at = (double)LoopDuration;
        Add(at, null, callback);
        _lastStart = at;
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (!CanBuild() || callback is null) return this;
        var at = Seconds(atSeconds);
        Add(at, null, callback);
        _lastStart = at;
        return this;
    }

    /// <summary>Stops owned tweens that target or link <paramref name="target"/>; the timeline carries on without them.</summary>
    internal int KillOwned(object target)
    {
        var n = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].Tween;
            if (t is null || t.IsDead) continue;
            if (t.Concerns(target)) { t.Die(); n++; }
            else if (t is Sequence inner) n += inner.KillOwned(target);
        }
        return n;
    }

    internal bool OwnsTweenOn(object target)
    {
        foreach (var e in _entries)
        {
            var t = e.Tween;
            if (t is null || t.IsDead) continue;
            if (t.Concerns(target) || (t is Sequence inner && inner.OwnsTweenOn(target))) return true;
        }
        return false;
    }

    /// <summary>Stops owned tweens whose target or link is gone.</summary>
    internal void DropDeadOwned()
    {
        foreach (var e in _entries)
        {
            var t = e.Tween;
            if (t is null || t.IsDead) continue;
            if (!t.TargetAlive()) t.Die();
            else if (t is Sequence inner) inner.DropDeadOwned();
        }
    }

    /// <summary>Hands the owned tweens back for pooling, before this sequence is cleared.</summary>
    internal void ReleaseOwned(List<Tween> into)
    {
        foreach (var e in _entries)
            if (e.Tween is { } t) into.Add(t);
    }

    bool CanBuild()
    {
        if (IsActive && !IsStarted) return true;
        Log.Warning("A sequence cannot change once it has started or ended.");
        return false;
    }

    bool CanAdd(Tween? tween)
    {
        if (!CanBuild()) return false;
        var reason = tween switch
        {
            null => "no tween",
            _ when tween == this => "a sequence cannot hold itself",
            { IsActive: false } => "the tween has ended",
            { Parent: not null } => "the tween already belongs to a sequence",
            { IsStarted: true } => "the tween has already started",
            _ when tween.Manager != Manager => "the tween belongs to another world",
            _ when ContainsAncestor(tween) => "the sequence is inside that tween",
            _ => null,
        };
        if (reason is null) return true;
        Log.Warning($"Sequence: cannot add a tween ({reason}).");
        return false;
    }

    bool ContainsAncestor(Tween tween)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == tween) return true;
        return false;
    }

    static void ClampLoops(Tween tween)
    {
        if (tween.LoopCount >= 0) return;
        Log.Warning("Sequence: an endless tween plays one loop inside a sequence.");
        tween.LoopCount = 1;
    }

    void Add(double at, Tween? tween, Action? callback)
    {
        if (tween is not null)
        {
            ClampLoops(tween);
            tween.Parent = this;
            LoopDuration = (float)Math.Max(LoopDuration, at + tween.FullDuration);
        }
        else
        {
            LoopDuration = (float)Math.Max(LoopDuration, at);
        }
        // Keep entries ordered by start; same-start items stay in the order they came.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > at) index--;
        _entries.Insert(index, new Entry { Start = at, Tween = tween, Callback = callback, LastLocal = -1d });
    }

    void Shift(double seconds)
    {
        if (seconds <= 0d) return;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += seconds;
            _entries[i] = e;
        }
        _lastStart += seconds;
        LoopDuration += (float)seconds;
    }

    static double Seconds(float s) => float.IsFinite(s) && s > 0f ? s : 0d;

    private protected override void CaptureStart() { }

    private protected override void Apply(long loop, float eased)
    {
        var length = (double)LoopDuration;
        if (loop > _lastLoop)
        {
            // Finish each loop passed this frame before entering the next, so every item sees its end.
            var restart = LoopKind != LoopType.Yoyo;
            var first = Math.Max(_lastLoop, loop - MaxReplaysPerStep);
            for (var j = first; j < loop; j++)
            {
                var forwardLoop = (j & 1) == 0 || restart;
                MovePlayhead(forwardLoop ? length : 0d);
                if (IsDead) return;
                if (restart) RewindOwned();
            }
            _lastLoop = loop;
        }
        else if (loop < _lastLoop)
        {
            // Only a parent playing backwards gets here; the playhead goes straight to its place in the earlier loop.
            _lastLoop = loop;
        }
        MovePlayhead(Math.Clamp(eased * length, 0d, length));
    }

    private protected override void ResetToStart()
    {
        RewindOwned();
        _lastLoop = 0;
    }

    /// <summary>Puts every started tween back to its start, latest first, so earlier ones have the last word.</summary>
    void RewindOwned()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween is not { IsDead: false, IsStarted: true } t) continue;
            t.Rewind();
            e.LastLocal = 0d;
            _entries[i] = e;
        }
        _playhead = -1d;
    }

    void MovePlayhead(double to)
    {
        var from = _playhead;
        if (to == from) return;
        _playhead = to;
        if (to > from)
        {
            for (var i = 0; i < _entries.Count && !IsDead; i++)
            {
                var start = _entries[i].Start;
                if (_entries[i].Callback is { } callback)
                {
                    if (from < start && start <= to) Invoke(callback);
                }
                else
                {
                    Place(i, to);
                }
            }
        }
        else
        {
            // Backwards, later items go first so the earliest one sets a shared value last.
            for (var i = _entries.Count - 1; i >= 0 && !IsDead; i--)
            {
                var start = _entries[i].Start;
                if (_entries[i].Callback is { } callback)
                {
                    if (to <= start && start < from) Invoke(callback);
                }
                else
                {
                    Place(i, to);
                }
            }
        }
    }

    void Place(int index, double playhead)
    {
        var e = _entries[index];
        var tween = e.Tween!;
        if (tween.IsDead) return;
        if (!tween.TargetAlive()) { tween.Die(); return; }
        var local = playhead - e.Start;
        if (local < 0d)
        {
            if (!tween.IsStarted) return;
            local = 0d;
        }
        local = Math.Min(local, tween.FullDuration);
        if (local == e.LastLocal) return;
        e.LastLocal = local;
        _entries[index] = e;
        tween.SeekFromParent(local);
    }

    private protected override void OnDied()
    {
        foreach (var e in _entries)
            e.Tween?.Die();
    }

    internal override void Clear()
    {
        base.Clear();
        _entries.Clear();
        _lastStart = 0d;
        _playhead = -1d;
        _lastLoop = 0;
    }
}
