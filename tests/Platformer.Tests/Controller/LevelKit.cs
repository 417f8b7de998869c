using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Layers;

namespace Pelmo.Platformer.Tests.Controller;

/// <summary>Builds small test levels: solid and one-way tiles, and a box character with a controller.</summary>
public static class LevelKit
{
    /// <summary>A solid box whose lower-left corner is at (x, y).</summary>
    public static GameObject Block(this World world, float x, float y, float width = 1f, float height = 1f,
        int layer = PlatformerLayers.Platforms)
    {
        var go = world.CreateObject("block");
        go.Layer = layer;
        go.Transform.Position = new Vector3(x + width * 0.5f, y + height * 0.5f, 0f);
        go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(width, height));
        return go;
    }

    public static GameObject OneWay(this World world, float x, float y, float width = 1f, float height = 0.25f) =>
        world.Block(x, y, width, height, PlatformerLayers.OneWayPlatforms);

    /// <summary>A floor of one-tile blocks from x0 to x1 (exclusive) with its top at y = top.</summary>
    public static void Floor(this World world, int x0, int x1, float top = 0f)
    {
        for (var x = x0; x < x1; x++) world.Block(x, top - 1f);
    }

    /// <summary>A controller on a 0.8 × 0.9 box whose pivot is at its bottom centre.</summary>
    public static CharacterController2D Body(this World world, float x, float y, string tag = "Untagged",
        Action<GameObject>? extra = null)
    {
        var go = world.CreateObject("body");
        go.Layer = PlatformerLayers.Player;
        go.Tag = tag;
        go.Transform.Position = new Vector3(x, y, 0f);
        go.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(0.8f, 0.9f);
            c.Offset = new Vector2(0f, 0.45f);
        });
        extra?.Invoke(go);
        return go.AddComponent<CharacterController2D>();
    }

    public static float Bottom(this CharacterController2D c) => c.ColliderBottomPosition;
}
