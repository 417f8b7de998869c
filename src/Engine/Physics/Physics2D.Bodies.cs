using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Engine.Physics;

public sealed partial class Physics2D
{
    /// <summary>Overlaps thinner than this (units) are touching, not blocking, so bodies slide along floors and walls.</summary>
    const float Skin = 1e-4f;
    /// <summary>A contact lasts while the gap along its normal stays below this (units).</summary>
    const float ContactSkin = 1e-3f;

    /// <summary>A dynamic body's collider against a solid, with the normal pointing from the solid to the body.</summary>
    struct Contact
    {
        public Collider2D Own;
        public Collider2D Other;
        public Vector2 Normal;
        public Vector2 RelativeVelocity;
    }

    struct SweepHit
    {
        public Collider2D Own;
        public Collider2D Other;
        public float Gap;
    }

    List<Contact> _contacts = new(PairRoom);
    List<Contact> _previousContacts = new(PairRoom);
    HashSet<ColliderPair> _contactSet = NewPairSet();
    HashSet<ColliderPair> _previousContactSet = NewPairSet();
    readonly List<SweepHit> _sweepHits = new();

    void MoveBodies(float dt)
    {
        for (var i = _awakeBodySlots.Next(0); i >= 0; i = _awakeBodySlots.Next(i + 1))
        {
            var b = _bodies[i];
            if (b is null) continue;
            b.StepColliders.Clear();
            if (!b.Simulated || b.BodyType == RigidbodyType2D.Dynamic) continue;
            b.TakeForce();
            if (b.TakeMove(out var target)) b.Position = target;
            else if (b.BodyType == RigidbodyType2D.Kinematic && b.Velocity != Vector2.Zero) b.Position += b.Velocity * dt;
        }
        SyncBroadPhase();

        for (var i = _bodyColliderSlots.Next(0); i >= 0; i = _bodyColliderSlots.Next(i + 1))
        {
            var c = _colliders[i];
            if (c is { InGrid: true, IsTrigger: false, Body: { Simulated: true, BodyType: RigidbodyType2D.Dynamic } body })
                body.StepColliders.Add(c);
        }

        _contacts.Clear();
        _contactSet.Clear();
        for (var i = _awakeBodySlots.Next(0); i >= 0; i = _awakeBodySlots.Next(i + 1))
        {
            var b = _bodies[i];
            if (b is { Simulated: true, BodyType: RigidbodyType2D.Dynamic }) MoveDynamic(b, dt);
        }
    }

    void MoveDynamic(Rigidbody2D b, float dt)
    {
        var force = b.TakeForce();
        if (b.TakeMove(out var target))
        {
            b.Position = target;
            return;
        }
        var v = b.Velocity + (Gravity * b.GravityScale + force / b.Mass) * dt;
        if (b.Drag > 0f) v /= 1f + b.Drag * dt;
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) v = Vector2.Zero;

