/*
 * Checks the easing functions through Easing.Evaluate, both for the built-in Ease values and for
 * curves passed as delegates. Two theories sweep the whole enum for end points, clamping and
 * jumps, while a table of known values tells apart curves that would pass those general checks.
 * The remaining tests look at overshoot and at custom curves that return NaN or get time outside
 * 0..1.
 */
using Pelmo.Engine.Tweening;

namespace Pelmo.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is covered by both sweeps without touching the
    /// tests.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndClampsOutsideIt(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseIsContinuous(Ease ease)
    {
        // A wrong constant in one half of a piecewise curve shows as a jump where the pieces meet (or at the ends).
        const int samples = 2000;
        // Stands for the value at time zero, so a jump right at the start is caught by the first
        // sample.
        var previous = 0f;
        for (var i = 1; i <= samples; i++)
        {
            var value = Easing.Evaluate(ease, i / (float)samples);
            // With steps of 1/2000 the limit allows a slope of up to 100, which leaves room for
            // steep curves but not for a break between pieces.
            Assert.True(MathF.Abs(value - previous) < 0.05f, $"{ease} jumps from {previous} to {value} at {i}/{samples}");
            previous = value;
        }
    }

    /// <summary>
    /// Values follow from the formulas: InOutCubic at 0.75 is 1 - 4 × 0.25³ = 0.9375, and InBounce
    /// at 0.5 is 1 minus OutBounce, 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    public void KnownMidpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void OvershootingEasesLeaveTheRangeOnTheExpectedSide()
    {
        // Samples run from 0.01 to 0.99, leaving out the ends, where the result is fixed anyway.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InBack, t)) < -0.05f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutElastic, t)) > 1.1f);
        Assert.All(samples, t => Assert.InRange(Easing.Evaluate(Ease.OutBounce, t), 0f, 1f));
    }

    [Fact]
    public void CustomCurvesAreUsedAsGivenButNeverYieldNaN()
    {
        Assert.Equal(0.25f, Easing.Evaluate(t => t * t, 0.5f));
        // A NaN result is replaced by 0, so it cannot spread into the tweened value.
        Assert.Equal(0f, Easing.Evaluate(_ => float.NaN, 0.5f));
        Assert.Equal(1f, Easing.Evaluate(t => t, 5f));
    }
}
