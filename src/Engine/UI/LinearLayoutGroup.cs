using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// Lines children up one after another along one axis, each keeping its own size on that axis. With
/// <see cref="StretchChildren"/> each child also fills the padded area across the axis.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    readonly bool _vertical;
    float _spacing;
    bool _stretchChildren;

    private protected LinearLayoutGroup(bool vertical) => _vertical = vertical;

    /// <summary>Gap between neighbours in canvas units (negative overlaps them).</summary>
    public float Spacing { get => _spacing; set { _spacing = MathUtil.Finite(value); MarkDirty(); } }

    public bool StretchChildren { get => _stretchChildren; set { _stretchChildren = value; MarkDirty(); } }

    protected override Vector2 Arrange(Vector2 size, IReadOnlyList<RectTransform> children)
    {
        var inner = new Vector2(MathF.Max(0f, size.X - Padding.Horizontal), MathF.Max(0f, size.Y - Padding.Vertical));
        var main = 0f;
        var cross = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i], inner);
            main += (_vertical ? s.Y : s.X) + (i > 0 ? _spacing : 0f);
            cross = MathF.Max(cross, _vertical ? s.X : s.Y);
        }
        var block = _vertical ? new Vector2(cross, main) : new Vector2(main, cross);
        var start = AlignBlock(size, block);
        var fraction = ChildAlignment.ToFraction();
        var along = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i], inner);
            if (_vertical)
            {
                // Each child is aligned across the axis on its own, inside the block.
                Place(children[i], start.X + (block.X - s.X) * fraction.X, start.Y + along, s);
                along += s.Y + _spacing;
            }
            else
            {
                Place(children[i], start.X + along, start.Y + (block.Y - s.Y) * (1f - fraction.Y), s);
                along += s.X + _spacing;
            }
        }
        return new Vector2(block.X + Padding.Horizontal, block.Y + Padding.Vertical);
    }

    Vector2 ChildSize(RectTransform child, Vector2 inner)
    {
        var s = child.Rect.Size;
        if (!_stretchChildren) return s;
        return _vertical ? new Vector2(inner.X, s.Y) : new Vector2(s.X, inner.Y);
    }
}
