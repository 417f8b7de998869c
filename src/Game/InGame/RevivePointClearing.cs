using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.Enemies;
using Pelmo.Game.Enemies.Bubble;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.InGame;

/// <summary>
/// Keeps the place a revive brings the hero back to clear. The level runs on while the revive offer counts down, so
/// the enemies that killed him walk on to the checkpoint; left there, they kill him again, standing still, the
/// moment his revive grace ends. So at a respawn every live enemy within <see cref="CLEAR_HALF_WIDTH"/> tiles of the
/// revive point (about the view around it) goes back to where the level placed it, facing its first way with its
/// brain started afresh: the stretch looks as it did when the player first came. An enemy that was not placed by
/// the level (one dropped or thrown during play) is left to its maker, and an enemy on a path keeps to its path.
/// Sits on the level's root; the enemies are the level's own, found once it starts.
/// </summary>
public sealed class RevivePointClearing : Component, IPlayerRespawnListener
{
    /// <summary>Tiles either side of the revive point that are cleared: a little over half the view.</summary>
    public const float CLEAR_HALF_WIDTH = 13f;

    readonly List<(Character Enemy, Vector3 Home)> _placed = new();

    protected override void Start()
    {
        foreach (var character in GameObject.GetComponentsInChildren<Character>(includeInactive: true))
        {
            if (character.CharacterType != CharacterType.AI || character.GameObject.Layer != PlatformerLayers.Enemies) continue;
            if (character.GetComponent<PooledEnemy>() is not null || character.FindAbility<CC_CharacterFollowPath>() is not null) continue;
            _placed.Add((character, character.Transform.Position));
        }
    }

    public void OnPlayerRespawn(CheckPoint? checkpoint, Character player)
    {
        var point = player.Transform.Position;
        foreach (var (enemy, home) in _placed)
        {
            if (!enemy.IsAlive || !enemy.GameObject.ActiveInHierarchy) continue;
            if (enemy.GetComponent<HealthComponent>() is { IsDead: true }) continue;
            if (MathF.Abs(enemy.Transform.Position.X - point.X) > CLEAR_HALF_WIDTH) continue;
            SendHome(enemy, home);
        }
    }

    static void SendHome(Character enemy, Vector3 home)
    {
        if (enemy.Controller is { } controller)
        {
            controller.Teleport(home);
            controller.ResetMotion();
        }
        else enemy.Transform.Position = home;
        enemy.Reset();
        enemy.Face(enemy.InitialFacingDirection);
        enemy.GameObject.GetComponentInChildren<FlipOnDeath>(includeInactive: true)?.Upright();
        enemy.CharacterBrain?.StartOver();
    }
}
