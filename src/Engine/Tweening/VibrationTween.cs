using System.Numerics;

namespace Pelmo.Engine.Tweening;

/// <summary>
/// Punches and shakes: a vector that swings around the value it had when the tween started and settles back on
/// exactly that value at the end. The tween's ease shapes time, not the swing (punches and shakes default to Linear).
/// Shakes are pseudo-random from a seed the manager hands out in order, so a run replays the same way.
/// </summary>
internal sealed class VibrationTween : Tween
{
    object? _accessed;
    Func<object, Vector3>? _getter;
    Action<object, Vector3>? _setter;
    Vector3 _base;
    Vector3 _strength;
    int _vibrato;
    float _elasticity;
    bool _shake;
    uint _seed;

    /// <summary>
    /// A punch swings towards base + strength and back <paramref name="vibrato"/> times (half swings), shrinking as it
    /// goes; <paramref name="elasticity"/> (0..1) is how far each swing back passes the base. A shake jumps between
    /// <paramref name="vibrato"/> random offsets within ±strength, shrinking as it goes.
    /// </summary>
    internal void Bind(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, bool shake,
        Vector3 strength, int vibrato, float elasticity, uint seed)
    {
        _accessed = target;
        _getter = getter;
        _setter = setter;
        _shake = shake;
        _strength = new Vector3(Finite(strength.X), Finite(strength.Y), Finite(strength.Z));
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(Finite(elasticity), 0f, 1f);
        _seed = seed;
    }

    private protected override void CaptureStart() => _base = _getter!(_accessed!);

    private protected override void Apply(long loop, float eased)
    {
        var value = _base + (_shake ? ShakeOffset(eased) : PunchOffset(eased));
        if (Snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        _setter!(_accessed!, value);
    }

    private protected override void ResetToStart() => _setter!(_accessed!, _base);

    Vector3 PunchOffset(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        var wave = MathF.Sin(MathF.PI * _vibrato * t);
        if (wave < 0f) wave *= _elasticity;
        return _strength * (wave * (1f - t));
    }

    Vector3 ShakeOffset(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        var position = t * _vibrato;
        var index = Math.Min((int)position, _vibrato - 1);
        var f = position - index;
        return Vector3.Lerp(ShakePoint(index), ShakePoint(index + 1), f);
    }

    /// <summary>The offset at the k-th shake point: none at the two ends, shrinking towards the end.</summary>
    Vector3 ShakePoint(int k)
    {
        if (k <= 0 || k >= _vibrato) return Vector3.Zero;
        var decay = 1f - (float)k / _vibrato;
        return new Vector3(Random(k, 0) * _strength.X, Random(k, 1) * _strength.Y, Random(k, 2) * _strength.Z) * decay;
    }

    /// <summary>A hash of (seed, point, axis) as a number in -1..1.</summary>
    float Random(int k, uint axis)
    {
        var h = _seed * 0x9E3779B1u ^ (uint)k * 0x85EBCA6Bu ^ axis * 0xC2B2AE35u;
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h / (float)uint.MaxValue * 2f - 1f;
    }

    static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    internal override void Clear()
    {
        base.Clear();
        _accessed = null;
        _getter = null;
        _setter = null;
        _base = _strength = Vector3.Zero;
        _vibrato = 1;
        _elasticity = 0f;
        _shake = false;
        _seed = 0;
    }
}
