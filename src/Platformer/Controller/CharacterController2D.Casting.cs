using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;

namespace Pelmo.Platformer.Controller;

// The swept ray casts of one move. Every ray starts one skin inside the box and reaches one skin beyond the
// distance to travel; the nearest accepted hit along any ray limits the move.
public sealed partial class CharacterController2D
{
    readonly RaycastHit2D[] _hits = new RaycastHit2D[8];
    readonly Collider2D[] _overlapBuffer = new Collider2D[8];

    float Skin(Rect box) => Math.Clamp(RayOffset, 0.001f, Math.Max(0.001f, Math.Min(box.Width, box.Height) * 0.25f));

    /// <summary>Sweeps the box along x by <paramref name="dx"/>; returns how far it may go.</summary>
    float SweepHorizontal(Rect box, float dx)
    {
        var skin = Skin(box);
        var direction = dx > 0f ? 1f : -1f;
        var distance = MathF.Abs(dx);
        var x = direction > 0f ? box.XMax - skin : box.XMin + skin;
        var hit = CastFan(new Vector2(x, box.YMin + skin), new Vector2(x, box.YMax - skin), new Vector2(direction, 0f),
            distance + skin, NumberOfHorizontalRays, PlatformMask);
        if (!hit) return dx;

        var allowed = Math.Max(0f, hit.Distance - skin);
        if (direction < 0f) _state.IsCollidingLeft = true;
        else _state.IsCollidingRight = true;
        if (_speed.X * direction > 0f) _speed.X = 0f;
        return direction * Math.Min(allowed, distance);
    }

    /// <summary>
    /// Sweeps the box along y by <paramref name="dy"/>; returns how far it may go. Going down (or standing still) it
    /// also finds the ground, one-way platforms included, and what we stand on.
    /// </summary>
    float SweepVertical(Rect box, float dy)
    {
        StandingOn = null;
        StandingOnCollider = null;
        var skin = Skin(box);
        var left = box.XMin + skin;
        var right = box.XMax - skin;

        if (dy > 0f)
        {
            var up = CastFan(new Vector2(left, box.YMax - skin), new Vector2(right, box.YMax - skin), Vector2.UnitY,
                dy + skin, NumberOfVerticalRays, PlatformMask);
            if (!up) return dy;
            _state.IsCollidingAbove = true;
            if (_speed.Y > 0f) _speed.Y = 0f;
            return Math.Min(Math.Max(0f, up.Distance - skin), dy);
        }

        var fall = -dy;
        var reach = Math.Max(fall, GroundProbeDistance);
        var mask = PlatformMask | (IgnoringOneWayPlatforms ? 0 : OneWayPlatformMask);
        var down = CastFan(new Vector2(left, box.YMin + skin), new Vector2(right, box.YMin + skin), -Vector2.UnitY,
            reach + skin, NumberOfVerticalRays, mask);
        if (!down) return dy;

        var gap = Math.Max(0f, down.Distance - skin);
        _state.IsCollidingBelow = true;
        StandingOnCollider = down.Collider;
        StandingOn = down.Collider!.GameObject;
        _state.OnAOneWayPlatform = IsOneWayOnly(down.Collider.Layer);
        if (_speed.Y < 0f) _speed.Y = 0f;
        return -gap;
    }

    bool IsOneWayOnly(int layer) => (OneWayPlatformMask & (1 << layer)) != 0 && (PlatformMask & (1 << layer)) == 0;

    /// <summary>
    /// Casts rays from points spread evenly between <paramref name="from"/> and <paramref name="to"/> (at least
    /// <paramref name="minimumRays"/>, and close enough together) and returns the nearest accepted hit.
    /// </summary>
    RaycastHit2D CastFan(Vector2 from, Vector2 to, Vector2 direction, float length, int minimumRays, int mask)
    {
        var span = Vector2.Distance(from, to);
        var rays = Math.Max(Math.Max(2, minimumRays), (int)MathF.Ceiling(span / MaxRaySpacing) + 1);
        if (!(span > 0f)) rays = 1;
        RaycastHit2D best = default;
        for (var i = 0; i < rays; i++)
        {
            var origin = rays == 1 ? from : Vector2.Lerp(from, to, i / (float)(rays - 1));
            var hit = NearestAccepted(origin, direction, length, mask);
            if (hit && (!best || hit.Distance < best.Distance)) best = hit;
        }
        return best;
    }

    RaycastHit2D NearestAccepted(Vector2 origin, Vector2 direction, float length, int mask)
    {
        var count = World.Physics.RaycastNonAlloc(origin, direction, _hits, length, mask, hitTriggers: false);
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            var other = hit.Collider!;
            if (other.GameObject == GameObject) continue;
            // A one-way platform holds only what comes down onto it from above: a ray that starts inside it (we
            // are passing through from below or from the side) lets us through.
            if (IsOneWayOnly(other.Layer) && !(hit.Distance > 0f)) continue;
            return hit;
        }
        return default;
    }
}
