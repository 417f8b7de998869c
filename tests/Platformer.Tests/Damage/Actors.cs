using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Platformer.Tests.Damage;

/// <summary>
/// Scripted actors for contact tests: a 1 × 1 character whose position and speed the test sets each frame (its
/// character and controller updates are switched off, so only the test moves it), and a trigger box that hurts.
/// </summary>
public static class Actors
{
    public static GameObject Character(World world, string name, Vector2 position, CharacterType type,
        int layer = PlatformerLayers.Player, int health = 10)
    {
        var go = world.CreateObject(name);
        go.Layer = layer;
        go.Position = new Vector3(position, 0f);
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            go.AddComponent<CharacterController2D>();
            go.AddComponent<Character>(c => c.CharacterType = type);
            go.AddComponent<HealthComponent>(h => { h.InitialHealth = health; h.MaximumHealth = health; });
        });
        go.GetComponent<Character>()!.Enabled = false;
        go.GetComponent<CharacterController2D>()!.Enabled = false;
        return go;
    }

    public static CharacterController2D Controller(this GameObject go) => go.GetComponent<CharacterController2D>()!;
    public static HealthComponent Health(this GameObject go) => go.GetComponent<HealthComponent>()!;

    /// <summary>Moves a scripted character by its speed over one frame, as its controller would.</summary>
    public static void Glide(this GameObject go, Vector2 speed, float seconds = TestWorld.Frame)
    {
        go.Controller().SetForce(speed);
        go.Position += new Vector3(speed * seconds, 0f);
    }
}
