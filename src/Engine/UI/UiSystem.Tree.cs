using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

public sealed partial class UiSystem
{
    readonly List<UiNode> _nodes = new();

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with every visible graphic in draw order (canvases by sorting
    /// order, then depth first through the hierarchy, later on top); returns the count. Layouts that are due run
    /// first. Graphics that are fully transparent, empty or clipped away are left out. Reuses its buffers, so a
    /// steady UI allocates nothing.
    /// </summary>
    public int CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        UpdateLayouts();
        Walk();
        foreach (var node in _nodes)
        {
            if (!node.Drawn || node.Rect.Width <= 0f || node.Rect.Height <= 0f) continue;
            if (node.IsClipped && !node.Clip.Overlaps(node.Rect)) continue;
            var g = node.Graphic;
            var color = g.Color;
            if (g.TintedBy is { IsActiveAndEnabled: true } tint) color *= tint.CurrentTint;
            color = color with { A = color.A * node.Alpha };
            if (color.A <= 0f) continue;
            into.Add(new UiDrawItem(g, node.Canvas, node.Rect, node.Scale, color, node.Alpha, node.IsClipped, node.Clip));
        }
        return into.Count;
    }

    /// <summary>The topmost graphic under a screen point that catches the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPixels)
    {
        Walk();
        return HitTest(screenPixels);
    }

    Graphic? HitTest(Vector2 screenPixels)
    {
        Canvas? canvas = null;
        var point = Vector2.Zero;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            if (!node.Raycastable || node.Rect.Width <= 0f || node.Rect.Height <= 0f) continue;
            if (node.Canvas != canvas)
            {
                canvas = node.Canvas;
                point = canvas.ScreenToCanvas(screenPixels);
            }
            if (node.Rect.Contains(point) && (!node.IsClipped || node.Clip.Contains(point))) return node.Graphic;
        }
        return null;
    }

    Canvas? TopCanvas()
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
            if (IsRoot(_canvases[i])) return _canvases[i];
        return null;
    }

    static bool IsRoot(Canvas canvas) => canvas.IsActiveAndEnabled && UiTree.RootCanvas(canvas.Transform) == canvas;

    /// <summary>Fills the node list with every active graphic, in draw order.</summary>
    void Walk()
    {
        _nodes.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!IsRoot(canvas)) continue;
            Visit(canvas.Transform, canvas, canvas.RootFrame, 1f, true, false, default);
        }
    }

    void Visit(Transform t, Canvas canvas, in UiFrame frame, float alpha, bool blocks, bool clipped, Rect clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        Mask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }

        var rect = frame.CanvasRect;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
            var drawn = mask is null || mask.ShowMaskGraphic;
            _nodes.Add(new UiNode(g, canvas, rect, frame.Scale, alpha, drawn, g.RaycastTarget && blocks, clipped, clip));
        }

        if (mask is not null)
        {
            clip = clipped ? Intersect(clip, rect) : rect;
            clipped = true;
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var childFrame = frame.Place(child, child.GameObject.GetComponent<RectTransform>());
            Visit(child, canvas, childFrame, alpha, blocks, clipped, clip);
        }
    }

    static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Insertion sort in place by sorting order, then enable order: stable and allocation-free.</summary>
    void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.EnableStamp < b.EnableStamp);
}
