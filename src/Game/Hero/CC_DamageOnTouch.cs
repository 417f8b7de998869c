using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Hero;

/// <summary>
/// Damage on touch that can kill an enemy outright (the mutant hero, bombs) and then remove itself. Anything that is
/// not on the enemies layer takes the ordinary damage.
/// </summary>
public class CC_DamageOnTouch : DamageOnTouch
{
    /// <summary>A touched damageable on the enemies layer dies at once.</summary>
    public bool killEnemy;

    /// <summary>After such a kill this object removes itself (raising <see cref="OnDestroyObject"/> first).</summary>
    public bool destroyOnDamage;

    public event Action? OnDestroyObject;

    /// <summary>The object whose collider is being handled (its layer decides between kill and damage).</summary>
    GameObject? _touched;

    protected override void Colliding(Collider2D other, bool entering)
    {
        // Removed already (a kill earlier in this step): touch nothing more before the removal happens.
        if (!GameObject.IsAlive) return;
        _touched = other.GameObject;
        base.Colliding(other, entering);
        _touched = null;
    }

    protected override void OnCollideWithDamageable(HealthComponent health)
    {
        if (killEnemy && 1 << (_touched ?? health.GameObject).Layer == PlatformerLayers.EnemiesMask)
        {
            KillEnemy(health);
            return;
        }
        base.OnCollideWithDamageable(health);
    }

    void KillEnemy(HealthComponent health)
    {
        health.Kill();
        RaiseOnKill();
        SelfDamage(DamageTakenEveryTime + DamageTakenDamageable);
        if (destroyOnDamage && GameObject.IsAlive)
        {
            OnDestroyObject?.Invoke();
            Destroy(GameObject);
        }
        PlayHitDamageableFeedback();
    }
}
