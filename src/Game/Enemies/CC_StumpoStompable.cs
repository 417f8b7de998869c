using System.Numerics;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Enemies;

namespace Pelmo.Game.Enemies;

/// <summary>
/// The game's stomp: bounce the stomper (the knockback settings), play the enemy's "die" animation, keep the dying
/// enemy from falling (its gravity goes off at death), deal the damage per stomp downwards, and give the stomper its
/// jump back. Without a linked health only the bounce and the jump happen.
/// </summary>
public class CC_StumpoStompable : Stompable
{
    public const string DIE_TRIGGER = "die";

    /// <summary>True while the stomp's damage is being dealt, so death handlers can tell a stomp from other kills.</summary>
    public bool IsPerformingStomp { get; private set; }

    protected override void PerformStomp(CharacterController2D stomper)
    {
        Knockback.Apply(stomper, KnockbackStyle, KnockbackForce);
        if (LinkedHealth is { } health)
        {
            // The animator may sit on the model child rather than on this object.
            GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger(DIE_TRIGGER);
            health.DisableGravityOnDeath = true;
            IsPerformingStomp = true;
            try
            {
                health.Damage(DamagePerStomp, stomper.GameObject, InvincibilityDuration, InvincibilityDuration, -Vector3.UnitY);
            }
            finally
            {
                IsPerformingStomp = false;
            }
        }
        NotifyStomperAbilities(stomper);
    }
}
