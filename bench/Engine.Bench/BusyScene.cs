using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Bench;

/// <summary>
/// 500 active objects, each with a sprite: 150 solid floor boxes in five rows, 50 dynamic bodies pacing along the
/// floors, 200 trigger zones they walk through, and 100 plain decoration sprites.
/// </summary>
static class BusyScene
{
    public const int Solids = 150, Bodies = 50, Triggers = 200, Decor = 100;
    public const int Total = Solids + Bodies + Triggers + Decor;

    public static World Build()
    {
        var world = new World(new WorldOptions());
        var texture = Texture.CreateWhite("bench");
        var sprite = Sprite.FromTexture(texture, 1f);

        world.CreateObject("Camera").AddComponent<Camera>();
        // Five floors of 30 boxes; each floor is 6 units above the last.
        for (var i = 0; i < Solids; i++)
        {
            var go = Add(world, "Solid", sprite, new Vector2(i % 30 - 15f, (i / 30) * 6f));
            go.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
        }
        for (var i = 0; i < Bodies; i++)
        {
            var go = Add(world, "Body", sprite, new Vector2(i % 10 * 3f - 14f, (i / 10) * 6f + 1.5f));
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.8f, 0.8f));
            go.AddComponent<Rigidbody2D>();
            go.AddComponent<Pacer>(p => p.Speed = i % 2 == 0 ? 3f : -3f);
        }
        for (var i = 0; i < Triggers; i++)
        {
            var go = Add(world, "Trigger", sprite, new Vector2(i % 40 * 0.75f - 15f, (i / 40) * 6f + 1.5f));
            go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.5f, 1f); b.IsTrigger = true; });
            go.AddComponent<TriggerCounter>();
        }
        for (var i = 0; i < Decor; i++)
            Add(world, "Decor", sprite, new Vector2(i % 25 - 12f, (i / 25) * 6f + 4f));
        return world;
    }

    static GameObject Add(World world, string name, Sprite sprite, Vector2 position)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(position, 0f);
        go.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        return go;
    }
}
