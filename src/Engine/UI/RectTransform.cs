using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// The rectangle of a UI element, in canvas units (y up). Anchors are fractions of the parent's rect;
/// <see cref="AnchoredPosition"/> (the Transform's local x, y) is the pivot's offset from the anchor reference point
/// (the anchors' area interpolated by the pivot). The size is the anchors' area plus <see cref="SizeDelta"/>, so with
/// the default centre anchors it is <see cref="SizeDelta"/> itself and with stretch anchors 0..1 a SizeDelta of zero
/// fills the parent. Transform scales apply to the element and everything below it; rotation is ignored.
/// </summary>
public sealed class RectTransform : Component
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    Vector2 _anchorMin = Centre;
    Vector2 _anchorMax = Centre;
    Vector2 _pivot = Centre;
    Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = Finite(value, Centre); }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = Finite(value, Centre); }

    /// <summary>The point the element is positioned and scaled about, as a fraction of its own rect.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = Finite(value, Centre); }

    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = Finite(value, Vector2.Zero); }

    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition.XY();
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The rect in the element's own units, relative to its pivot.</summary>
    public Rect Rect => ResolveFrame().Local;

    /// <summary>The size in the element's own units (before scales).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The rect in canvas units, with the positions and scales of every ancestor applied.</summary>
    public Rect GetCanvasRect() => ResolveFrame().CanvasRect;

    /// <summary>The canvas this element is drawn on (the outermost canvas above it), or null.</summary>
    public Canvas? Canvas => UiTree.RootCanvas(Transform);

    /// <summary>Sets centre anchors and pivot, a size and a position: the usual fixed-size element.</summary>
    public void Set(Vector2 size, Vector2 anchoredPosition)
    {
        AnchorMin = AnchorMax = Pivot = Centre;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Fills the parent's rect, inset by nothing.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    internal UiFrame ResolveFrame() => FrameOf(Transform);

    /// <summary>The frame of any transform in a UI tree (one without a rect transform covers its parent's rect).</summary>
    internal static UiFrame FrameOf(Transform t) => FrameBelow(t, UiTree.RootCanvas(t));

    static UiFrame FrameBelow(Transform t, Canvas? root)
    {
        if (root is not null && t == root.Transform) return root.RootFrame;
        var parentFrame = t.Parent is null ? UiFrame.Detached : FrameBelow(t.Parent, root);
        return parentFrame.Place(t, t.GameObject.GetComponent<RectTransform>());
    }

    static Vector2 Finite(Vector2 v, Vector2 fallback) =>
        new(MathUtil.Finite(v.X, fallback.X), MathUtil.Finite(v.Y, fallback.Y));
}
