/*
 * Checks where grid, vertical and horizontal layout groups place and size their children. Tests
 * build a panel with children, trigger a layout through world.Step, LayoutNow or CollectDrawList,
 * and compare canvas rectangles with positions worked out by hand. Changes to a group or its
 * children take effect in such a pass, so it has to come before the rectangles are read. Canvas
 * coordinates have their origin at the centre and y pointing up.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Builds a centred panel whose grid has 100 × 80 cells. The children start at 1 × 1, so a
    /// full-sized cell proves that the grid resized it.
    /// </summary>
    static (World World, GridLayoutGroup Grid, List<RectTransform> Cells) MakeGrid(int cells, Vector2 size)
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var panel = UiElements.Create(world, "levels", canvas.Transform, size);
        var grid = panel.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 80);
            g.Spacing = new Vector2(10, 20);
            g.Padding = new Padding(5, 5, 15, 15);
        });
        var list = new List<RectTransform>();
        for (var i = 0; i < cells; i++)
            list.Add(UiElements.Create(world, $"cell{i}", panel.Transform, new Vector2(1, 1)).GetComponent<RectTransform>()!);
        return (world, grid, list);
    }

    [Fact]
    public void TenCellsInFiveColumnsFillRowsFromTheUpperLeft()
    {
        var (world, grid, cells) = MakeGrid(10, new Vector2(600, 400));
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        world.Step(TestWorld.Frame);

        // Panel rect: x -300..300, y -200..200. Cell i: column i % 5, row i / 5.
        for (var i = 0; i < 10; i++)
        {
            var r = cells[i].GetCanvasRect();
            // Columns are 110 apart (100 + 10 spacing) and rows 100 (80 + 20). Cell 7 is in column
            // 2, row 1: left edge -295 + 220 = -75, top edge 185 - 100 = 85.
            Assert.Equal(-300 + 5 + i % 5 * 110, r.XMin, 3);
            Assert.Equal(200 - 15 - i / 5 * 100, r.YMax, 3);
            Assert.Equal(new Vector2(100, 80), r.Size);
        }
    }

    /// <summary>
    /// Each case asks for the grid size of 10 cells. At width 549 five columns would need 550, so
    /// four remain and 10 cells take 3 rows. Three fixed rows need 4 columns, rounded up; 20 fixed
    /// columns shrink to the 10 that have a cell.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 560f, 5, 2)]   // 5 × 100 + 4 × 10 + 10 padding = 550 fits in 560
    [InlineData(GridConstraint.Flexible, 0, 549f, 4, 3)]
    [InlineData(GridConstraint.Flexible, 0, 10f, 1, 10)]   // never fewer than one column
    [InlineData(GridConstraint.FixedRowCount, 3, 0f, 4, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 20, 0f, 10, 1)]
    public void GridSizeFollowsTheConstraint(GridConstraint constraint, int count, float width, int columns, int rows)
    {
        var (_, grid, _) = MakeGrid(0, new Vector2(width, 100));
        grid.Constraint = constraint;
        if (count > 0) grid.ConstraintCount = count;
        Assert.Equal((columns, rows), grid.GetGridSize(10, width));
    }

    [Fact]
    public void AlignmentAndStartCornerMoveTheBlock()
    {
        var (world, grid, cells) = MakeGrid(3, new Vector2(600, 400));
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.StartCorner = GridCorner.LowerRight;
        grid.Padding = default;
        grid.LayoutNow();

        // One row of three (320 wide) centred: x -160..160; the first cell sits on the right.
        Assert.Equal(60, cells[0].GetCanvasRect().XMin, 3);
        Assert.Equal(-160, cells[2].GetCanvasRect().XMin, 3);
        // The single row is 80 high and centred, so it spans y -40..40.
        Assert.Equal(-40, cells[0].GetCanvasRect().YMin, 3);
    }

    [Fact]
    public void ChildrenAddedOrHiddenAreLaidOutInTheNextPass()
    {
        var (world, grid, cells) = MakeGrid(3, new Vector2(600, 400));
        world.Step(TestWorld.Frame);
        var secondSlot = cells[1].GetCanvasRect();

        // A hidden child gives up its slot and the later ones move forward; showing it again
        // restores the order.
        cells[1].GameObject.SetActive(false);
        world.Step(TestWorld.Frame);
        Assert.Equal(secondSlot, cells[2].GetCanvasRect());

        cells[1].GameObject.SetActive(true);
        var late = UiElements.Create(world, "late", grid.Transform, new Vector2(1, 1)).GetComponent<RectTransform>()!;
        var drawn = new List<UiDrawItem>();
        // No Step runs after the changes: collecting the draw list brings the layout up to date
        // itself.
        world.Ui.CollectDrawList(drawn);
        Assert.Equal(new Vector2(100, 80), late.GetCanvasRect().Size);
        Assert.Equal(secondSlot, cells[1].GetCanvasRect());
    }

    [Fact]
    public void VerticalListStacksChildrenAndFitsItsHeight()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var list = UiElements.Create(world, "list", canvas.Transform, new Vector2(300, 10));
        // With the pivot on the top edge, that edge stays at y 0 while the fitted height grows
        // downwards, which the expected row positions below rely on.
        list.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        list.AddComponent<VerticalLayoutGroup>(v =>
        {
            v.Spacing = 10;
            v.Padding = new Padding(10, 10, 5, 5);
            v.StretchChildren = true;
            v.FitHeightToContent = true;
        });
        var heights = new[] { 40f, 60f, 20f };
        // Select is lazy, so ToList is what creates the rows before the Step; without it, each
        // enumeration would create new ones.
        var rows = heights.Select((h, i) =>
            UiElements.Create(world, $"row{i}", list.Transform, new Vector2(50, h)).GetComponent<RectTransform>()!).ToList();
        world.Step(TestWorld.Frame);

        Assert.Equal(5 + 40 + 10 + 60 + 10 + 20 + 5, list.GetComponent<RectTransform>()!.Rect.Height, 3);
        var top = 0f - 5f;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i].GetCanvasRect();
            Assert.Equal(top, r.YMax, 3);
            // Stretching widens the rows from 50 to 300 - 2 × 10 = 280 but leaves their heights
            // alone.
            Assert.Equal(new Vector2(280, heights[i]), r.Size);
            top -= heights[i] + 10;
        }
    }

    [Fact]
    public void HorizontalRowAlignsChildrenOnItsCrossAxis()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var row = UiElements.Create(world, "row", canvas.Transform, new Vector2(400, 100));
        row.AddComponent<HorizontalLayoutGroup>(h => h.ChildAlignment = TextAnchor.MiddleRight);
        var small = UiElements.Create(world, "small", row.Transform, new Vector2(50, 20)).GetComponent<RectTransform>()!;
        var big = UiElements.Create(world, "big", row.Transform, new Vector2(70, 80)).GetComponent<RectTransform>()!;
        world.Step(TestWorld.Frame);

        // The children take 50 + 70 = 120 and end at the right edge, so the first begins at 80.
        Assert.Equal(200 - 120, small.GetCanvasRect().XMin, 3);
        Assert.Equal(200, big.GetCanvasRect().XMax, 3);
        Assert.Equal(0, small.GetCanvasRect().Center.Y, 3);
    }
}
