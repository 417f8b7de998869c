using Pelmo.Engine.Core;
using Pelmo.Platformer;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.InGame.Assist;

/// <summary>
/// The hero's health, with the assist's invincibility on top: while <see cref="invincible"/> is set no enemy or
/// hazard takes a point, and what would kill at once (a pit, lava) hands the hero to <see cref="rescue"/>, which puts
/// him back on the last safe ground; no life is spent and no death is raised. Off, it is the ordinary health.
/// </summary>
[UpdateOrder(UpdateOrders.Player)]
public class KelboHealth : HealthComponent
{
    public bool invincible;
    public SafeGroundRescue? rescue;

    public override bool CanTakeDamageThisFrame() => !invincible && base.CanTakeDamageThisFrame();

    public override void Kill()
    {
        if (invincible && !IsDead && !Unkillable && rescue is { IsAlive: true } r && r.Rescue()) return;
        base.Kill();
    }
}
