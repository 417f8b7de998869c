/*
 * Turns linear progress into eased progress, with no state between calls. The enum overload
 * settles the two ends itself, then picks a formula; the private helpers rely on that and do not
 * check their input. Many curves come from a partner by the mirror 1 - f(1 - t), so changing
 * InBack also changes OutBack, and changing OutBounce changes all three bounces. Back and Elastic
 * results can leave 0..1, so callers must accept such values.
 */
namespace Pelmo.Engine.Tweening;

/// <summary>
/// The easing curves as pure functions of progress. Every curve maps 0 to exactly 0 and 1 to exactly 1; progress
/// outside 0..1 (and NaN) is clamped first, so callers never see a curve evaluated past its ends.
/// </summary>
public static class Easing
{
    // How far Back overshoots; the usual value gives about a 10% overshoot.
    const float BackOvershoot = 1.70158f;
    const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Scales a sine's angle, in radians: 10t grows by 3 per full cycle, so one swing takes 0.3 of
    /// the progress.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // The negated test also catches NaN. Returning early keeps the ends exact: InExpo's
        // formula would give 2^-10, about 0.001, at 0.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - Pow(1f - t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Pow(t - 1f, 2)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Pow(2f * t, 2))) / 2f
                : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1f - InBack(1f - t),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => InOutElastic(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    /// <summary>A custom curve, guarded: NaN or infinite results read as 0 so a bad curve cannot poison a value.</summary>
    public static float Evaluate(Func<float, float> curve, float t)
    {
        // Math.Clamp passes NaN through, so it is replaced first. The curve's own values at 0 and
        // 1 are kept, even if they differ from 0 and 1.
        var v = curve(Math.Clamp(float.IsNaN(t) ? 0f : t, 0f, 1f));
        return float.IsFinite(v) ? v : 0f;
    }

    /// <summary>
    /// Needs a power of at least 1; 0 would return v, not 1.
    /// </summary>
    static float Pow(float v, int power)
    {
        var r = v;
        for (var i = 1; i < power; i++) r *= v;
        return r;
    }

    /// <summary>
    /// Both halves give 0.5 at t = 0.5; for power 3, 4 * 0.125 on the left and 1 - 1 / 2 on the
    /// right.
    /// </summary>
    static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    static float InOutBack(float t)
    {
        const float c = BackOvershootInOut;
        return t < 0.5f
            ? Pow(2f * t, 2) * ((c + 1f) * 2f * t - c) / 2f
            : (Pow(2f * t - 2f, 2) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
    }

    static float InOutElastic(float t) => t < 0.5f
        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f;

    /// <summary>
    /// Four parabolas that meet at 1. As k is d squared, the first reaches 1 at t = 1 / d; the
    /// second is centred on 1.5 / d, and 0.5 / d either side adds 0.25 to its low point of 0.75.
    /// Changing one number alone breaks the joins.
    /// </summary>
    static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
