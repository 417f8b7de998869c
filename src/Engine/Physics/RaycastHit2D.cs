using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Engine.Physics;

/// <summary>The result of a ray cast; the default value means no hit and converts to false.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }
    /// <summary>World point where the ray met the shape (the origin for a ray starting inside).</summary>
    public Vector2 Point { get; }
    /// <summary>Surface normal at the point; for a ray starting inside, the reverse of the ray's direction.</summary>
    public Vector2 Normal { get; }
    /// <summary>World units from the origin to the point.</summary>
    public float Distance { get; }
    /// <summary>Distance as a share of the cast's length (0 for an unlimited cast).</summary>
    public float Fraction { get; }

    public bool Hit => Collider is not null;
    public Rigidbody2D? Rigidbody => Collider?.Body;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
