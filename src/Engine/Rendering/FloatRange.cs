using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>A closed range of values picked from uniformly; a reversed range is read the right way round.</summary>
public readonly record struct FloatRange
{
    public FloatRange(float min, float max)
    {
        min = MathUtil.Finite(min);
        max = MathUtil.Finite(max);
        Min = Math.Min(min, max);
        Max = Math.Max(min, max);
    }

    /// <summary>A single value.</summary>
    public FloatRange(float value) : this(value, value) { }

    public float Min { get; }
    public float Max { get; }

    /// <summary>The value at <paramref name="t"/> (0..1) of the way from Min to Max.</summary>
    public float At(float t) => Min + (Max - Min) * t;

    public static implicit operator FloatRange(float value) => new(value);
}
