using System.Collections;
using System.Numerics;
using Pelmo.Engine.Routines;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Enemies.Turtok;

/// <summary>
/// Sets up the enemy's damage on touch when its state is entered: the layers it hurts, the damage and the knockback.
/// With <see cref="damageToPlayer"/> the hero's layer is added <see cref="PLAYER_DELAY"/> scaled seconds later, so a
/// shell that has just been kicked does not hurt the hero who kicked it.
/// </summary>
public class CC_AIActionSetDamageOnTouch : AIAction
{
    public const float PLAYER_DELAY = 0.3f;

    public int targetLayer = PlatformerLayers.EnemiesMask;
    public int damage = 10;
    public DamageOnTouch? damageOnTouch;
    public bool damageToPlayer;
    public Vector2 knockbackForce = new(10f, 10f);

    Routine? _addPlayer;

    public override void OnEnterState()
    {
        base.OnEnterState();
        if (damageOnTouch is null) return;
        damageOnTouch.TargetLayerMask = targetLayer;
        damageOnTouch.DamageCaused = damage;
        damageOnTouch.DamageCausedKnockbackForce = knockbackForce;
        StopRoutine(_addPlayer);
        _addPlayer = damageToPlayer ? StartRoutine(DamageToPlayer(PLAYER_DELAY)) : null;
    }

    public override void PerformAction() { }

    IEnumerator DamageToPlayer(float time)
    {
        yield return Wait.Seconds(time);
        if (damageOnTouch is not null) damageOnTouch.TargetLayerMask |= PlatformerLayers.PlayerMask;
        _addPlayer = null;
    }
}
