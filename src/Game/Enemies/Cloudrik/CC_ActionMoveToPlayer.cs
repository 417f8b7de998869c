using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Enemies.Cloudrik;

/// <summary>Entering the state turns the patrol on the same object round once when the hero is to the right.</summary>
public class CC_ActionMoveToPlayer : AIAction
{
    public override void OnEnterState()
    {
        base.OnEnterState();
        var players = LevelManager.Of(World)?.Players;
        if (players is null || players.Count == 0 || !players[0].IsAlive) return;
        if (players[0].Transform.Position.X > Transform.Position.X) GetComponent<AIActionPatrol>()?.ReverseDirection();
    }

    public override void PerformAction() { }
}
