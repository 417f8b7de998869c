using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.AI.Actions;

/// <summary>How the shoot action picks its direction.</summary>
public enum AimMode
{
    /// <summary>Straight ahead, the way the shooter faces.</summary>
    Facing,
    /// <summary>Left or right, towards the side the target is on (left when level); facing without a target.</summary>
    TargetSide,
    /// <summary>Straight at the target; facing without a target.</summary>
    AtTarget,
}

/// <summary>
/// Makes copies of <see cref="Projectile"/> at <see cref="SpawnPoint"/> (or the shooter plus <see cref="SpawnOffset"/>,
/// mirrored with its facing): the first <see cref="FirstShotDelay"/> seconds after the state is entered, then every
/// <see cref="TimeBetweenShots"/> seconds (0: once per stay). Each copy is aimed through <see cref="AimProjectile"/>:
/// every <see cref="IAimedProjectile"/> on it gets the direction, else its rigid body gets
/// <see cref="ProjectileSpeed"/> along it.
/// </summary>
public class AIActionShoot : AIAction
{
    public Template? Projectile;
    public Transform? SpawnPoint;
    public Vector2 SpawnOffset;
    public AimMode Aim = AimMode.TargetSide;
    public float FirstShotDelay;
    public float TimeBetweenShots = 1f;

    /// <summary>Units per second given to a projectile that has only a rigid body.</summary>
    public float ProjectileSpeed = 8f;

    /// <summary>Scaled seconds after which a shot is removed; 0 leaves that to the projectile.</summary>
    public float ProjectileLifetime;

    public GameObject? LastProjectile { get; protected set; }
    public int ShotsThisStay { get; protected set; }

    protected Character? _character;
    float _countdown;
    readonly List<IAimedProjectile> _aimables = new();

    public override void Initialization() => _character = GetComponentInParent<Character>(includeInactive: true);

    public override void OnEnterState()
    {
        base.OnEnterState();
        _countdown = FirstShotDelay;
        ShotsThisStay = 0;
    }

    public override void PerformAction()
    {
        if (TimeBetweenShots <= 0f && ShotsThisStay > 0) return;
        _countdown -= Time.DeltaTime;
        if (_countdown > 0f) return;
        _countdown = TimeBetweenShots;
        Shoot();
    }

    protected bool FacingRight => _character?.IsFacingRight ?? Transform.LossyScale.X >= 0f;

    /// <summary>Spawns and aims one projectile; returns it, or null when there is no template or the shooter cannot act.</summary>
    public virtual GameObject? Shoot()
    {
        if (Projectile is null) return null;
        if (_character is not null && _character.ConditionState.CurrentState is not ConditionState.Normal) return null;
        var origin = SpawnPosition();
        var direction = AimDirection(origin);
        var shot = Instantiate(Projectile, origin, SpawnPoint?.Rotation ?? 0f);
        AimProjectile(shot, direction);
        if (ProjectileLifetime > 0f) Destroy(shot, ProjectileLifetime);
        LastProjectile = shot;
        ShotsThisStay++;
        return shot;
    }

    protected virtual Vector3 SpawnPosition()
    {
        if (SpawnPoint is not null) return SpawnPoint.Position;
        var p = (_character?.Transform ?? Transform).Position;
        return p + new Vector3(FacingRight ? SpawnOffset.X : -SpawnOffset.X, SpawnOffset.Y, 0f);
    }

    /// <summary>A unit vector in world space.</summary>
    protected virtual Vector3 AimDirection(Vector3 origin)
    {
        var target = _brain?.Target;
        var ahead = FacingRight ? Vector3.UnitX : -Vector3.UnitX;
        if (target is null || !target.GameObject.IsAlive || Aim == AimMode.Facing) return ahead;
        if (Aim == AimMode.TargetSide) return target.Position.X > origin.X ? Vector3.UnitX : -Vector3.UnitX;
        var toTarget = target.Position - origin;
        toTarget.Z = 0f;
        return toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : ahead;
    }

    protected virtual void AimProjectile(GameObject shot, Vector3 direction)
    {
        _aimables.Clear();
        shot.GetComponentsInChildren(_aimables, includeInactive: true);
        for (var i = 0; i < _aimables.Count; i++) _aimables[i].SetDirection(direction, FacingRight);
        if (_aimables.Count > 0) return;
        var body = shot.GetComponent<Rigidbody2D>();
        if (body is not null) body.Velocity = new Vector2(direction.X, direction.Y) * ProjectileSpeed;
    }
}
