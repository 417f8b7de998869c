using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// The sky behind a level: the far-hills strip repeated along the level's width, with clouds and bushes, drawn on
/// the background sorting layer. The hills slide at half the camera's pace for a little depth.
/// </summary>
public static class Backdrop
{
    public static void Build(World world, GameObject root, LevelMap map)
    {
        var art = GameArt.Of(world);
        var hills = world.CreateObject("Far hills", root.Transform);
        hills.AddComponent<ParallaxLayer>(p => p.Factor = 0.5f);
        var strip = art.Sprite(ArtSheets.HillsSky, "hills_far");
        var stripWidth = strip.WorldSize.X > 0f ? strip.WorldSize.X : 8f;
        for (var x = -stripWidth; x < map.Width + stripWidth; x += stripWidth)
            Add(world, hills.Transform, strip, new Vector2(x, 1.5f), -20);

        var clouds = world.CreateObject("Clouds", root.Transform);
        clouds.AddComponent<ParallaxLayer>(p => p.Factor = 0.75f);
        var random = new Random(7 + map.Width); // seeded: the same clouds every time
        for (var x = 4f; x < map.Width; x += 9f + random.NextSingle() * 8f)
        {
            var big = random.NextSingle() < 0.4f;
            Add(world, clouds.Transform, art.Sprite(ArtSheets.HillsSky, big ? "cloud_big" : "cloud_small"),
                new Vector2(x, 9.5f + random.NextSingle() * 3f), -15);
        }
    }

    static void Add(World world, Transform parent, Sprite sprite, Vector2 position, int order)
    {
        var go = world.CreateObject(sprite.Name, parent);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayer = "Background";
            r.SortingOrder = order;
        });
    }
}
