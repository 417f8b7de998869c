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
}
