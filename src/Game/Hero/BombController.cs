using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Hero;

/// <summary>
/// A thrown bomb. Gravity pulls it (its rigid body); every physics step a look-ahead ray along its last step's motion
/// finds the ground it is about to cross, sets it on that ground and bounces it up again; three short side rays the
/// way it was thrown make it explode against a wall. Its <see cref="CC_DamageOnTouch"/> kills the enemies it
/// touches. However it leaves play (wall, kill, the level's bounds, anything that deactivates or destroys it) it
/// shows its explosion and raises <see cref="DestroyBomb"/> once, so the thrower counts it off.
///
/// The bomb's own collider is a trigger: only the rays decide where it bounces, so it rests on the ground by half
/// its radius (the picture sits higher to make up for it). It bounces on everything the hero can stand on: solid
/// ground (<see cref="platformLayer"/>) and the tops of one-way platforms (<see cref="oneWayLayer"/>), which hold
/// it only coming down onto them from above; from below or from inside it passes through them, and they are no wall.
/// </summary>
public class BombController : Component
{
    /// <summary>Seconds the explosion's copy stays.</summary>
    public const float EXPLOSION_LIFETIME = 2f;

    public Vector2 velocity;
    public Vector2 bouncingVelocity;
    public Rigidbody2D? rb;
    public int platformLayer;
    /// <summary>One-way platforms: bounced on from above only, never a wall.</summary>
    public int oneWayLayer;
    public event Action? DestroyBomb;
    public bool isFacingRight = true;
    public float raySpacing;
    public float rayLength;
    public Template? explosionFx;
    public FeedbackPlayer? soundFeedbacks;
    public Vector3 prePosition;
    public Vector3 hitTrajectory;
    public Collider2D? myCollider;
    public Vector3 hitGetContact;

    readonly RaycastHit2D[] _oneWayHits = new RaycastHit2D[4];
    CC_DamageOnTouch? _damageOnTouch;
    bool _started;
    bool _removed;

    float Side => isFacingRight ? 1f : -1f;

    Vector3 HalfOffset => myCollider is null ? Vector3.Zero : new Vector3(myCollider.Offset * 0.5f, 0f);

    protected override void Start()
    {
        myCollider = GetComponent<Collider2D>();
        prePosition = Transform.Position + HalfOffset;
        rb = GetComponent<Rigidbody2D>();
        if (rb is not null) rb.Velocity = new Vector2(velocity.X * Side, velocity.Y);
        _damageOnTouch = GetComponent<CC_DamageOnTouch>();
        if (_damageOnTouch is not null) _damageOnTouch.OnDestroyObject += OnKilledAndRemoved;
        _started = true;
    }

    protected override void FixedUpdate()
    {
        if (_started && !_removed) RaycastTrajectory();
    }

    void RaycastTrajectory()
    {
        var position = Transform.Position;
        var centre = position + HalfOffset;
        var motion = position - prePosition;
        var ahead = Vector3.Distance(prePosition, centre);
        var hit = GroundAhead(Flat(centre), Flat(motion), ahead);
        if (hit)
        {
            var radius = myCollider is CircleCollider2D circle ? circle.WorldRadius : 0f;
            var up = Transform.Up;
            var placed = hit.Point + up * (radius * 0.5f) + Flat(HalfOffset);
            Transform.Position = new Vector3(placed, 0f);
            hitTrajectory = new Vector3(hit.Point, 0f);
            if (rb is not null) rb.Velocity = new Vector2(bouncingVelocity.X * Side, bouncingVelocity.Y);
        }
        prePosition = Transform.Position;
        if (!IsSideCollide()) return;
        soundFeedbacks?.PlayFeedbacks();
        Destroy(GameObject);
    }

    /// <summary>The nearest solid ground along the step, or the top of a one-way platform when coming down onto it.</summary>
    RaycastHit2D GroundAhead(Vector2 origin, Vector2 motion, float distance)
    {
        var solid = World.Physics.Raycast(origin, motion, distance, platformLayer, hitTriggers: false);
        if (oneWayLayer == 0 || !(motion.Y < 0f)) return solid;
        var count = World.Physics.RaycastNonAlloc(origin, motion, _oneWayHits, distance, oneWayLayer, hitTriggers: false);
        for (var i = 0; i < count; i++)
        {
            var hit = _oneWayHits[i];
            // Starting inside (passing up through it) or meeting its side does not count: only its top holds.
            if (!(hit.Distance > 0f) || hit.Normal.Y < 0.5f) continue;
            return !solid || hit.Distance < solid.Distance ? hit : solid;
        }
        return solid;
    }

    /// <summary>True when one of the three side rays (middle, lower, upper) meets a wall the way the bomb flies.</summary>
    public bool IsSideCollide()
    {
        var position = Transform.Position;
        var up = new Vector3(Transform.Up, 0f);
        var half = HalfOffset;
        var direction = new Vector2(Side, 0f);
        for (var i = 0; i < 3; i++)
        {
            var origin = i switch
            {
                0 => position + half,
                1 => position - up * raySpacing + half,
                _ => position + up * raySpacing + half,
            };
            if (!World.Physics.Raycast(Flat(origin), direction, rayLength, platformLayer, hitTriggers: false)) continue;
            hitGetContact = origin;
            return true;
        }
        return false;
    }

    /// <summary>The damage-on-touch is about to remove the bomb after a kill.</summary>
    void OnKilledAndRemoved() => soundFeedbacks?.PlayFeedbacks();

    protected override void OnDisable() => Removed();

    /// <summary>The removal step, once per bomb, whatever took it out of play.</summary>
    void Removed()
    {
        if (_removed) return;
        _removed = true;
        if (_damageOnTouch is not null) _damageOnTouch.OnDestroyObject -= OnKilledAndRemoved;
        // A level being torn down (scene reload) shows no explosion: it would land in the next scene.
        if (explosionFx is not null && LevelManager.Of(World) is { IsAlive: true })
        {
            var fx = Instantiate(explosionFx, Transform.Position);
            Destroy(fx, EXPLOSION_LIFETIME);
        }
        DestroyBomb?.Invoke();
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
