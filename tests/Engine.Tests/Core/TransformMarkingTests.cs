using System.Numerics;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Tests.Core;

/// <summary>A parent moved again and again while its children are not looked at marks them once; whatever reads
/// them afterwards (a position, a physics query) still finds them where the last move put them.</summary>
public class TransformMarkingTests
{
    [Fact]
    public void ChildrenUnreadBetweenMovesOfTheirParentEndWhereTheLastMovePutThem()
    {
        var world = TestWorld.Create();
        var layer = world.CreateObject("layer");
        var piece = world.CreateObject("piece", layer.Transform);
        var part = world.CreateObject("part", piece.Transform);
        part.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        part.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.5f, 0.5f));
        world.Step(TestWorld.Frame);
        Assert.NotNull(world.Physics.OverlapCircle(new Vector2(1f, 0f), 0.1f, Layers.AllMask));

        // Three moves with nothing read in between, then one after a read, then two more.
        layer.Transform.Position = new Vector3(10f, 0f, 0f);
        layer.Transform.Position = new Vector3(20f, 0f, 0f);
        layer.Transform.Position = new Vector3(30f, 2f, 0f);
        Assert.Equal(new Vector3(31f, 2f, 0f), part.Transform.Position);
        layer.Transform.Position = new Vector3(40f, 0f, 0f);
        piece.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        layer.Transform.Position = new Vector3(50f, 0f, 0f);

        Assert.Null(world.Physics.OverlapCircle(new Vector2(31f, 2f), 0.1f, Layers.AllMask));
        Assert.NotNull(world.Physics.OverlapCircle(new Vector2(51f, 5f), 0.1f, Layers.AllMask));
        Assert.Equal(new Vector3(51f, 5f, 0f), part.Transform.Position);
    }

    /// <summary>A child read, moved to another parent, brought back, or destroyed beside its siblings still follows
    /// the parent it has: a move marks every child read since (it keeps count of them), and only those.</summary>
    [Fact]
    public void ChildrenReadSinceTheLastMoveFollowTheirParentThroughReparentingAndDestroys()
    {
        var world = TestWorld.Create();
        var a = world.CreateObject("a").Transform;
        var b = world.CreateObject("b").Transform;
        var kids = Enumerable.Range(0, 6).Select(i =>
        {
            var t = world.CreateObject($"kid {i}", a).Transform;
            t.LocalPosition = new Vector3(i, 0f, 0f);
            return t;
        }).ToList();
        foreach (var k in kids) _ = k.Position;
        a.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(13f, 0f, 0f), kids[3].Position);

        // Read, then taken to b keeping its place; b moves; back to a under its local place; a moves.
        _ = kids[1].Position;
        kids[1].SetParent(b);
        b.Position = new Vector3(0f, 5f, 0f);
        Assert.Equal(new Vector3(11f, 5f, 0f), kids[1].Position);
        kids[1].SetParent(a, worldPositionStays: false);
        _ = kids[1].Position;
        world.Destroy(kids[4].GameObject);
        world.Step(TestWorld.Frame);
        _ = kids[5].Position;
        a.Position = new Vector3(20f, 0f, 0f);
        Assert.Equal(new Vector3(31f, 0f, 0f), kids[1].Position);
        Assert.Equal(new Vector3(25f, 0f, 0f), kids[5].Position);
        a.Position = new Vector3(30f, 1f, 0f);
        Assert.Equal(new Vector3(35f, 1f, 0f), kids[5].Position);
        Assert.Equal(new Vector3(30f, 1f, 0f), kids[0].Position);
    }
}