        var delta = v * dt;
        var shift = Vector2.Zero;
        if (b.StepColliders.Count > 0)
        {
            shift = Depenetrate(b, ref v);
            for (var axis = 0; axis < 2; axis++)
            {
                var want = axis == 0 ? delta.X : delta.Y;
                if (want == 0f) continue;
                var allowed = Sweep(b, shift, axis, want);
                if (axis == 0) shift.X += allowed; else shift.Y += allowed;
                if (_sweepHits.Count == 0) continue;
                var normal = axis == 0 ? new Vector2(-MathF.Sign(want), 0f) : new Vector2(0f, -MathF.Sign(want));
                for (var h = 0; h < _sweepHits.Count; h++) AddContact(_sweepHits[h].Own, _sweepHits[h].Other, normal, v);
                if (axis == 0) v.X = Bounce(v.X, b.Bounciness); else v.Y = Bounce(v.Y, b.Bounciness);
            }
        }
        else
        {
            shift = delta;
        }
        if (shift != Vector2.Zero) b.Position += shift;
        b.SetSolvedVelocity(v);
    }

    float Bounce(float speed, float bounciness)
    {
        var reflected = -speed * bounciness;
        return MathF.Abs(reflected) >= BounceThreshold ? reflected : 0f;
    }

    /// <summary>
    /// How far the body can move along one axis (up to <paramref name="want"/>) before a solid in its path stops it.
    /// Solids already overlapping it by more than the skin are behind its leading edge and ignored. Fills
    /// <see cref="_sweepHits"/> with the solids that stop it.
    /// </summary>
    float Sweep(Rigidbody2D b, Vector2 shift, int axis, float want)
    {
        _sweepHits.Clear();
        var allowed = want;
        var other = 1 - axis;
        for (var i = 0; i < b.StepColliders.Count; i++)
        {
            var own = b.StepColliders[i];
            var min = own.Center - own.HalfExtents + shift;
            var max = own.Center + own.HalfExtents + shift;
            var sweptMin = min;
            var sweptMax = max;
            if (axis == 0) { if (want > 0f) sweptMax.X += want; else sweptMin.X += want; }
            else { if (want > 0f) sweptMax.Y += want; else sweptMin.Y += want; }

            _candidates.Clear();
            _grid.Query(sweptMin, sweptMax, _candidates);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var s = _candidates[k];
                if (!IsSolidFor(own, s)) continue;
                var sMin = s.Center - s.HalfExtents;
                var sMax = s.Center + s.HalfExtents;
                if (MathF.Min(Get(max, other), Get(sMax, other)) - MathF.Max(Get(min, other), Get(sMin, other)) <= Skin)
                    continue;
                float gap;
                if (want > 0f)
                {
                    gap = Get(sMin, axis) - Get(max, axis);
                    if (gap < -Skin || gap > allowed + Skin) continue;
                    allowed = MathF.Min(allowed, gap);
                }
                else
                {
                    gap = Get(sMax, axis) - Get(min, axis);
                    if (gap > Skin || gap < allowed - Skin) continue;
                    allowed = MathF.Max(allowed, gap);
                }
                _sweepHits.Add(new SweepHit { Own = own, Other = s, Gap = gap });
            }
        }
        // Keep the solids that actually stop the body (all those level with the nearest one).
        for (var h = _sweepHits.Count - 1; h >= 0; h--)
            if (MathF.Abs(_sweepHits[h].Gap - allowed) > Skin) _sweepHits.RemoveAt(h);
        return allowed;
    }

    /// <summary>
    /// Pushes the body out of solids it overlaps by more than the skin (a kinematic platform that moved into it, or a
    /// body placed inside a wall), along the shallower axis; the velocity into the solid is dropped.
    /// </summary>
    Vector2 Depenetrate(Rigidbody2D b, ref Vector2 v)
    {
        var shift = Vector2.Zero;
        for (var i = 0; i < b.StepColliders.Count; i++)
        {
            var own = b.StepColliders[i];
            _candidates.Clear();
            // Every oversized solid: each push moves the box, so one beyond the first box may be met further on.
            _grid.Query(own.Center - own.HalfExtents + shift, own.Center + own.HalfExtents + shift, _candidates,
                allOversized: true);
            for (var k = 0; k < _candidates.Count; k++)
            {
                var s = _candidates[k];
                if (!IsSolidFor(own, s)) continue;
                var center = own.Center + shift;
                var dx = own.HalfExtents.X + s.HalfExtents.X - MathF.Abs(center.X - s.Center.X);
                var dy = own.HalfExtents.Y + s.HalfExtents.Y - MathF.Abs(center.Y - s.Center.Y);
                if (dx <= Skin || dy <= Skin) continue;
                Vector2 normal;
                if (dx < dy)
                {
                    normal = new Vector2(center.X >= s.Center.X ? 1f : -1f, 0f);
                    shift.X += normal.X * dx;
                }
                else
                {
                    normal = new Vector2(0f, center.Y >= s.Center.Y ? 1f : -1f);
                    shift.Y += normal.Y * dy;
                }
                AddContact(own, s, normal, v);
                var into = Vector2.Dot(v, normal);
                if (into < 0f) v -= normal * into;
            }
        }
        return shift;
    }

    /// <summary>Whether <paramref name="s"/> blocks the dynamic body collider <paramref name="own"/>.</summary>
    bool IsSolidFor(Collider2D own, Collider2D s)
    {
        if (s == own || s.IsTrigger || !s.InGrid || s.Body == own.Body) return false;
        if (s.Body is { } body && (!body.Simulated || body.BodyType == RigidbodyType2D.Dynamic)) return false;
        return s.IsAlive && MayInteract(own, s);
    }

    void AddContact(Collider2D own, Collider2D other, Vector2 normal, Vector2 velocity)
    {
        if (!_contactSet.Add(new ColliderPair(own, other))) return;
        var otherVelocity = other.Body is { BodyType: RigidbodyType2D.Kinematic } k ? k.Velocity : Vector2.Zero;
        _contacts.Add(new Contact { Own = own, Other = other, Normal = normal, RelativeVelocity = velocity - otherVelocity });
    }

    /// <summary>Last step's contacts that were not hit again this step but still touch go on (a body at rest).</summary>
    void KeepLastingContacts()
    {
        for (var i = 0; i < _previousContacts.Count; i++)
        {
            var p = _previousContacts[i];
            if (_contactSet.Contains(new ColliderPair(p.Own, p.Other))) continue;
            if (p.Own.Slot < 0 || !p.Own.InGrid || !p.Own.IsAlive || p.Own.IsTrigger) continue;
            if (p.Own.Body is not { Simulated: true, BodyType: RigidbodyType2D.Dynamic }) continue;
            if (!IsSolidFor(p.Own, p.Other) || !Touching(p.Own, p.Other, p.Normal.X != 0f ? 0 : 1)) continue;
            _contactSet.Add(new ColliderPair(p.Own, p.Other));
            _contacts.Add(p);
        }
    }

    static bool Touching(Collider2D a, Collider2D b, int axis)
    {
        var aMin = a.Center - a.HalfExtents;
        var aMax = a.Center + a.HalfExtents;
        var bMin = b.Center - b.HalfExtents;
        var bMax = b.Center + b.HalfExtents;
        var other = 1 - axis;
        if (MathF.Min(Get(aMax, other), Get(bMax, other)) - MathF.Max(Get(aMin, other), Get(bMin, other)) <= Skin)
            return false;
        var gap = MathF.Max(Get(aMin, axis) - Get(bMax, axis), Get(bMin, axis) - Get(aMax, axis));
        return gap <= ContactSkin;
    }

    void DispatchContacts()
    {
        for (var i = 0; i < _previousContacts.Count; i++)
        {
            var p = _previousContacts[i];
            if (!_contactSet.Contains(new ColliderPair(p.Own, p.Other))) SendCollision(p, Message.CollisionExit);
        }
        for (var i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if (!_previousContactSet.Contains(new ColliderPair(c.Own, c.Other))) SendCollision(c, Message.CollisionEnter);
        }
        (_contacts, _previousContacts) = (_previousContacts, _contacts);
        (_contactSet, _previousContactSet) = (_previousContactSet, _contactSet);
        _contacts.Clear();
        _contactSet.Clear();
    }

    void SendCollision(Contact c, Message message)
    {
        // The message objects are only built for sides that listen, so contacts nobody hears cost nothing.
        if (Listens(c.Own, HookMask.Collision))
            Send(c.Own, message, c.Other, new Collision2D(c.Other, c.Own, c.Normal, c.RelativeVelocity));
        if (Listens(c.Other, HookMask.Collision))
            Send(c.Other, message, c.Own, new Collision2D(c.Own, c.Other, -c.Normal, -c.RelativeVelocity));
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
