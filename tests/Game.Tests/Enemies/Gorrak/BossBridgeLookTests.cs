/*
 * Lays a ten-piece bridge in the top row of a ten-wide lava pit and compares drawing keys, sorting
 * layer first and then order, to show that no lava picture covers a bridge piece.
 */
using Pelmo.Engine.Rendering;
using Pelmo.Game.Enemies.Gorrak;
using Pelmo.Game.LevelObjects.Hazards;

namespace Pelmo.Game.Tests.Enemies.Gorrak;

/// <summary>The boss's bridge laid in the top row of a lava pit, as the boss level lays it.</summary>
public class BossBridgeLookTests : GameTest
{
    [Fact]
    public void ABridgeLaidAcrossLavaIsDrawnOverTheLavaItSpans()
    {
        PlayMap("""
            map
            ..................
            ..................
            .K.........g......
            ####LLLLLLLLLL####
            ####LLLLLLLLLL####
            pieces
            bridge 4 1 length=10
            bridgeaxe 15 2
            """);
        Run(1);
        static (int, int) Key(SpriteRenderer r) => (SortingLayers.Order(r.SortingLayer), r.SortingOrder);
        // Lava pictures are recognised by their control component or by their object's name, so
        // those on objects without the component count too.
        var lava = World.FindAll<SpriteRenderer>().Where(r => r.GameObject.GetComponent<LavaControl>() is not null
            || r.GameObject.Name.StartsWith("Lava", StringComparison.Ordinal)).Select(Key).ToList();
        var pieces = All<AxeGorrakLevel>().Single().gorrakGround!.GetComponentsInChildren<SpriteRenderer>();
        // With no lava found, the Max below would throw instead of giving a clear failure.
        Assert.NotEmpty(lava);
        Assert.Equal(10, pieces.Count);
        // Beating the topmost lava picture means beating them all.
        Assert.All(pieces, piece => Assert.True(Key(piece).CompareTo(lava.Max()) > 0, "the lava hides the bridge"));
    }
}
