/*
 * Checks the questions a game can ask the physics world: raycasts, overlaps, masks, trigger
 * settings and layer names. Most tests place a few colliders and query without running a step,
 * since queries must reflect the scene as it stands. Many expected values sit exactly on an edge,
 * with a partner case just beyond it, to fix that touching counts as a hit. The last tests use
 * very long or distant shapes, which must give the same answers as small ones.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Tests.Physics;

public class QueryTests
{
    static readonly Vector2 Right = Vector2.UnitX;

    /// <summary>A unit box at (5, 0) (x 4.5..5.5) and a circle of radius 0.5 at (5, 3).</summary>
    static World Scene()
    {
        var world = TestWorld.Create();
        world.Box("box", new Vector2(5, 0));
        world.Circle("ball", new Vector2(5, 3), 0.5f);
        return world;
    }

    /// <summary>
    /// A ray that starts inside a collider hits at distance 0 with a normal pointing back along the
    /// ray. A zero or NaN direction, a NaN origin, and a distance that is zero, negative or NaN all
    /// miss, while an infinite distance is allowed.
    /// </summary>
    [Theory]
    // origin x, y, direction x, y, distance, expected name or null, expected distance, normal x, y
    [InlineData(0f, 0f, 1f, 0f, 10f, "box", 4.5f, -1f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 4.5f, "box", 4.5f, -1f, 0f)]      // ends exactly on the edge; direction not unit
    [InlineData(0f, 0f, 1f, 0f, 4.49f, null, 0f, 0f, 0f)]
    [InlineData(0f, 0.5f, 1f, 0f, 10f, "box", 4.5f, -1f, 0f)]     // grazing the top edge
    [InlineData(5f, 0.2f, 1f, 0f, 10f, "box", 0f, -1f, 0f)]       // starts inside
    [InlineData(5.5f, 0f, 1f, 0f, 10f, null, 0f, 0f, 0f)]         // starts on the edge, leaving
    [InlineData(5f, 10f, 0f, -1f, 100f, "ball", 6.5f, 0f, 1f)]
    [InlineData(5f, 3f, 0f, -1f, 1f, "ball", 0f, 0f, 1f)]         // inside the circle
    [InlineData(0f, 3f, 1f, 0f, float.PositiveInfinity, "ball", 4.5f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, null, 0f, 0f, 0f)]
    [InlineData(0f, 0f, float.NaN, 0f, 10f, null, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, null, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, float.NaN, null, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, -5f, null, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f, 0f, 10f, null, 0f, 0f, 0f)]
    public void RaycastFindsTheNearestCollider(float ox, float oy, float dx, float dy, float distance, string? name,
        float expectedDistance, float nx, float ny)
    {
        var world = Scene();
        var hit = world.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance);
        // The remaining expected values are unused for a miss.
        if (name is null)
        {
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(name, hit.Collider!.Name);
        Assert.Equal(expectedDistance, hit.Distance, 1e-4f);
        Assert.Equal(nx, hit.Normal.X, 1e-4f);
        Assert.Equal(ny, hit.Normal.Y, 1e-4f);
        // Distance is measured in world units along the normalized direction, so the row with
        // direction (2, 0) still reports 4.5.
        Assert.Equal(new Vector2(ox, oy) + Vector2.Normalize(new Vector2(dx, dy)) * hit.Distance, hit.Point);
    }

    [Fact]
    public void RaycastNonAllocSortsByDistanceAndKeepsTheNearestWhenTheBufferIsShort()
    {
        var world = TestWorld.Create();
        // The boxes are created out of order, so a result in creation order would fail.
        foreach (var x in new[] { 40f, 10f, 25f, 3f }) world.Box("at" + x, new Vector2(x, 0));
        var four = new RaycastHit2D[8];
        Assert.Equal(4, world.Physics.RaycastNonAlloc(Vector2.Zero, Right, four, 100f));
        Assert.Equal(["at3", "at10", "at25", "at40"], four.Take(4).Select(h => h.Collider!.Name));
        Assert.Equal(0.095f, four[1].Fraction, 1e-4f); // edge at 9.5 of 100

        var two = new RaycastHit2D[2];
        Assert.Equal(2, world.Physics.RaycastNonAlloc(Vector2.Zero, Right, two));
        // The short buffer must hold the two nearest hits, not the first two found: 40 was created
        // before both 10 and 3.
        Assert.Equal(["at3", "at10"], two.Select(h => h.Collider!.Name));
        Assert.Equal(0, world.Physics.RaycastNonAlloc(Vector2.Zero, Right, []));
    }

    [Fact]
    public void OverlapsCountExactEdgesAndRejectBadSizes()
    {
        var world = Scene();
        var p = world.Physics;
        Assert.Equal("box", p.OverlapBox(new Vector2(3.5f, 0), new Vector2(2, 2))?.Name);      // right edge on 4.5
        // The query box is 2 wide, so at 3.49 its right edge is at 4.49, just short of the box at
        // 4.5.
        Assert.Null(p.OverlapBox(new Vector2(3.49f, 0), new Vector2(2, 2)));
        Assert.Equal("box", p.OverlapArea(new Vector2(6, 1.5f), new Vector2(5.5f, 0.5f))?.Name); // corner to corner
        // The centres are 1.5 apart, exactly the sum of the radii 1 and 0.5.
        Assert.Equal("ball", p.OverlapCircle(new Vector2(5, 4.5f), 1f)?.Name);
        Assert.Equal("ball", p.OverlapBox(new Vector2(6, 3), new Vector2(1, 1))?.Name);
        // The nearest corner is (5.5, 3.5), about 0.71 from the circle's centre and so outside its
        // radius of 0.5, though the bounding boxes touch.
        Assert.Null(p.OverlapBox(new Vector2(6, 4), new Vector2(1, 1)));                         // box corner off the circle
        Assert.Equal("box", p.OverlapPoint(new Vector2(5.5f, -0.5f))?.Name);
        Assert.Null(p.OverlapPoint(new Vector2(5.51f, 0)));

        // These queries are centred on the box, so only the bad size can explain an empty result.
        foreach (var size in new[] { Vector2.Zero, new Vector2(-2, 2), new Vector2(float.NaN, 2), new Vector2(float.PositiveInfinity, 2) })
            Assert.Null(p.OverlapBox(new Vector2(5, 0), size));
        // An area without extent finds nothing, even though the same spot given to OverlapPoint
        // would lie in the box.
        Assert.Null(p.OverlapArea(new Vector2(5, 0), new Vector2(5, 0)));
        Assert.Null(p.OverlapCircle(new Vector2(5, 0), 0f));
        Assert.Null(p.OverlapCircle(new Vector2(5, 0), float.NaN));
        Assert.Null(p.OverlapPoint(new Vector2(float.NaN, 0)));
        Assert.Equal(0, p.OverlapCircleNonAlloc(new Vector2(5, 0), -1f, new Collider2D[4]));
    }

    [Fact]
    public void MasksAndTriggerSettingsFilterResults()
    {
        var world = TestWorld.Create();
        world.Box("solid", Vector2.Zero, layer: 4);
        world.Box("zone", Vector2.Zero, trigger: true, layer: 6);
        var p = world.Physics;
        var found = new Collider2D[4];

        Assert.Equal(2, p.OverlapPointNonAlloc(Vector2.Zero, found));
        Assert.Equal(["solid", "zone"], found.Take(2).Select(c => c.Name));   // creation order
        Assert.Equal("zone", p.OverlapPoint(Vector2.Zero, 1 << 6)?.Name);
        // This mask holds every layer except the two in use.
        Assert.Null(p.OverlapPoint(Vector2.Zero, ~((1 << 4) | (1 << 6))));
        Assert.Null(p.OverlapPoint(Vector2.Zero, 1 << 6, hitTriggers: false));

        // This is the world's default for queries that don't say; the hitTriggers argument below
        // overrides it for one call.
        p.QueriesHitTriggers = false;
        Assert.Equal(1, p.OverlapBoxNonAlloc(Vector2.Zero, Vector2.One, 0f, found));
        Assert.Equal("solid", p.Raycast(new Vector2(-5, 0), Right).Collider?.Name);
        Assert.Equal("zone", p.Raycast(new Vector2(-5, 0), Right, 10f, 1 << 6, hitTriggers: true).Collider?.Name);

        p.QueriesStartInColliders = false;
        // The ray starts inside the solid box, which is now skipped, and the zone is a trigger, so
        // nothing is left to hit.
        Assert.False(p.Raycast(Vector2.Zero, Right, 10f));
    }

    [Fact]
    public void ResultsSkipDisabledInactiveDestroyedAndEmptyColliders()
    {
        var world = TestWorld.Create();
        var disabled = world.Box("disabled", Vector2.Zero);
        var inactive = world.Box("inactive", Vector2.Zero);
        var destroyed = world.Box("destroyed", Vector2.Zero);
        var unsimulated = world.Box("unsimulated", Vector2.Zero);
        // A body that is not simulated takes its collider out of query results, even when it is
        // static.
        unsimulated.Body(RigidbodyType2D.Static).Simulated = false;
        foreach (var size in new[] { Vector2.Zero, new Vector2(-1, 1), new Vector2(float.NaN, 1) })
            world.Box("bad", Vector2.Zero, size);
        world.Circle("badCircle", Vector2.Zero, -1f);
        var found = new Collider2D[8];
        // Eight colliders share the spot, but the unsimulated one and the four with a bad size or
        // radius are left out.
        Assert.Equal(3, world.Physics.OverlapPointNonAlloc(Vector2.Zero, found));
        Assert.Equal(["disabled", "inactive", "destroyed"], found.Take(3).Select(c => c.Name));

        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        world.Destroy(destroyed.GameObject);
        Assert.Equal(0, world.Physics.OverlapPointNonAlloc(Vector2.Zero, found)); // pending destruction already gone
        world.Run(1);
        Assert.Equal(0, world.Physics.OverlapCircleNonAlloc(Vector2.Zero, 5f, found));
        Assert.False(world.Physics.Raycast(new Vector2(-5, 0), Right, 10f));
        // Disabling, deactivating and destroying each remove a collider from the count, so 8 − 3 =
        // 5.
        Assert.Equal(5, world.Physics.ColliderCount); // the unsimulated and the four empty ones are still registered
    }

    [Fact]
    public void QueriesSeeObjectsMovedSinceTheLastStep()
    {
        var world = TestWorld.Create();
        var box = world.Box("box", Vector2.Zero);
        world.Run(1);

        // No step follows the move, so the queries themselves must pick up the new position, and
        // below the new size and offset.
        box.GameObject.Position = new Vector3(40, 7, 0);
        Assert.Null(world.Physics.OverlapPoint(Vector2.Zero));
        Assert.Equal("box", world.Physics.OverlapPoint(new Vector2(40, 7))?.Name);

        box.Size = new Vector2(4, 1);
        // With width 4 around x 40 the box reaches to 42.
        Assert.Equal("box", world.Physics.OverlapPoint(new Vector2(41.9f, 7))?.Name);
        box.Offset = new Vector2(10, 0);
        Assert.Equal("box", world.Physics.Raycast(new Vector2(0, 7), Right).Collider?.Name);
        // The offset moves the centre to 50, and half the width of 4 puts the near edge at 48.
        Assert.Equal(48f, world.Physics.Raycast(new Vector2(0, 7), Right).Distance, 1e-3f);
    }

    [Fact]
    public void ScaleScalesShapesAndMirrorsOffsetsButRotationIsIgnored()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(-2, 3, 1);
        parent.Transform.LocalRotation = 45f;
        var child = world.CreateObject("child", parent.Transform);
        var box = child.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1, 2); b.Offset = new Vector2(1, 0); });
        var circle = child.AddComponent<CircleCollider2D>(c => c.Radius = 1f);

        // The offset 1 becomes −2 and the size 1 × 2 becomes 2 × 6, so the box spans x −3 to −1
        // and y −3 to 3. The parent's 45 degrees have no effect.
        Assert.Equal(new Rect(-3, -3, 2, 6), box.Bounds);
        // A circle stays round under uneven scale by taking the larger absolute factor, here 3
        // rather than 2.
        Assert.Equal(3f, circle.WorldRadius);
        Assert.True(box.OverlapPoint(new Vector2(-2.5f, 2.9f)));
        // This is where the box would be if the negative scale did not mirror its offset.
        Assert.False(box.OverlapPoint(new Vector2(2.5f, 0)));
    }

    [Fact]
    public void LongAndHugeThingsAreFoundAcrossTheGrid()
    {
        var world = TestWorld.Create();
        world.Box("far", new Vector2(900, -300));
        world.Box("ceiling", new Vector2(0, 50), new Vector2(5000, 1));
        var toFar = Vector2.Normalize(new Vector2(900, -300));

        Assert.Equal("far", world.Physics.Raycast(Vector2.Zero, toFar).Collider?.Name);
        // The ceiling reaches from −2500 to 2500, so both this ray and the point below lie far
        // from its centre.
        Assert.Equal("ceiling", world.Physics.Raycast(new Vector2(2000, 0), Vector2.UnitY).Collider?.Name);
        Assert.Equal("ceiling", world.Physics.OverlapPoint(new Vector2(-2400, 50))?.Name);
        // An unlimited ray with nothing in its path must still end and report a miss.
        Assert.Null(world.Physics.Raycast(new Vector2(0, 5), -Vector2.UnitY).Collider);
    }

    [Fact]
    public void LongStripsAreFoundExactlyAtTheirEdgesByShortAndUnlimitedQueries()
    {
        var world = TestWorld.Create();
        world.Box("ground", Vector2.Zero, new Vector2(200, 1)); // too long for the grid's cells
        world.Box("roof", new Vector2(0, 40), new Vector2(200, 1));

        // The ground's top is at 0.5, so a ray from 3 needs exactly 2.5 to reach it.
        Assert.Equal("ground", world.Physics.Raycast(new Vector2(50, 3), -Vector2.UnitY, 2.5f).Collider?.Name);
        Assert.Null(world.Physics.Raycast(new Vector2(50, 3), -Vector2.UnitY, 2.49f).Collider);
        // The strip's left end is at −100, exactly 3 from the start.
        Assert.Equal("ground", world.Physics.Raycast(new Vector2(-103, 0), Vector2.UnitX, 3f).Collider?.Name);
        Assert.Equal("roof", world.Physics.Raycast(new Vector2(50, 3), Vector2.UnitY).Collider?.Name);
        // The area's corner (100, 0.5) meets the strip's corner; moving it by 0.01 loses the
        // contact.
        Assert.Equal("ground", world.Physics.OverlapArea(new Vector2(100, 0.5f), new Vector2(101, 1))?.Name);
        Assert.Null(world.Physics.OverlapArea(new Vector2(100.01f, 0.5f), new Vector2(101, 1)));
        Assert.Equal("roof", world.Physics.OverlapPoint(new Vector2(-99, 39.5f))?.Name);
    }

    [Fact]
    public void LayerNamesResolveToIndicesAndMasks()
    {
        // Layer names are static and not part of a world, so this one outlives the test. Its index
        // and name should not be reused by another test.
        Layers.Set(12, "QueryTestsLayer");
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(12, Layers.NameToLayer("QueryTestsLayer"));
        Assert.Equal(-1, Layers.NameToLayer("nope"));
        // An unknown name adds no bit to the mask, although NameToLayer returns −1 for it.
        Assert.Equal((1 << 5) | (1 << 12), Layers.GetMask("UI", "QueryTestsLayer", "nope"));
        Assert.Equal("UI", Layers.LayerToName(5));
        // An index outside the range is ignored without an exception, and the name is not stored.
        Layers.Set(40, "out of range");
        Assert.Equal("", Layers.LayerToName(40));
    }
}
