using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Tweening;

/// <summary>
/// Makes and runs the world's tweens (world.Tweens). The frame loop advances every tween once a frame, after the
/// timed sequences, each by the scaled or the unscaled frame time as it chose. Tweens made or ended during that
/// pass (in a callback) are safe: new ones wait for the next frame and ended ones are swept up after the pass.
///
/// Ended tweens go back to pools and are handed out again; see <see cref="Tween"/> on keeping references.
/// </summary>
public sealed class TweenManager
{
    readonly World _world;
    readonly List<Tween> _tweens = new();
    readonly List<Tween> _ended = new();
    readonly TweenPool<ValueTween<float>> _floats = new(static () => new ValueTween<float>(TweenMath.Float));
    readonly TweenPool<ValueTween<int>> _ints = new(static () => new ValueTween<int>(TweenMath.Int));
    readonly TweenPool<ValueTween<Vector2>> _vector2s = new(static () => new ValueTween<Vector2>(TweenMath.Vector2));
    readonly TweenPool<ValueTween<Vector3>> _vector3s = new(static () => new ValueTween<Vector3>(TweenMath.Vector3));
    readonly TweenPool<ValueTween<Color>> _colors = new(static () => new ValueTween<Color>(TweenMath.Color));
    readonly TweenPool<VibrationTween> _vibrations = new(static () => new VibrationTween());
    readonly TweenPool<Sequence> _sequences = new(static () => new Sequence());
    uint _nextShakeSeed = 1;
    long _nextId = 1;
    // True while Advance walks the list; a sweep then waits for the end of the pass (a callback may load a scene).
    bool _advancing;

    internal TweenManager(World world) => _world = world;

