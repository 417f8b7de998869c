using Pelmo.Engine.Core;
using Pelmo.Game.FrameworkExtensions;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Enemies;

/// <summary>
/// An enemy handed out by the world's pool again and again (the cloud rider's prickons): whoever spawns it calls
/// <see cref="StartAfresh"/>, which puts a copy that has lived before back into the state a new copy starts in —
/// alive at full health with its colliders and gravity on, standing still and touching nothing, facing its first
/// way and upright, its brain in its first state with its actions set up where it now stands, the level's bounds
/// read again, and its score to be given again. A copy that has not started yet is left to its own start-up.
/// </summary>
public sealed class PooledEnemy : Component
{
    bool _started;

    protected override void Start() => _started = true;

    public void StartAfresh()
    {
        if (!_started) return;
        GetComponent<HealthComponent>()?.ReviveAsNew();
        GetComponent<CharacterController2D>()?.ResetMotion();
        if (GetComponent<Character>() is { } character)
        {
            character.Reset();
            character.ConditionState.Restart(ConditionState.Normal);
            character.MovementState.Restart(MovementState.Idle);
            character.Face(character.InitialFacingDirection);
            character.CharacterBrain?.StartOver();
        }
        // Upright after the facing is set: both turn the model, and the upright scale holds the first facing.
        GameObject.GetComponentInChildren<FlipOnDeath>(includeInactive: true)?.Upright();
        GetComponent<LevelBoundsControl>()?.ReadBounds();
        if (GetComponent<MonsterScoreControl>() is { } score)
        {
            score.addedScore = false;
            score.playerKill = true;
        }
    }
}
