using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Engine.Physics;

/// <summary>
/// A solid contact as seen by one side: <see cref="Collider"/> is the other side's collider and
/// <see cref="OtherCollider"/> the receiver's own. Both sides of a contact get their own instance.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was touched (not the receiver's).</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiver's collider in this contact.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>Unit normal pointing from <see cref="Collider"/> towards the receiver (up when landing on a floor).</summary>
    public Vector2 Normal { get; }

    /// <summary>The receiver's velocity minus the other side's, at the moment of impact (zero at exit).</summary>
    public Vector2 RelativeVelocity { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other side's body (null for a plain static collider).</summary>
    public Rigidbody2D? Rigidbody => Collider.Body;
}
