using System.Numerics;

namespace Pelmo.Engine.Physics;

public sealed partial class Physics2D
{
    /// <summary>Whether queries report trigger colliders (each query can override it).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// Whether a ray starting inside a collider reports it (at distance 0, normal against the ray). Off, such
    /// colliders are skipped, so a caster may start rays inside its own shape.
    /// </summary>
    public bool QueriesStartInColliders { get; set; } = true;

    enum QueryShape { Box, Circle, Point }

    // ---- rays ----

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/> (unlimited by default). A ray ending
    /// exactly on an edge hits it; one starting inside a collider hits it at distance 0 with normal = -direction.
    /// A zero or NaN direction, or a NaN, zero or negative distance, hits nothing.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = Layers.AllMask, bool? hitTriggers = null)
    {
        if (!PrepareRay(origin, ref direction, distance)) return default;
        var triggers = hitTriggers ?? QueriesHitTriggers;
        Collider2D? best = null;
        var bestDistance = 0f;
        var bestNormal = Vector2.Zero;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!CastAccepted(c, origin, direction, distance, layerMask, triggers, out var d, out var n)) continue;
            if (best is not null && (d > bestDistance || (d == bestDistance && c.Id > best.Id))) continue;
            best = c;
            bestDistance = d;
            bestNormal = n;
        }
        return best is null ? default : MakeHit(best, origin, direction, distance, bestDistance, bestNormal);
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/>; returns the count.
    /// When the buffer is too small the farthest hits are dropped.</summary>
    public int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results,
        float distance = float.PositiveInfinity, int layerMask = Layers.AllMask, bool? hitTriggers = null)
    {
        if (results is null || results.Length == 0 || !PrepareRay(origin, ref direction, distance)) return 0;
        var triggers = hitTriggers ?? QueriesHitTriggers;
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!CastAccepted(c, origin, direction, distance, layerMask, triggers, out var d, out var n)) continue;
            // Insertion into the sorted buffer (by distance, then creation order).
            var at = count;
            while (at > 0 && (results[at - 1].Distance > d || (results[at - 1].Distance == d && results[at - 1].Collider!.Id > c.Id)))
                at--;
            if (at >= results.Length) continue;
            for (var j = Math.Min(count, results.Length - 1); j > at; j--) results[j] = results[j - 1];
            results[at] = MakeHit(c, origin, direction, distance, d, n);
            if (count < results.Length) count++;
        }
        return count;
    }

    bool PrepareRay(Vector2 origin, ref Vector2 direction, float distance)
    {
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !(distance > 0f)) return false;
        var length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length)) return false;
        direction /= length;
        SyncBroadPhase();
        _candidates.Clear();
        _grid.QueryRay(origin, direction, distance, _candidates);
        return true;
    }

    bool CastAccepted(Collider2D c, Vector2 origin, Vector2 direction, float distance, int mask, bool triggers,
        out float d, out Vector2 n)
    {
        d = 0f;
        n = default;
        if (!Accepts(c, mask, triggers)) return false;
        if (!QueriesStartInColliders && c.ContainsPoint(origin)) return false;
        return c.CastRay(origin, direction, distance, out d, out n);
    }

    static RaycastHit2D MakeHit(Collider2D c, Vector2 origin, Vector2 direction, float distance, float d, Vector2 n) =>
        new(c, origin + direction * d, n, d, float.IsFinite(distance) ? d / distance : 0f);

    // ---- overlaps ----

    /// <summary>The first (earliest created) collider overlapping an axis-aligned box; the angle is ignored since
    /// shapes are axis-aligned. Edges count; a NaN, zero or negative size finds nothing.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = Layers.AllMask,
        bool? hitTriggers = null) =>
        OverlapFirst(QueryShape.Box, center - size * 0.5f, center + size * 0.5f, 0f, ValidSize(size), layerMask, hitTriggers);

    public int OverlapBoxNonAlloc(Vector2 center, Vector2 size, float angle, Collider2D[] results,
        int layerMask = Layers.AllMask, bool? hitTriggers = null) =>
        OverlapAll(QueryShape.Box, center - size * 0.5f, center + size * 0.5f, 0f, ValidSize(size), results, layerMask, hitTriggers);

    /// <summary>The first collider overlapping the rectangle between two corners, in any order.</summary>
    public Collider2D? OverlapArea(Vector2 pointA, Vector2 pointB, int layerMask = Layers.AllMask, bool? hitTriggers = null) =>
        OverlapFirst(QueryShape.Box, Vector2.Min(pointA, pointB), Vector2.Max(pointA, pointB), 0f,
            ValidSize(pointB - pointA, absolute: true), layerMask, hitTriggers);

    public int OverlapAreaNonAlloc(Vector2 pointA, Vector2 pointB, Collider2D[] results, int layerMask = Layers.AllMask,
        bool? hitTriggers = null) =>
        OverlapAll(QueryShape.Box, Vector2.Min(pointA, pointB), Vector2.Max(pointA, pointB), 0f,
            ValidSize(pointB - pointA, absolute: true), results, layerMask, hitTriggers);

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.AllMask, bool? hitTriggers = null) =>
        OverlapFirst(QueryShape.Circle, center, center, radius, ValidRadius(radius), layerMask, hitTriggers);

    public int OverlapCircleNonAlloc(Vector2 center, float radius, Collider2D[] results, int layerMask = Layers.AllMask,
        bool? hitTriggers = null) =>
        OverlapAll(QueryShape.Circle, center, center, radius, ValidRadius(radius), results, layerMask, hitTriggers);

    public Collider2D? OverlapPoint(Vector2 point, int layerMask = Layers.AllMask, bool? hitTriggers = null) =>
        OverlapFirst(QueryShape.Point, point, point, 0f, true, layerMask, hitTriggers);

    public int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = Layers.AllMask, bool? hitTriggers = null) =>
        OverlapAll(QueryShape.Point, point, point, 0f, true, results, layerMask, hitTriggers);

    static bool ValidSize(Vector2 size, bool absolute = false)
    {
        if (absolute) size = Vector2.Abs(size);
        return size.X > 0f && size.Y > 0f && float.IsFinite(size.X) && float.IsFinite(size.Y);
    }

    static bool ValidRadius(float radius) => radius > 0f && float.IsFinite(radius);

    Collider2D? OverlapFirst(QueryShape shape, Vector2 min, Vector2 max, float radius, bool valid, int mask, bool? hitTriggers)
    {
        if (!GatherOverlapCandidates(shape, ref min, ref max, radius, valid)) return null;
        var triggers = hitTriggers ?? QueriesHitTriggers;
        Collider2D? first = null;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if ((first is null || c.Id < first.Id) && OverlapAccepted(c, shape, min, max, radius, mask, triggers)) first = c;
        }
        return first;
    }

    /// <summary>Fills <paramref name="results"/> in creation order; when it is too small the latest are dropped.</summary>
    int OverlapAll(QueryShape shape, Vector2 min, Vector2 max, float radius, bool valid, Collider2D[] results, int mask,
        bool? hitTriggers)
    {
        if (results is null || results.Length == 0 || !GatherOverlapCandidates(shape, ref min, ref max, radius, valid)) return 0;
        var triggers = hitTriggers ?? QueriesHitTriggers;
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!OverlapAccepted(c, shape, min, max, radius, mask, triggers)) continue;
            var at = count;
            while (at > 0 && results[at - 1].Id > c.Id) at--;
            if (at >= results.Length) continue;
            for (var j = Math.Min(count, results.Length - 1); j > at; j--) results[j] = results[j - 1];
            results[at] = c;
            if (count < results.Length) count++;
        }
        return count;
    }

    bool GatherOverlapCandidates(QueryShape shape, ref Vector2 min, ref Vector2 max, float radius, bool valid)
    {
        if (!valid || !float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
            return false;
        SyncBroadPhase();
        _candidates.Clear();
        var reach = new Vector2(radius, radius);
        _grid.Query(min - reach, max + reach, _candidates);
        return true;
    }

    static bool OverlapAccepted(Collider2D c, QueryShape shape, Vector2 min, Vector2 max, float radius, int mask, bool triggers)
    {
        if (!Accepts(c, mask, triggers)) return false;
        return shape switch
        {
            QueryShape.Box => c.OverlapsBox(min, max),
            QueryShape.Circle => c.OverlapsCircle(min, radius),
            _ => c.ContainsPoint(min),
        };
    }

    /// <summary>Registered, non-empty, alive, on a layer of the mask, trigger-filtered, and not on a switched-off body.</summary>
    static bool Accepts(Collider2D c, int mask, bool triggers) =>
        c.InGrid && (mask & (1 << c.GameObject.Layer)) != 0 && (triggers || !c.IsTrigger)
        && (c.Body is null || c.Body.Simulated) && c.IsAlive;
}
