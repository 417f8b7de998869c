using Pelmo.Platformer.Projectiles;

namespace Pelmo.Game.FrameworkExtensions;

/// <summary>The hero's own kind of projectile: the framework's, unchanged, so objects can be told apart by type.</summary>
public class CC_KelboProjectile : Projectile
{
}
