/*
 * Stateless float and vector helpers for interpolation, stepping towards a target, tolerant
 * comparison and converting between 2D and 3D vectors.
 */
using System.Numerics;

namespace Pelmo.Engine.Mathematics;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Clamping t keeps the result between a and b, so t = 1.5 gives b, where LerpUnclamped goes
    /// half the distance past it.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var delta = target - current;
        var dist = delta.Length();
        // The zero test matters when maxDistance is negative: without it, equal points would
        // divide by a zero length and give NaN.
        return dist <= maxDistance || dist == 0f ? target : current + delta / dist * maxDistance;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var dist = delta.Length();
        return dist <= maxDistance || dist == 0f ? target : current + delta / dist * maxDistance;
    }

    /// <summary>A finite number, or the fallback for NaN and infinities.</summary>
    public static float Finite(float v, float fallback = 0f) => float.IsFinite(v) ? v : fallback;

    /// <summary>
    /// The tolerance is 1e-6 of the larger magnitude but at least 1e-6: about 0.001 near 1000, and
    /// 1e-6 below 1.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 WithZ(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
