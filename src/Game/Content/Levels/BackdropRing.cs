using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Themes;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// The endless backdrop layers of a theme: a ring of panels on a <see cref="ScrollBackground"/>, and a sky picture
/// on a <see cref="ParallaxBackground"/>. Both follow the camera, so they suit levels of any length and height.
/// </summary>
public static class BackdropRing
{
    /// <summary>Half the view's width plus a margin (units): a panel is moved before its edge can come into view.</summary>
    public const float VIEW_ZONE = 15f;
    /// <summary>How far a ground-standing panel's bottom colour runs on below it (units): to past the view's bottom
    /// edge, so a pit shows the hills going down instead of a strip of sky that looks like a floor.</summary>
    public const float BASE_DEPTH = 4f;
    /// <summary>Area the sky picture covers around the camera: wider than any window's view.</summary>
    static readonly Vector2 SkySize = new(48f, 13.5f);

    public static GameObject Build(World world, GameObject root, LevelMap map, ThemeLayer layer, Sprite panel, Color tint)
    {
        var width = panel.WorldSize.X > 0.5f ? panel.WorldSize.X : 8f;
        // Enough panels that the hero stays between the two recycling edges, however far it runs.
        var count = (int)MathF.Ceiling((2f * VIEW_ZONE + width) / width) + 1;
        var strip = world.CreateObject(panel.Name, root.Transform);
        var start = map.Pieces.FirstOrDefault(p => p.Id == "start") is { } s ? s.X + 0.5f : 0f;
        strip.Transform.Position = new Vector3(start - count * width * 0.5f, 0f, 0f);
        var baseTexel = BottomTexel(panel);
        for (var i = 0; i < count; i++)
        {
            var holder = world.CreateObject($"Panel {i}", strip.Transform);
            holder.Transform.LocalPosition = new Vector3(i * width, 0f, 0f);
            // The picture hangs at the layer's height under its panel: the ring itself keeps panels at local y 0.
            var picture = world.CreateObject(panel.Name, holder.Transform);
            picture.Transform.LocalPosition = new Vector3(0f, layer.y, 0f);
            picture.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = panel;
                r.Color = tint;
                r.SortingLayer = "Background";
                r.SortingOrder = layer.order;
            });
            // A layer hanging from above (a cave ceiling) has nothing to continue downwards.
            if (layer.y < 0f && baseTexel is not null) AddBase(world, holder, layer, width, baseTexel, tint);
        }
        strip.AddComponent<ScrollBackground>(b =>
        {
            b.backGroundSize = width;
            b.viewZone = VIEW_ZONE;
            b.paralaxSpeed = layer.parallax;
        });
        return strip;
    }

    static void AddBase(World world, GameObject holder, ThemeLayer layer, float width, Sprite texel, Color tint)
    {
        var fill = world.CreateObject("Base", holder.Transform);
        // The panel's pivot is its bottom-left corner, at the layer's height.
        fill.Transform.LocalPosition = new Vector3(width * 0.5f, layer.y - BASE_DEPTH * 0.5f, 0f);
        fill.Transform.LocalScale = new Vector3(width, BASE_DEPTH, 1f);
        fill.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = texel;
            r.Color = tint;
            r.SortingLayer = "Background";
            r.SortingOrder = layer.order;
        });
    }

    /// <summary>
    /// One pixel of the panel's own picture in the colour its bottom row is mostly drawn in, stretched into the base
    /// below it; null when that row is all transparent. Taken from the panel's texture rather than tinting a white
    /// pixel, so a panel and its base draw from one texture without a switch between them.
    /// </summary>
    static Sprite? BottomTexel(Sprite panel)
    {
        var texture = panel.Texture;
        var region = panel.Region;
        var y = (int)(region.Y + region.Height) - 1;
        if (y < 0 || y >= texture.Height) return null;
        var counts = new Dictionary<int, (int count, int firstX)>();
        for (var x = (int)region.X; x < (int)(region.X + region.Width) && x < texture.Width; x++)
        {
            var i = (y * texture.Width + x) * 4;
            if (texture.Pixels[i + 3] < 255) continue;
            var key = texture.Pixels[i] << 16 | texture.Pixels[i + 1] << 8 | texture.Pixels[i + 2];
            counts[key] = counts.TryGetValue(key, out var seen) ? (seen.count + 1, seen.firstX) : (1, x);
        }
        if (counts.Count == 0) return null;
        var most = counts.Values.MaxBy(c => c.count);
        return new Sprite(panel.Name + " base", texture, new Rect(most.firstX, y, 1, 1), new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
    }

    public static GameObject BuildSky(World world, GameObject root, ThemeLayer layer, Sprite picture, Color tint)
    {
        var sky = world.CreateObject(picture.Name, root.Transform);
        sky.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.Color = tint;
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = SkySize;
            r.SortingLayer = "Background";
            r.SortingOrder = layer.order;
        });
        sky.AddComponent<ParallaxBackground>(p => p.speed = layer.parallax);
        return sky;
    }
}
