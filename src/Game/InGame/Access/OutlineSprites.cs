using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.InGame.Access;

/// <summary>
/// The outline of a sprite: a picture one pixel larger on every side, white where the sprite's own pixels are
/// clear but touch one that is not, with the pivot on the same art pixel, so drawn behind the sprite it rings it.
/// Made once per sprite and kept for the world (animations reuse a handful of frames). Main thread only.
/// </summary>
public sealed class OutlineSprites
{
    readonly Dictionary<Sprite, Sprite> _outlines = new(ReferenceEqualityComparer.Instance);

    public static OutlineSprites Of(World world)
    {
        if (world.Services.Get<OutlineSprites>() is { } sprites) return sprites;
        sprites = new OutlineSprites();
        world.Services.Set(sprites);
        return sprites;
    }

    public int Count => _outlines.Count;

    public Sprite Get(Sprite sprite)
    {
        if (_outlines.TryGetValue(sprite, out var outline)) return outline;
        outline = Make(sprite);
        _outlines[sprite] = outline;
        return outline;
    }

    static Sprite Make(Sprite sprite)
    {
        var source = sprite.Texture;
        var region = sprite.Region;
        int x0 = (int)region.X, y0 = (int)region.Y, w = Math.Max(1, (int)region.Width), h = Math.Max(1, (int)region.Height);
        var texture = new Texture(sprite.Name + " outline", w + 2, h + 2);

        bool Opaque(int x, int y)
        {
            if (x < 0 || y < 0 || x >= w || y >= h) return false;
            int sx = x0 + x, sy = y0 + y;
            if (sx < 0 || sy < 0 || sx >= source.Width || sy >= source.Height) return false;
            return source.Pixels[(sy * source.Width + sx) * 4 + 3] > 0;
        }

        for (var y = 0; y < h + 2; y++)
        for (var x = 0; x < w + 2; x++)
        {
            // (x, y) of the outline is (x - 1, y - 1) of the sprite.
            int sx = x - 1, sy = y - 1;
            if (Opaque(sx, sy)) continue;
            if (Opaque(sx - 1, sy) || Opaque(sx + 1, sy) || Opaque(sx, sy - 1) || Opaque(sx, sy + 1))
                texture.SetPixel(x, y, 255, 255, 255);
        }
        var pivot = new Vector2((sprite.Pivot.X * w + 1f) / (w + 2f), (sprite.Pivot.Y * h + 1f) / (h + 2f));
        return new Sprite(texture.Name, texture, new Rect(0, 0, w + 2, h + 2), pivot, sprite.PixelsPerUnit);
    }
}
