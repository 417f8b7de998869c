using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// Places and sizes the active children (those with a <see cref="RectTransform"/>) of its object. It lays out again
/// during the UI pass when a setting changed, when its set of active children or their order changed, or when its
/// own size changed; <see cref="LayoutNow"/> does it at once. Laid-out children get upper-left anchors; their
/// positions are then owned by the group. Distances are canvas units; the block of children sits in the padded
/// area by <see cref="ChildAlignment"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    readonly List<RectTransform> _children = new();
    Padding _padding;
    TextAnchor _childAlignment = TextAnchor.UpperLeft;
    bool _fitWidth;
    bool _fitHeight;
    bool _dirty = true;
    int _signature;

    public Padding Padding { get => _padding; set { _padding = value; MarkDirty(); } }

    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; MarkDirty(); } }

    /// <summary>Resize this object's width to what the children need (with the padding).</summary>
    public bool FitWidthToContent { get => _fitWidth; set { _fitWidth = value; MarkDirty(); } }

    /// <summary>Resize this object's height to what the children need (a scrolling list's content does this).</summary>
    public bool FitHeightToContent { get => _fitHeight; set { _fitHeight = value; MarkDirty(); } }

    /// <summary>Asks for a layout in the next UI pass.</summary>
    public void MarkDirty() => _dirty = true;

    public void LayoutNow()
    {
        _dirty = false;
        var own = GetComponent<RectTransform>();
        if (own is null) return;
        CollectChildren();
        var preferred = Arrange(own.Rect.Size, _children);
        if (_fitWidth || _fitHeight) FitTo(own, preferred);
        _signature = Signature(own);
    }

    /// <summary>
    /// Positions <paramref name="children"/> inside a rect of <paramref name="size"/>; returns the size the children
    /// need, padding included.
    /// </summary>
    protected abstract Vector2 Arrange(Vector2 size, IReadOnlyList<RectTransform> children);

    /// <summary>
    /// Puts a child's rect at <paramref name="left"/>, <paramref name="top"/> (distances from this group's upper-left
    /// corner, top measured downwards) with the given size, whatever the child's pivot.
    /// </summary>
    protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(left + pivot.X * size.X, -(top + (1f - pivot.Y) * size.Y));
    }

    /// <summary>Offset of a block of <paramref name="block"/> size inside the padded area, from its upper-left corner.</summary>
    protected Vector2 AlignBlock(Vector2 size, Vector2 block)
    {
        var free = new Vector2(size.X - _padding.Horizontal - block.X, size.Y - _padding.Vertical - block.Y);
        var f = _childAlignment.ToFraction();
        return new Vector2(_padding.Left + free.X * f.X, _padding.Top + free.Y * (1f - f.Y));
    }

    internal void LayoutIfNeeded()
    {
        var own = GetComponent<RectTransform>();
        if (own is null) return;
        if (_dirty || Signature(own) != _signature) LayoutNow();
    }

    protected internal override void OnEnable()
    {
        _dirty = true;
        World.Ui.AddLayout(this);
    }

    protected internal override void OnDisable() => World.Ui.RemoveLayout(this);

    void CollectChildren()
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || !child.IsAlive) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is not null) _children.Add(rect);
        }
    }

    int Signature(RectTransform own)
    {
        var hash = new HashCode();
        hash.Add(own.Rect.Size);
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && child.IsAlive && child.GetComponent<RectTransform>() is not null) hash.Add(child.Id);
        }
        return hash.ToHashCode();
    }

    void FitTo(RectTransform own, Vector2 preferred)
    {
        // The size is the anchors' share of the parent plus SizeDelta; change only the SizeDelta part.
        var current = own.Rect.Size;
        var delta = own.SizeDelta;
        if (_fitWidth) delta.X += preferred.X - current.X;
        if (_fitHeight) delta.Y += preferred.Y - current.Y;
        own.SizeDelta = delta;
    }

    protected static Vector2 NonNegative(Vector2 v) =>
        new(MathF.Max(0f, MathUtil.Finite(v.X)), MathF.Max(0f, MathUtil.Finite(v.Y)));
}
