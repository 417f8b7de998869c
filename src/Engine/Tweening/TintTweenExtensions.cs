using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Tweening;

/// <summary>
/// Fades and colour changes on anything tintable. Tintables are components: each tween targets the component and is
/// linked to its object, so destroying either ends it quietly.
/// </summary>
public static class TintTweenExtensions
{
    static readonly Func<object, float> GetAlpha = static o => ((ITintable)o).Color.A;
    static readonly Action<object, float> SetAlpha = static (o, v) =>
    {
        var t = (ITintable)o;
        t.Color = t.Color.WithAlpha(Math.Clamp(v, 0f, 1f));
    };
    static readonly Func<object, Color> GetColor = static o => ((ITintable)o).Color;
    static readonly Action<object, Color> SetColor = static (o, v) => ((ITintable)o).Color = v;

    /// <summary>Tweens the alpha only (0 = invisible, 1 = opaque); the colour channels stay as they are.</summary>
    public static ValueTween<float> FadeTo(this ITintable tintable, float alpha, float duration)
    {
        var component = AsComponent(tintable);
        return component.World.Tweens.On(tintable, component.GameObject, GetAlpha, SetAlpha, alpha, duration);
    }

    public static ValueTween<Color> ColorTo(this ITintable tintable, Color color, float duration)
    {
        var component = AsComponent(tintable);
        return component.World.Tweens.On(tintable, component.GameObject, GetColor, SetColor, color, duration);
    }

    /// <summary>Ends the tweens that target this component. Returns how many.</summary>
    public static int KillTweens(this Component component, bool complete = false) =>
        component.World.Tweens.Kill(component, complete);

    static Component AsComponent(ITintable tintable) => tintable as Component ??
        throw new ArgumentException($"{tintable?.GetType().Name ?? "null"} is not a component, so it has no world to tween in.",
            nameof(tintable));
}
