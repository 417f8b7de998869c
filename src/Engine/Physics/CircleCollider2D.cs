/*
 * Supplies the circle's size calculation and hit tests to Collider2D. Both half extents hold the
 * same world radius, which R reads back, so the cached bounds form a square around the circle. The
 * tests compare squared distances with the squared radius and rely on callers having refreshed the
 * cache.
 */
using System.Numerics;

namespace Pelmo.Engine.Physics;

/// <summary>A circle collider; a non-uniform scale uses the larger of the two axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float _radius = 0.5f;

    /// <summary>Radius in local units, as set (the object's scale is applied on top).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>The world radius (0 when empty).</summary>
    public float WorldRadius
    {
        // Refreshes first because a scale or radius change only marks the cached extents as stale.
        get { RefreshShape(); return HalfExtents.X; }
    }

    private protected override bool ComputeHalfExtents(Vector2 absScale, out Vector2 halfExtents)
    {
        var r = _radius * MathF.Max(absScale.X, absScale.Y);
        halfExtents = new Vector2(r, r);
        return r > 0f && float.IsFinite(r);
    }

    float R => HalfExtents.X;

    internal override bool ContainsPoint(Vector2 p) => Vector2.DistanceSquared(p, Center) <= R * R;

    internal override bool OverlapsBox(Vector2 min, Vector2 max)
    {
        var closest = Vector2.Clamp(Center, min, max);
        return Vector2.DistanceSquared(closest, Center) <= R * R;
    }

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        var reach = R + radius;
        return Vector2.DistanceSquared(center, Center) <= reach * reach;
    }

    internal override bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var toOrigin = origin - Center;
        var b = Vector2.Dot(toOrigin, direction);
        var c = toOrigin.LengthSquared() - R * R;
        // Outside or on the edge, heading away: no hit.
        if (c >= 0f && b > 0f) return false;
        if (c < 0f)
        {
            normal = -direction;
            return true;
        }
        // With a unit direction, the crossings solve t² + 2bt + c = 0. From (-3, 0) along (1, 0)
        // with radius 1 at the origin, b = -3 and c = 8, so this is 1 and the nearer crossing is 3
        // - 1 = 2.
        var discriminant = b * b - c;
        if (discriminant < 0f) return false;
        var t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance) return false;
        distance = t;
        var point = origin + direction * t;
        // A zero radius puts the hit point on the centre, where there is no outward direction to
        // normalize.
        normal = R > 0f ? Vector2.Normalize(point - Center) : -direction;
        return true;
    }
}
