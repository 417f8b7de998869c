using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Themes;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// The backdrop behind a level: each layer of its theme (see <see cref="ThemeLayer"/>) as one object, its pictures
/// on the background sorting layer, tinted by the theme's ambient colour and the layer's own tint: repeated or scattered pictures on a
/// <see cref="ParallaxLayer"/>, or the endless ring and sky layers of <see cref="BackdropRing"/>.
/// </summary>
public static class Backdrop
{
    public static void Build(World world, GameObject root, LevelMap map, Theme theme)
    {
        var art = GameArt.Of(world);
        var ambient = theme.AmbientColor;
        var random = new Random(7 + map.Width); // seeded: the same scatter every time
        foreach (var layer in theme.layers ?? [])
        {
            if (layer.frames is not { Length: > 0 } frames) continue;
            var tint = ambient * layer.TintColor;
            if (layer.kind == ThemeLayer.RING)
            {
                BackdropRing.Build(world, root, map, layer, art.Sprite(layer.sheet, frames[0]), tint);
                continue;
            }
            if (layer.kind == ThemeLayer.SKY)
            {
                BackdropRing.BuildSky(world, root, layer, art.Sprite(layer.sheet, frames[0]), tint);
                continue;
            }
            var go = world.CreateObject(frames[0], root.Transform);
            go.AddComponent<ParallaxLayer>(p => p.Factor = layer.parallax);
            if (layer.repeat)
            {
                var strip = art.Sprite(layer.sheet, frames[0]);
                var stripWidth = strip.WorldSize.X > 0f ? strip.WorldSize.X : 8f;
                var placed = 0;
                for (var x = -stripWidth; x < map.Width + stripWidth && placed++ < ThemeCheck.MaxPicturesPerLayer; x += stripWidth)
                    Add(world, go.Transform, strip, new Vector2(x, layer.y), layer.order, tint);
                continue;
            }
            // The theme's numbers were checked when it was read; the count is bounded here too, so no spacing or
            // start can make the loop place pictures without end.
            var spacing = Math.Max(ThemeCheck.MinSpacing, layer.spacing);
            var count = 0;
            for (var x = layer.start; x < map.Width && count++ < ThemeCheck.MaxPicturesPerLayer;
                 x += spacing + random.NextSingle() * layer.spacingSpread)
            {
                var frame = Pick(frames, layer.chances, random.NextSingle());
                Add(world, go.Transform, art.Sprite(layer.sheet, frame),
                    new Vector2(x, layer.y + random.NextSingle() * layer.ySpread), layer.order, tint);
            }
        }
    }

    static string Pick(string[] frames, float[]? chances, float roll)
    {
        var total = 0f;
        for (var i = 0; i < frames.Length - 1; i++)
        {
            total += chances is not null && i < chances.Length ? chances[i] : 1f / frames.Length;
            if (roll < total) return frames[i];
        }
        return frames[^1];
    }

    static void Add(World world, Transform parent, Sprite sprite, Vector2 position, int order, Color tint)
    {
        var go = world.CreateObject(sprite.Name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = tint;
            r.SortingLayer = "Background";
            r.SortingOrder = order;
        });
    }
}
