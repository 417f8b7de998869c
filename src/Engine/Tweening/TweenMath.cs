/*
 * Gives value tweens one set of arithmetic operations per value type, so ValueTween can work on
 * any of them without knowing which. When a tween starts, it uses Add to turn a relative end into
 * an absolute one and IsFinite to replace unusable numbers. On each update it shifts both ends for
 * incremental loops through Subtract, Scale and Add, then calls Lerp and, if snapping is on, Snap.
 * The implementations hold no state, so all tweens of a type can share one instance.
 */
using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Tweening;

/// <summary>
/// The arithmetic a value tween needs for one value type. <see cref="Lerp"/> gives exactly a at 0 and exactly b at 1,
/// so a finished tween sets exactly its end value; between, progress may leave 0..1 (Back, Elastic overshoot).
/// </summary>
internal abstract class TweenMath<T> where T : struct
{
    public abstract T Lerp(T a, T b, float t);
    public abstract T Add(T a, T b);
    public abstract T Subtract(T a, T b);
    /// <summary>
    /// ValueTween passes the loop index as times: from 0 to 10, loop 2 scales the difference 10 to
    /// 20, so that loop runs from 20 to 30.
    /// </summary>
    public abstract T Scale(T v, long times);
    public abstract T Snap(T v);
    public abstract bool IsFinite(T v);
}

/// <summary>The shared instances of <see cref="TweenMath{T}"/>, one per value type the manager tweens.</summary>
internal static class TweenMath
{
    public static readonly TweenMath<float> Float = new FloatMath();
    public static readonly TweenMath<int> Int = new IntMath();
    public static readonly TweenMath<Vector2> Vector2 = new Vector2Math();
    public static readonly TweenMath<Vector3> Vector3 = new Vector3Math();
    public static readonly TweenMath<Color> Color = new ColorMath();

    /// <summary>
    /// The ends are returned directly because the formula can lose them to rounding: from 1e8 to
    /// 0.1 at t 1 it would give 0. Progress outside 0..1 extrapolates.
    /// </summary>
    static float Mix(float a, float b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;

    sealed class FloatMath : TweenMath<float>
    {
        public override float Lerp(float a, float b, float t) => Mix(a, b, t);
        public override float Add(float a, float b) => a + b;
        public override float Subtract(float a, float b) => a - b;
        public override float Scale(float v, long times) => v * times;
        /// <summary>
        /// MathF.Round takes ties to the even number, so 2.5 becomes 2, while IntMath.Lerp takes
        /// 2.5 to 3.
        /// </summary>
        public override float Snap(float v) => MathF.Round(v);
        public override bool IsFinite(float v) => float.IsFinite(v);
    }

    sealed class IntMath : TweenMath<int>
    {
        /// <summary>
        /// Widening to double before subtracting keeps b - a from overflowing when the ends lie far
        /// apart.
        /// </summary>
        public override int Lerp(int a, int b, float t) =>
            t == 0f ? a : t == 1f ? b : Saturate(Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero));
        public override int Add(int a, int b) => Saturate((double)a + b);
        public override int Subtract(int a, int b) => Saturate((double)a - b);
        public override int Scale(int v, long times) => Saturate((double)v * times);
        public override int Snap(int v) => v;
        public override bool IsFinite(int v) => true;

        /// <summary>
        /// Holds a result at the int limits instead of wrapping: 2000000000 scaled by 2 gives
        /// 2147483647.
        /// </summary>
        static int Saturate(double v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
    }

    sealed class Vector2Math : TweenMath<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => new(Mix(a.X, b.X, t), Mix(a.Y, b.Y, t));
        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
        public override Vector2 Scale(Vector2 v, long times) => v * times;
        public override Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
        /// <summary>
        /// One bad component fails the whole vector, so CaptureStart then replaces all of it.
        /// </summary>
        public override bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
    }

    sealed class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) =>
            new(Mix(a.X, b.X, t), Mix(a.Y, b.Y, t), Mix(a.Z, b.Z, t));
        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
        public override Vector3 Scale(Vector3 v, long times) => v * times;
        public override Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        public override bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }

    /// <summary>Colours stay within 0..1 even when an ease overshoots, and are never snapped.</summary>
    sealed class ColorMath : TweenMath<Color>
    {
        /// <summary>
        /// The exact ends skip the clamp, so a or b comes back unchanged even with channels outside
        /// 0..1. Between them each channel is held: 0.5 to 1 at t 1.1 gives 1.05, cut to 1.
        /// </summary>
        public override Color Lerp(Color a, Color b, float t) => t == 0f ? a : t == 1f ? b : new Color(
            Math.Clamp(Mix(a.R, b.R, t), 0f, 1f), Math.Clamp(Mix(a.G, b.G, t), 0f, 1f),
            Math.Clamp(Mix(a.B, b.B, t), 0f, 1f), Math.Clamp(Mix(a.A, b.A, t), 0f, 1f));
        public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
        /// <summary>
        /// Left unclamped because a fading channel needs its negative difference, such as 0.2 - 0.8
        /// = -0.6, for the incremental shift.
        /// </summary>
        public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        public override Color Scale(Color v, long times) => new(v.R * times, v.G * times, v.B * times, v.A * times);
        public override Color Snap(Color v) => v;
        public override bool IsFinite(Color v) =>
            float.IsFinite(v.R) && float.IsFinite(v.G) && float.IsFinite(v.B) && float.IsFinite(v.A);
    }
}
