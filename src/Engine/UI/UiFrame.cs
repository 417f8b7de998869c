using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// Where one UI element sits on its canvas: <see cref="Origin"/> is its pivot in canvas units, <see cref="Scale"/>
/// the canvas units one of its local units covers (the product of the Transform scales below the canvas), and
/// <see cref="Local"/> its rect around the pivot in its own units. Children are placed inside <see cref="Local"/>.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Rect Local)
{
    /// <summary>The parent of an element that is not under any canvas: an empty rect at the origin.</summary>
    public static readonly UiFrame Detached = new(Vector2.Zero, Vector2.One, new Rect(0, 0, 0, 0));

    public Rect CanvasRect
    {
        get
        {
            var a = Origin + Scale * Local.Min;
            var b = Origin + Scale * Local.Max;
            // A negative scale mirrors the rect; keep min below max.
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The frame of a child transform inside this one.</summary>
    public UiFrame Place(Core.Transform child, RectTransform? rect)
    {
        var localPosition = child.LocalPosition.XY();
        var scale = Scale * child.LocalScale.XY();
        // A plain object without a rect transform covers its parent's rect, moved by its local position.
        if (rect is null) return new UiFrame(Origin + Scale * localPosition, scale, Local);

        var anchorSpan = rect.AnchorMax - rect.AnchorMin;
        var size = Vector2.Max(Local.Size * anchorSpan + rect.SizeDelta, Vector2.Zero);
        var anchorReference = rect.AnchorMin + anchorSpan * rect.Pivot;
        var pivot = Local.Min + Local.Size * anchorReference + localPosition;
        var own = new Rect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        return new UiFrame(Origin + Scale * pivot, scale, own);
    }
}
