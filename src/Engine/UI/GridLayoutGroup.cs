using System.Numerics;

namespace Pelmo.Engine.UI;

/// <summary>
/// Lays children out in equal cells, filling rows first from <see cref="StartCorner"/>. The column count comes from
/// <see cref="Constraint"/>: as many as fit the width (Flexible), exactly <see cref="ConstraintCount"/> columns, or
/// enough columns for exactly <see cref="ConstraintCount"/> rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100f, 100f);
    Vector2 _spacing;
    GridCorner _startCorner = GridCorner.UpperLeft;
    GridConstraint _constraint = GridConstraint.Flexible;
    int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = NonNegative(value); MarkDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = NonNegative(value); MarkDirty(); } }
    public GridCorner StartCorner { get => _startCorner; set { _startCorner = value; MarkDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; MarkDirty(); } }

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); MarkDirty(); } }

    /// <summary>Columns and rows the grid uses for <paramref name="childCount"/> children in a rect this wide.</summary>
    public (int Columns, int Rows) GetGridSize(int childCount, float width)
    {
        if (childCount <= 0) return (0, 0);
        int columns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                columns = (childCount + _constraintCount - 1) / _constraintCount;
                break;
            default:
                var step = _cellSize.X + _spacing.X;
                var room = width - Padding.Horizontal + _spacing.X;
                // A tiny tolerance so a width that fits exactly is not lost to rounding.
                columns = step <= 0f || !float.IsFinite(room) ? childCount : (int)MathF.Floor(room / step + 1e-4f);
                break;
        }
        columns = Math.Clamp(columns, 1, childCount);
        return (columns, (childCount + columns - 1) / columns);
    }

    protected override Vector2 Arrange(Vector2 size, IReadOnlyList<RectTransform> children)
    {
        var (columns, rows) = GetGridSize(children.Count, size.X);
        var block = new Vector2(
            columns * _cellSize.X + Math.Max(0, columns - 1) * _spacing.X,
            rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y);
        var start = AlignBlock(size, block);
        var fromRight = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            Place(children[i], start.X + column * (_cellSize.X + _spacing.X), start.Y + row * (_cellSize.Y + _spacing.Y),
                _cellSize);
        }
        return new Vector2(block.X + Padding.Horizontal, block.Y + Padding.Vertical);
    }
}
