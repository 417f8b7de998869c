/*
 * Supplies the box's size calculation and hit tests to Collider2D. RefreshShape passes the
 * absolute scale to ComputeHalfExtents and caches the world-space Center and HalfExtents. The
 * point, box, circle and ray tests read only that cache, so callers must refresh it and rule out
 * an empty shape first.
 */
using System.Numerics;

namespace Pelmo.Engine.Physics;

/// <summary>An axis-aligned box collider.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 _size = Vector2.One;

    /// <summary>Size in local units, as set (the object's scale is applied on top).</summary>
    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    private protected override bool ComputeHalfExtents(Vector2 absScale, out Vector2 halfExtents)
    {
        halfExtents = _size * absScale * 0.5f;
        // The negated form also rejects NaN.
        return halfExtents.X > 0f && halfExtents.Y > 0f && float.IsFinite(halfExtents.X) && float.IsFinite(halfExtents.Y);
    }

    internal override bool ContainsPoint(Vector2 p) =>
        MathF.Abs(p.X - Center.X) <= HalfExtents.X && MathF.Abs(p.Y - Center.Y) <= HalfExtents.Y;

    internal override bool OverlapsBox(Vector2 min, Vector2 max) =>
        Center.X - HalfExtents.X <= max.X && min.X <= Center.X + HalfExtents.X
        && Center.Y - HalfExtents.Y <= max.Y && min.Y <= Center.Y + HalfExtents.Y;

    internal override bool OverlapsCircle(Vector2 center, float radius)
    {
        // Nearest point of the box to the circle's centre; a centre inside the box clamps to
        // itself, giving distance 0.
        var closest = Vector2.Clamp(center, Center - HalfExtents, Center + HalfExtents);
        return Vector2.DistanceSquared(closest, center) <= radius * radius;
    }

    internal override bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var min = Center - HalfExtents;
        var max = Center + HalfExtents;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterNormal = Vector2.Zero;
        // Each axis yields the interval of ray distances between its two faces, and the box is hit
        // where both intervals overlap. From (-3, 0) along (1, 0), a box spanning -1..1 on both
        // axes gives 2..4 on X and no limit on Y: a hit at 2 with normal (-1, 0).
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (d == 0f)
            {
                // A ray parallel to these faces can't be divided by d; it misses unless it starts
                // between them.
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            var faceNormal = -MathF.Sign(d);
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterNormal = axis == 0 ? new Vector2(faceNormal, 0f) : new Vector2(0f, faceNormal);
            }
            if (t2 < tExit) tExit = t2;
        }
        // An exit at or below 0 means the box is behind the ray or the ray is leaving from its
        // edge.
        if (tEnter > tExit || tExit <= 0f) return false;
        if (tEnter <= 0f)
        {
            normal = -direction;
            return true;
        }
        if (tEnter > maxDistance) return false;
        distance = tEnter;
        normal = enterNormal;
        return true;
    }
}
