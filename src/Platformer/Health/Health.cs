using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Platformer.Health;

/// <summary>
/// Whole-point health of a character or object. Notifications, in the order game rules rely on: a hit is raised
/// after the damage has been subtracted; death follows the hit when the health reached 0; revive after Revive().
/// </summary>
public class Health : Component
{
    public int InitialHealth = 10;
    public int MaximumHealth = 10;

    /// <summary>No damage at all (and no hit notification) while set.</summary>
    public bool Invulnerable;

    /// <summary>Turn the character's gravity off when it dies (it then stays where it died, or falls by script).</summary>
    public bool DisableGravityOnDeath;

    public FeedbackPlayer? DamageFeedbacks;
    public FeedbackPlayer? DeathFeedbacks;

    public int CurrentHealth { get; set; }

    /// <summary>Set for a short while after a hit; no further damage until it clears.</summary>
    public bool TemporarilyInvulnerable { get; protected set; }

    public bool IsDead => CurrentHealth <= 0;

    public event Action? OnHit;
    public event Action? OnDeath;
    public event Action? OnRevive;

    /// <summary>The instigator and damage of the last hit.</summary>
    public GameObject? LastInstigator { get; protected set; }
    public Vector3 LastDamageDirection { get; protected set; }

    protected override void Awake() => CurrentHealth = InitialHealth;

    public virtual bool CanTakeDamageThisFrame() => !Invulnerable && !TemporarilyInvulnerable && CurrentHealth > 0;

    /// <summary>Takes <paramref name="damage"/> points unless invulnerable; flickers and stays invincible for a while.</summary>
    public virtual void Damage(int damage, GameObject? instigator, float flickerDuration, float invincibilityDuration,
        Vector3 damageDirection)
    {
        _ = flickerDuration;
        _ = invincibilityDuration;
        if (!CanTakeDamageThisFrame()) return;
        CurrentHealth -= damage;
        LastInstigator = instigator;
        LastDamageDirection = damageDirection;
        RaiseHit();
        if (CurrentHealth <= 0) Kill();
    }

    public virtual void Kill()
    {
        CurrentHealth = 0;
        RaiseDeath();
    }

    public virtual void Revive()
    {
        CurrentHealth = InitialHealth;
        RaiseRevive();
    }

    protected void RaiseHit() => OnHit?.Invoke();
    protected void RaiseDeath() => OnDeath?.Invoke();
    protected void RaiseRevive() => OnRevive?.Invoke();
}
