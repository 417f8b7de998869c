using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tweening;

/// <summary>
/// Fades a whole UI subtree through its canvas group. The tween targets the group and is linked to its object, so
/// destroying either ends it quietly.
/// </summary>
public static class CanvasGroupTweenExtensions
{
    static readonly Func<object, float> GetAlpha = static o => ((CanvasGroup)o).Alpha;
    static readonly Action<object, float> SetAlpha = static (o, v) => ((CanvasGroup)o).Alpha = v;

    /// <summary>Tweens the group alpha (0 = invisible, 1 = as drawn); the group keeps it within 0..1.</summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        group.World.Tweens.On(group, group.GameObject, GetAlpha, SetAlpha, alpha, duration);
}
