using System.Numerics;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Tests.Physics;

/// <summary>
/// Long strips (too long for the grid's cells) are found through wide cells, so a query meets only those near it;
/// what it is offered must be what one list of every long strip would offer: the same ones, in the order they came
/// into the grid, whatever cells they share.
/// </summary>
public class WideCollidersTests
{
    [Fact]
    public void AQueryIsOfferedTheLongStripsNearItInTheOrderTheyCame()
    {
        var world = TestWorld.Create();
        var random = new Random(7);
        var strips = new List<Collider2D>();
        for (var i = 0; i < 60; i++)
        {
            // Long ground strips along a 4,000-unit level, overlapping at random, a level-wide one among them.
            var size = i == 20 ? new Vector2(9000f, 2f) : new Vector2(70f + random.Next(400), 1f + random.Next(3));
            strips.Add(world.Box($"strip {i}", new Vector2(random.Next(-200, 4000), random.Next(-20, 40)), size));
        }
        var grid = new SpatialGrid();
        foreach (var s in strips)
        {
            s.RefreshShape();
            grid.Insert(s);
        }
        // One strip leaves and comes back: it is then the last to have come.
        grid.Remove(strips[5]);
        grid.Insert(strips[5]);
        var order = strips.Where((_, i) => i != 5).Append(strips[5]).ToList();

        var results = new List<Collider2D>();
        for (var q = 0; q < 500; q++)
        {
            var min = new Vector2(random.Next(-300, 4200), random.Next(-30, 50));
            var max = min + new Vector2(random.Next(0, q % 10 == 0 ? 600 : 6), random.Next(0, 4));
            results.Clear();
            grid.Query(min, max, results);
            var expected = order.Where(s => Near(s, min, max)).ToList();
            Assert.Equal(expected, results);
        }
    }

    /// <summary>A grid whose cells over a level's area sit in an array finds what a grid of mapped cells finds, in the
    /// same order, before and after the area is prepared and when another area replaces it.</summary>
    [Fact]
    public void ThePreparedAreaFindsWhatTheMapOfCellsFinds()
    {
        var (mapped, mappedGrid) = Scatter();
        var (placed, placedGrid) = Scatter();
        var random = new Random(11);
        var results = new List<Collider2D>();
        var expected = new List<Collider2D>();
        for (var phase = 0; phase < 3; phase++)
        {
            if (phase == 1) placedGrid.PrepareArea(-2, -2, 254, 14);
            if (phase == 2) placedGrid.PrepareArea(100, -2, 80, 30);
            // Some move, as bodies do, between the areas and out of them.
            foreach (var i in new[] { 3, 10, 17, 35, 40 })
            {
                var to = new Vector3(random.Next(-40, 560), random.Next(-10, 60), 0f);
                foreach (var (list, grid) in new[] { (mapped, mappedGrid), (placed, placedGrid) })
                {
                    list[i].Transform.Position = to;
                    list[i].RefreshShape();
                    grid.Update(list[i]);
                }
            }
            for (var q = 0; q < 300; q++)
            {
                var min = new Vector2(random.Next(-50, 560), random.Next(-20, 70));
                var max = min + new Vector2(random.Next(0, 8), random.Next(0, 8));
                var from = new Vector2(random.Next(-50, 560), random.Next(-20, 70));
                var direction = Vector2.Normalize(new Vector2(random.Next(-5, 6), random.Next(-5, 6)) + new Vector2(0.01f, 0f));
                var distance = random.Next(1, 40);
                expected.Clear();
                results.Clear();
                if (q % 2 == 0)
                {
                    mappedGrid.Query(min, max, expected);
                    placedGrid.Query(min, max, results);
                }
                else
                {
                    mappedGrid.QueryRay(from, direction, distance, expected);
                    placedGrid.QueryRay(from, direction, distance, results);
                }
                Assert.Equal(expected.Select(c => c.Name), results.Select(c => c.Name));
            }
        }
    }

    /// <summary>Boxes of a few tiles and a few long strips over a 500-unit level, in a grid of their own.</summary>
    static (List<Collider2D> Colliders, SpatialGrid Grid) Scatter()
    {
        var world = TestWorld.Create();
        var random = new Random(5);
        var colliders = new List<Collider2D>();
        for (var i = 0; i < 120; i++)
        {
            var size = i % 5 == 0 ? new Vector2(70f + i, 1f) : new Vector2(1 + random.Next(4), 1 + random.Next(3));
            colliders.Add(world.Box($"box {i}", new Vector2(random.Next(0, 500), random.Next(0, 25)), size));
        }
        var grid = new SpatialGrid();
        foreach (var c in colliders)
        {
            c.RefreshShape();
            grid.Insert(c);
        }
        return (colliders, grid);
    }

    static bool Near(Collider2D c, Vector2 min, Vector2 max)
    {
        var b = c.Bounds;
        var m = SpatialGrid.OversizedMargin;
        return !(b.Max.X < min.X - m || b.Min.X > max.X + m || b.Max.Y < min.Y - m || b.Min.Y > max.Y + m);
    }
}
