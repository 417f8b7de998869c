using Pelmo.Engine.Core;

namespace Pelmo.Engine.Tweening;

/// <summary>
/// The fluent setters of every tween. They are generic so a chain keeps the tween's own type
/// (<c>transform.MoveTo(p, 1).SetEase(Ease.OutBack).From(q)</c>, <c>sequence.SetLoops(2).Append(t)</c>).
/// Set them right after making the tween: timing changes on a tween already inside a sequence are not seen by it.
/// Bad numbers are tamed rather than rejected: a NaN or negative delay is 0, a loop count of 0 is 1.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseKind = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>
    /// A custom curve from progress (0..1) to eased progress. It is used as given, so a curve that comes back to 0
    /// makes a pulse that ends on the start value; NaN results read as 0. Null goes back to the named ease.
    /// </summary>
    public static T SetEase<T>(this T tween, Func<float, float>? curve) where T : Tween
    {
        tween.Curve = curve;
        return tween;
    }

    /// <summary>Seconds to wait before starting (scaled or unscaled like the tween itself).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.DelaySeconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>How many times to play (-1 or any negative: forever) and how each loop after the first plays.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.LoopKind = type;
        return tween;
    }

    /// <summary>Runs on unscaled time, so it keeps moving while the time scale is 0 (menus over a paused game).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>The same as <see cref="SetUnscaled{T}"/>: true runs the tween on unscaled time.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween => tween.SetUnscaled(unscaled);

    /// <summary>Rounds every set value to whole units (colours are left as they are).</summary>
    public static T SetSnapping<T>(this T tween, bool snapping = true) where T : Tween
    {
        tween.Snapping = snapping;
        return tween;
    }

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.Relative = relative;
        return tween;
    }

    /// <summary>What the tween animates: a destroyed GameObject, Transform or Component target ends it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.TargetObject = target;
        return tween;
    }

    /// <summary>An object whose destruction ends the tween (without OnComplete).</summary>
    public static T SetLink<T>(this T tween, GameObject? link) where T : Tween
    {
        tween.LinkObject = link;
        return tween;
    }

    /// <summary>False keeps this tween out of the pool, so a kept reference never turns into another tween.</summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable) where T : Tween
    {
        tween.Recyclable = recyclable;
        return tween;
    }

    // Each callback setter replaces the earlier one of its kind.

    /// <summary>Once, when the delay has passed and the start value has been taken.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartHandler = callback;
        return tween;
    }

    /// <summary>Every time the value has been set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateHandler = callback;
        return tween;
    }

    /// <summary>At the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteHandler = callback;
        return tween;
    }

    /// <summary>Once, when the last loop has ended (also through Complete or Kill(true)).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteHandler = callback;
        return tween;
    }

    /// <summary>Once, whenever the tween ends: after OnComplete, on Kill, or when its target or link is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillHandler = callback;
        return tween;
    }
}
