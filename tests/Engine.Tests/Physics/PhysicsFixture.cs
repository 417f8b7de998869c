/*
 * Gives the physics tests short ways to build a scene and see its contact messages. Box and Circle
 * create an object with a collider, and Body and Record then add a rigid body or a recorder to
 * that same object, so calls chain from the collider. The recorder turns messages into short
 * strings, in the order they arrive, which tests compare as a list.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;

namespace Pelmo.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes and a component that writes down every contact message it gets.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider2D Box(this World world, string name, Vector2 position, Vector2? size = null,
        bool trigger = false, int layer = 0)
    {
        var go = world.CreateObject(name);
        go.Layer = layer;
        go.Position = new Vector3(position, 0f);
        // The size and trigger flag are set in the callback passed to AddComponent. Without a size
        // the box is 1 by 1, centred on the position.
        return go.AddComponent<BoxCollider2D>(b => { b.Size = size ?? Vector2.One; b.IsTrigger = trigger; });
    }

    public static CircleCollider2D Circle(this World world, string name, Vector2 position, float radius,
        bool trigger = false)
    {
        var go = world.CreateObject(name);
        go.Position = new Vector3(position, 0f);
        return go.AddComponent<CircleCollider2D>(c => { c.Radius = radius; c.IsTrigger = trigger; });
    }

    public static Rigidbody2D Body(this Collider2D collider, RigidbodyType2D type = RigidbodyType2D.Dynamic) =>
        collider.GameObject.AddComponent<Rigidbody2D>(b => b.BodyType = type);

    public static Recorder Record(this Collider2D collider) => collider.GameObject.AddComponent<Recorder>();
}

/// <summary>
/// Log entries are a verb and the other collider's name: enter, stay and exit for triggers, hit and
/// left for solid contacts.
/// </summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Log = new();
    public readonly List<Collision2D> Collisions = new();
    /// <summary>
    /// Runs inside the enter message, after it is logged, so a test can change the world in the
    /// middle of a callback.
    /// </summary>
    public Action<Collider2D>? OnEnter;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Log.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => Log.Add("stay " + other.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Log.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Log.Add("hit " + collision.Collider.Name);
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionExit2D(Collision2D collision) => Log.Add("left " + collision.Collider.Name);
}
