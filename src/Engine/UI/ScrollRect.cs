using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// A window onto a larger <see cref="Content"/> rect (usually a child of the viewport). The wheel and dragging move
/// the content; it is kept covering the viewport (content smaller than the viewport sits at its top or left edge).
/// Put a <see cref="Mask"/> on the viewport to clip what lies outside. Distances are canvas units.
/// </summary>
public sealed class ScrollRect : Component
{
    float _sensitivity = 40f;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; null means this object's own rect.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units one wheel step moves the content.</summary>
    public float ScrollSensitivity { get => _sensitivity; set => _sensitivity = MathUtil.Finite(value, 40f); }

    public Rect ViewportRect => (Viewport ?? GetComponent<RectTransform>())?.GetCanvasRect() ?? default;

    /// <summary>Moves the content by up to <paramref name="canvasDelta"/> on the enabled axes, then keeps it in bounds.</summary>
    public void ScrollBy(Vector2 canvasDelta)
    {
        if (Content is not { IsAlive: true } content) return;
        var view = ViewportRect;
        var rect = content.GetCanvasRect();
        var dx = Horizontal ? Bound(MathUtil.Finite(canvasDelta.X), rect.XMin, rect.XMax, view.XMin, view.XMax, false) : 0f;
        var dy = Vertical ? Bound(MathUtil.Finite(canvasDelta.Y), rect.YMin, rect.YMax, view.YMin, view.YMax, true) : 0f;
        if (dx == 0f && dy == 0f) return;
        // The content moves in its parent's units, which may be scaled.
        var parentScale = content.Transform.Parent is { } parent ? RectTransform.FrameOf(parent).Scale : Vector2.One;
        content.AnchoredPosition += new Vector2(Divide(dx, parentScale.X), Divide(dy, parentScale.Y));
    }

    /// <summary>Scrolls the least distance that shows <paramref name="target"/> whole (its top first if too tall).</summary>
    public void ScrollIntoView(RectTransform target)
    {
        var view = ViewportRect;
        var t = target.GetCanvasRect();
        var delta = Vector2.Zero;
        if (t.YMax > view.YMax) delta.Y = view.YMax - t.YMax;
        else if (t.YMin < view.YMin) delta.Y = view.YMin - t.YMin;
        if (t.XMin < view.XMin) delta.X = view.XMin - t.XMin;
        else if (t.XMax > view.XMax) delta.X = view.XMax - t.XMax;
        ScrollBy(delta);
    }

    /// <summary>Puts the content back in bounds (after it changed size, say).</summary>
    public void Clamp() => ScrollBy(Vector2.Zero);

    /// <summary>
    /// The allowed move along one axis: content longer than the view must keep covering it; shorter content is
    /// snapped to the view's top (<paramref name="alignMax"/>) or left edge.
    /// </summary>
    static float Bound(float delta, float contentMin, float contentMax, float viewMin, float viewMax, bool alignMax)
    {
        if (contentMax - contentMin <= viewMax - viewMin) return alignMax ? viewMax - contentMax : viewMin - contentMin;
        return Math.Clamp(delta, viewMax - contentMax, viewMin - contentMin);
    }

    static float Divide(float a, float b) => b == 0f ? 0f : a / b;
}
