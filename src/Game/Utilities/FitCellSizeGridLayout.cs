using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.Utilities;

/// <summary>
/// Sizes the cells of the grid layout on the same object so that <see cref="itemPerWidth"/> columns and
/// <see cref="itemPerHeight"/> rows fill its rect, padding and spacing taken off. Runs when the object starts;
/// call <see cref="Fit"/> after changing the settings or the rect.
/// </summary>
public sealed class FitCellSizeGridLayout : Component
{
    /// <summary>Cells per row.</summary>
    public float itemPerWidth = 1f;
    /// <summary>Cells per column.</summary>
    public float itemPerHeight = 1f;

    protected override void Start() => Fit();

    public void Fit()
    {
        var grid = GetComponent<GridLayoutGroup>();
        var rect = GetComponent<RectTransform>();
        if (grid is null || rect is null) return;
        grid.CellSize = CellSize(rect.Size, grid.Padding, grid.Spacing, itemPerWidth, itemPerHeight);
    }

    /// <summary>
    /// The cell that fits <paramref name="columns"/> × <paramref name="rows"/> into <paramref name="size"/>. It may come
    /// out negative when padding and spacing are larger than the rect; the grid then treats it as zero.
    /// </summary>
    public static Vector2 CellSize(Vector2 size, Padding padding, Vector2 spacing, float columns, float rows) => new(
        (size.X - padding.Horizontal - spacing.X * (columns - 1f)) / columns,
        (size.Y - padding.Vertical - spacing.Y * (rows - 1f)) / rows);
}
