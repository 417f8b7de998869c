using System.Numerics;

namespace Pelmo.Platformer.AI;

/// <summary>
/// A spawned projectile that takes its flight direction (a unit vector in world space) and whether its shooter
/// faced right. The shoot action calls it on every component of the spawned object that implements it.
/// </summary>
public interface IAimedProjectile
{
    void SetDirection(Vector3 direction, bool shooterFacingRight);
}
