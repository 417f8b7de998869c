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

    static bool Near(Collider2D c, Vector2 min, Vector2 max)
    {
        var b = c.Bounds;
        var m = SpatialGrid.OversizedMargin;
        return !(b.Max.X < min.X - m || b.Min.X > max.X + m || b.Max.Y < min.Y - m || b.Min.Y > max.Y + m);
    }
}
