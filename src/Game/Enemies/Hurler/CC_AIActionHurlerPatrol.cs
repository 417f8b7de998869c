using System.Numerics;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Enemies.Hurler;

/// <summary>
/// A patrol whose body keeps facing the brain's target whatever way it walks: after each patrol step the parent's
/// scale is mirrored in x when the target is to the right (the hurler's art faces left). A respawn of the hero stops
/// the walk for a moment (the move is set to 0; the next patrol step walks again).
/// </summary>
public class CC_AIActionHurlerPatrol : AIActionPatrol, IPlayerRespawnListener
{
    public Vector3 startScale = Vector3.One;

    public override void Initialization()
    {
        base.Initialization();
        if (Transform.Parent is { } parent) startScale = parent.LocalScale;
    }

    protected override void Patrol()
    {
        base.Patrol();
        var target = _brain?.Target;
        if (target is null || !target.GameObject.IsAlive || Transform.Parent is not { } parent) return;
        parent.LocalScale = target.Position.X > Transform.Position.X
            ? new Vector3(-startScale.X, startScale.Y, startScale.Z)
            : startScale;
    }

    public void OnPlayerRespawn(CheckPoint? checkpoint, Character player) => SetHorizontalMove(0f);
}
