/*
 * Loads each level, finds the renderers named Base and compares each with the one other sprite
 * renderer under the same parent, its panel. The expected colour is worked out from the panel's
 * own pixels, so new artwork needs no change here.
 */
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.Tests.Levels;

/// <summary>Below a standing backdrop panel its bottom colour runs on, so a pit shows the hills going down; the base
/// draws from the panel's own picture, so the two need no texture switch between them.</summary>
public class BackdropBaseTests : GameTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void ABaseShowsItsPanelsBottomColourFromThePanelsTexture(int level)
    {
        PlayLevel(level);
        var bases = World.Roots.SelectMany(r => r.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            .Where(r => r.Name == "Base").ToList();
        Assert.NotEmpty(bases);
        foreach (var b in bases)
        {
            var panel = b.Transform.Parent!.GameObject.GetComponentsInChildren<SpriteRenderer>().Single(r => r != b);
            Assert.Same(panel.Sprite!.Texture, b.Sprite!.Texture);
            Assert.Equal(panel.Color, b.Color);
            var region = b.Sprite.Region;
            // The base is a single pixel of the texture, so reading that one pixel settles its
            // whole colour.
            Assert.Equal((1f, 1f), (region.Width, region.Height));
            Assert.Equal(MostCommonBottomColour(panel.Sprite), PixelAt(b.Sprite.Texture, (int)region.X, (int)region.Y));
        }
    }

    static (byte, byte, byte, byte) PixelAt(Texture t, int x, int y)
    {
        // Pixels lie row by row, four bytes each: in a texture 64 wide, pixel (3, 2) starts at (2
        // * 64 + 3) * 4 = 524.
        var i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    static (byte, byte, byte, byte) MostCommonBottomColour(Sprite panel)
    {
        var y = (int)(panel.Region.Y + panel.Region.Height) - 1;
        // Only fully opaque pixels vote, and at least one must exist or First throws. On a tie the
        // colour met first from the left wins, since grouping and sorting keep the order.
        return Enumerable.Range((int)panel.Region.X, (int)panel.Region.Width)
            .Select(x => PixelAt(panel.Texture, x, y)).Where(p => p.Item4 == 255)
            .GroupBy(p => p).OrderByDescending(g => g.Count()).First().Key;
    }
}