    /// <summary>The ease a new value tween gets (sequences, punches and shakes start Linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens running on their own (a sequence counts once, with everything it holds).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (!t.IsDead && t.Parent is null) n++;
            return n;
        }
    }

    internal bool RethrowErrors => _world.RethrowComponentErrors;

    /// <summary>Tweens a value read by <paramref name="getter"/> when the tween starts to <paramref name="end"/>.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Bound(_floats, getter, setter, end, duration);

    /// <summary>Tweens a whole number; each value set is the eased value rounded to the nearest whole number.</summary>
    public ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Bound(_ints, getter, setter, end, duration);

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Bound(_vector2s, getter, setter, end, duration);

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Bound(_vector3s, getter, setter, end, duration);

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Bound(_colors, getter, setter, end, duration);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, setting each whole number on the way.</summary>
    public ValueTween<int> Int(int from, int to, float duration, Action<int> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Make(_ints, duration);
        tween.BindFrom(from, setter, to);
        return tween;
    }

    public ValueTween<float> Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Make(_floats, duration);
        tween.BindFrom(from, setter, to);
        return tween;
    }

    /// <summary>An empty sequence to build with Append, Join, Insert and the rest.</summary>
    public Sequence Sequence()
    {
        var sequence = Make(_sequences, 0f);
        sequence.EaseKind = Ease.Linear;
        return sequence;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of scaled time (SetUnscaled to change).</summary>
    public Sequence DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Sequence().AppendInterval(seconds).AppendCallback(callback);
    }

    /// <summary>
    /// Ends every tween whose target or link is <paramref name="target"/>, also inside sequences (the sequence goes on
    /// without them). With <paramref name="complete"/>, a tween on its own jumps to its end first. Returns how many.
    /// </summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        var n = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsDead || t.Parent is not null) continue;
            if (t.Concerns(target)) { t.Kill(complete); n++; }
            else if (t is Sequence s) n += s.KillOwned(target);
        }
        return n;
    }

    /// <summary>True while some tween (also one inside a sequence) targets or links <paramref name="target"/>.</summary>
    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        foreach (var t in _tweens)
        {
            if (t.IsDead || t.Parent is not null) continue;
            if (t.Concerns(target) || (t is Sequence s && s.OwnsTweenOn(target))) return true;
        }
        return false;
    }

    /// <summary>A value tween on a target through shared static accessors (no closures); used by the extensions.</summary>
    internal ValueTween<T> On<T>(object target, GameObject link, Func<object, T> getter, Action<object, T> setter,
        T end, float duration) where T : struct
    {
        var tween = Make(PoolFor<T>(), duration);
        tween.Bind(target, getter, setter, end);
        tween.TargetObject = target;
        tween.LinkObject = link;
        return tween;
    }

    internal Tween Vibrate(object target, GameObject link, Func<object, Vector3> getter, Action<object, Vector3> setter,
        bool shake, Vector3 strength, float duration, int vibrato, float elasticity)
    {
        var tween = Make(_vibrations, duration);
        tween.Bind(target, getter, setter, shake, strength, vibrato, elasticity, _nextShakeSeed++);
        tween.EaseKind = Ease.Linear;
        tween.TargetObject = target;
        tween.LinkObject = link;
        return tween;
    }

    /// <summary>
    /// Makes <paramref name="count"/> blank tweens of each kind, room for that many running at once and the shared
    /// helpers the tween makers use, now rather than with a scene's first tweens (a loader calls it while it loads):
    /// the first coin's floating text or the first block bumped then makes no garbage.
    /// </summary>
    public void Prewarm(int count)
    {
        _floats.Prewarm(count);
        _ints.Prewarm(count);
        _vector2s.Prewarm(count);
        _vector3s.Prewarm(count);
        _colors.Prewarm(count);
        _vibrations.Prewarm(count);
        _sequences.Prewarm(count);
        var running = _tweens.Count + 7 * count;
        _tweens.EnsureCapacity(running);
        _ended.EnsureCapacity(running);
        // Their getters and setters are made once, with their classes, on first use.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(TransformTweenExtensions).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(TintTweenExtensions).TypeHandle);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(CanvasGroupTweenExtensions).TypeHandle);
    }

    /// <summary>Once a frame, after the timed sequences.</summary>
    internal void Advance()
    {
        var now = _world.Time.UnscaledTime;
        var scaled = _world.Time.FrameDeltaTime;
        var unscaled = _world.Time.UnscaledDeltaTime;
        var count = _tweens.Count;
        _advancing = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.IsDead || t.Parent is not null || t.BornAt == now) continue;
                t.Step(t.Unscaled ? unscaled : scaled);
            }
        }
        finally
        {
            _advancing = false;
            Sweep();
        }
    }

    /// <summary>Drops tweens whose targets died with the last scene.</summary>
    internal void DropDead()
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsDead || t.Parent is not null) continue;
            if (!t.TargetAlive()) t.Die();
            else if (t is Sequence s) s.DropDeadOwned();
        }
        if (!_advancing) Sweep();
    }

    ValueTween<T> Bound<T>(TweenPool<ValueTween<T>> pool, Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Make(pool, duration);
        tween.Bind(getter, setter, end);
        return tween;
    }

    T Make<T>(TweenPool<T> pool, float duration) where T : Tween
    {
        var tween = pool.Rent();
        tween.Manager = this;
        tween.Id = _nextId++;
        tween.LoopDuration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        tween.EaseKind = DefaultEase;
        tween.BornAt = _world.Time.UnscaledTime;
        _tweens.Add(tween);
        return tween;
    }

    TweenPool<ValueTween<T>> PoolFor<T>() where T : struct
    {
        // Each branch folds away when the method is compiled for a given value type.
        if (typeof(T) == typeof(float)) return (TweenPool<ValueTween<T>>)(object)_floats;
        if (typeof(T) == typeof(Vector2)) return (TweenPool<ValueTween<T>>)(object)_vector2s;
        if (typeof(T) == typeof(Vector3)) return (TweenPool<ValueTween<T>>)(object)_vector3s;
        if (typeof(T) == typeof(Color)) return (TweenPool<ValueTween<T>>)(object)_colors;
        if (typeof(T) == typeof(int)) return (TweenPool<ValueTween<T>>)(object)_ints;
        throw new NotSupportedException($"No tween for values of type {typeof(T).Name}.");
    }

    /// <summary>
    /// Takes ended tweens and tweens now owned by sequences out of the list, then pools the ended ones with
    /// everything their sequences held. The list is settled before anything is cleared, so nothing is pooled twice.
    /// </summary>
    void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is not null) continue;
            if (t.IsDead) { _ended.Add(t); continue; }
            _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
        if (_ended.Count == 0) return;

        for (var i = 0; i < _ended.Count; i++)
            if (_ended[i] is Sequence { Recyclable: true } s) s.ReleaseOwned(_ended);
        foreach (var t in _ended)
            if (t.Recyclable) t.HomePool?.Return(t);
        _ended.Clear();
    }
}
