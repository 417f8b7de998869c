using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Platformer.Damage;

namespace Pelmo.Platformer.Projectiles;

/// <summary>
/// Something thrown or fired that moves itself along <see cref="Direction"/> at <see cref="Speed"/> (units per
/// second, scaled time) until its lifetime ends. Hurting is left to a <see cref="DamageOnTouch"/> on the same object,
/// which never hurts the owner unless <see cref="DamageOwner"/> is set. With an <see cref="ObstacleMask"/> each move
/// is swept by a ray first, so the projectile stops at a wall instead of passing through it at any speed.
/// Subclasses replace <see cref="Movement"/> (bouncing, homing).
/// </summary>
public class Projectile : Component
{
    /// <summary>Travel direction (normalised on use; zero stands still).</summary>
    public Vector3 Direction = Vector3.UnitX;
    public float Speed = 8f;
    /// <summary>Change of speed per second.</summary>
    public float Acceleration;
    /// <summary>Which way it faces; with <see cref="FlipModelWhenFacingLeft"/> the object is mirrored when false.</summary>
    public bool FacingRight = true;
    public bool FlipModelWhenFacingLeft;
    /// <summary>Scaled seconds before it ends by itself; 0 or less lives until something else ends it.</summary>
    public float Lifetime;
    /// <summary>Ending destroys the object; otherwise it is only deactivated (for pools).</summary>
    public bool DestroyOnDeath = true;
    /// <summary>End when its damage-on-touch hits anything.</summary>
    public bool DieOnHit;
    public bool DamageOwner;
    /// <summary>Layers that stop the projectile (0: none).</summary>
    public int ObstacleMask;

    public GameObject? Owner { get; private set; }

    protected DamageOnTouch? _damageOnTouch;
    protected float _currentSpeed;
    protected float _age;
    bool? _appliedFacing;

    protected override void Awake()
    {
        _damageOnTouch = GetComponent<DamageOnTouch>();
        if (_damageOnTouch is not null)
        {
            _damageOnTouch.OnHit += OnDamageOnTouchHit;
            _damageOnTouch.OnHitNonDamageable += OnDamageOnTouchHit;
        }
    }

    protected override void OnEnable()
    {
        _age = 0f;
        _currentSpeed = Speed;
    }

    protected override void OnDestroy()
    {
        // Touch damage being destroyed needs no unsubscribing (which would only make garbage).
        if (_damageOnTouch is null || _damageOnTouch.GameObject.IsBeingDestroyed) return;
        _damageOnTouch.OnHit -= OnDamageOnTouchHit;
        _damageOnTouch.OnHitNonDamageable -= OnDamageOnTouchHit;
    }

    public void SetDirection(Vector3 direction, bool facingRight)
    {
        Direction = direction;
        FacingRight = facingRight;
        ApplyFacing();
    }

    /// <summary>Who fired it; its damage-on-touch spares the owner unless <see cref="DamageOwner"/>.</summary>
    public void SetOwner(GameObject? owner)
    {
        if (Owner is not null) _damageOnTouch?.StopIgnoringObject(Owner);
        Owner = owner;
        if (owner is not null && !DamageOwner) _damageOnTouch?.IgnoreGameObject(owner);
    }

    protected override void Update()
    {
        ApplyFacing();
        Movement();
        if (!GameObject.IsAlive || !GameObject.ActiveInHierarchy) return;
        _age += Time.DeltaTime;
        if (Lifetime > 0f && _age >= Lifetime) Die();
    }

    /// <summary>One frame of travel along the direction, swept against the obstacles.</summary>
    protected virtual void Movement()
    {
        var dt = Time.DeltaTime;
        _currentSpeed += Acceleration * dt;
        var dir = Direction;
        dir.Z = 0f;
        if (!(dir.LengthSquared() > 1e-12f) || !float.IsFinite(_currentSpeed)) return;
        dir = Vector3.Normalize(dir);
        var distance = _currentSpeed * dt;
        if (ObstacleMask != 0 && distance > 0f)
        {
            var hit = World.Physics.Raycast(Transform.Position.XY(), dir.XY(), distance, ObstacleMask, hitTriggers: false);
            if (hit)
            {
                Transform.Position = new Vector3(hit.Point, Transform.Position.Z);
                OnHitObstacle();
                return;
            }
        }
        Transform.Position += dir * distance;
    }

    protected virtual void OnHitObstacle() => Die();

    /// <summary>Ends the projectile: destroyed, or deactivated for reuse.</summary>
    public virtual void Die()
    {
        if (!GameObject.IsAlive) return;
        if (DestroyOnDeath) Destroy(GameObject);
        else GameObject.SetActive(false);
    }

    void OnDamageOnTouchHit()
    {
        if (DieOnHit) Die();
    }

    void ApplyFacing()
    {
        if (!FlipModelWhenFacingLeft || _appliedFacing == FacingRight) return;
        _appliedFacing = FacingRight;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(FacingRight ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y, s.Z);
    }
}
