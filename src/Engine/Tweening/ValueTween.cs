namespace Pelmo.Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> from a start value to an end value. The value is read and
/// written either through caller delegates or, for the target extensions, through shared static accessors on the
/// target object, so tweening a transform makes no closures.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    readonly TweenMath<T> _math;

    Func<T>? _getter;
    Action<T>? _setter;
    object? _accessed;
    Func<object, T>? _targetGetter;
    Action<object, T>? _targetSetter;

    T _start;
    T _end;
    T _endAsGiven;
    T _value;
    bool _hasStart;

    internal ValueTween(TweenMath<T> math) => _math = math;

    /// <summary>The value this tween set last (default before it first set one); handy in OnUpdate.</summary>
    public T Value => _value;

    /// <summary>The start value (read when the tween starts, unless given with <see cref="From"/>).</summary>
    public T StartValue => _start;

    /// <summary>The end value; for a relative tween, known once it has started.</summary>
    public T EndValue => IsStarted ? _end : _endAsGiven;

    /// <summary>
    /// Starts from <paramref name="start"/> instead of the value found when the tween starts. The value is set at
    /// once, so the target does not sit at its old value while a delay runs. Ignored once the tween has started.
    /// </summary>
    public ValueTween<T> From(T start)
    {
        if (!IsActive || IsStarted) return this;
        _start = start;
        _hasStart = true;
        if (TargetAlive()) Write(start);
        return this;
    }

    internal void Bind(Func<T>? getter, Action<T> setter, T end)
    {
        _getter = getter;
        _setter = setter;
        _endAsGiven = end;
    }

    internal void Bind(object target, Func<object, T> getter, Action<object, T> setter, T end)
    {
        _accessed = target;
        _targetGetter = getter;
        _targetSetter = setter;
        _endAsGiven = end;
    }

    /// <summary>A tween with a known start and no getter (counting a score, a plain float).</summary>
    internal void BindFrom(T start, Action<T> setter, T end)
    {
        Bind(null, setter, end);
        _start = start;
        _hasStart = true;
    }

    private protected override void CaptureStart()
    {
        if (!_hasStart) _start = Read();
        var end = Relative ? _math.Add(_start, _endAsGiven) : _endAsGiven;
        // A bad number on either side holds the value still rather than sending it to NaN.
        if (!_math.IsFinite(_start)) _start = _math.IsFinite(end) ? end : default;
        _end = _math.IsFinite(end) ? end : _start;
    }

    private protected override void Apply(long loop, float eased)
    {
        var from = _start;
        var to = _end;
        if (LoopKind == LoopType.Incremental && loop > 0)
        {
            var shift = _math.Scale(_math.Subtract(_end, _start), loop);
            from = _math.Add(from, shift);
            to = _math.Add(to, shift);
        }
        var value = _math.Lerp(from, to, eased);
        Write(Snapping ? _math.Snap(value) : value);
    }

    private protected override void ResetToStart()
    {
        var eased = Curve is null ? 0f : Easing.Evaluate(Curve, 0f);
        Apply(0, eased);
    }

    T Read()
    {
        if (_targetGetter is not null && _accessed is not null) return _targetGetter(_accessed);
        return _getter is not null ? _getter() : _start;
    }

    void Write(T value)
    {
        _value = value;
        if (_targetSetter is not null && _accessed is not null) _targetSetter(_accessed, value);
        else _setter?.Invoke(value);
    }

    internal override void Clear()
    {
        base.Clear();
        _getter = null;
        _setter = null;
        _accessed = null;
        _targetGetter = null;
        _targetSetter = null;
        _start = _end = _endAsGiven = _value = default;
        _hasStart = false;
    }
}
