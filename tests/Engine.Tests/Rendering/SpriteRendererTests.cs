/*
 * Checks how a sprite renderer turns pivot, draw mode, size and transform into bounds, and how it
 * stores and wraps a texture offset, using a fresh world per test.
 */
using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    // 32 × 16 pixels = 2 × 1 units, pivot at the bottom centre.
    static readonly Sprite Wide = new("wide", new Texture("t", 32, 16), new Rect(0, 0, 32, 16), new Vector2(0.5f, 0f));

    [Fact]
    public void BoundsComeFromPivotDrawModeAndTheTransform()
    {
        var world = TestWorld.Create();
        var r = world.CreateObject("r").AddComponent<SpriteRenderer>(s => s.Sprite = Wide);
        Assert.Equal(new Rect(-1, 0, 2, 1), r.LocalBounds);

        r.Transform.Position = new Vector3(5, 2, 0);
        // Local y 0..1 scaled by -2 becomes -2..0 and moves up by 2 to 0..2; x -1..1 mirrors onto
        // itself and moves to 4..6.
        r.Transform.LocalScale = new Vector3(-1, -2, 1); // mirrored both ways: hangs below, same width
        Assert.Equal(new Rect(4, 0, 2, 2), r.WorldBounds);

        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(6, -3); // a bad height falls back to the sprite's
        Assert.Equal(new Vector2(6, 1), r.DrawSize);
        r.DrawMode = SpriteDrawMode.Simple;
        Assert.Equal(new Vector2(2, 1), r.DrawSize);
    }

    [Fact]
    public void TextureOffsetIsKeptAsSetAndWrapsForDrawing()
    {
        var r = TestWorld.Create().CreateObject("bg").AddComponent<SpriteRenderer>();
        // Wrapping subtracts the floor: 2.25 - 2 = 0.25 and -0.25 - (-1) = 0.75.
        r.TextureOffset = new Vector2(2.25f, -0.25f);
        Assert.Equal(new Vector2(2.25f, -0.25f), r.TextureOffset);
        Assert.Equal(new Vector2(0.25f, 0.75f), r.WrappedTextureOffset);
        // Both components are non-finite, and the stored offset itself reads zero.
        r.TextureOffset = new Vector2(float.NaN, float.PositiveInfinity);
        Assert.Equal(Vector2.Zero, r.TextureOffset);
    }
}
