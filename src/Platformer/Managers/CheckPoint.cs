using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Managers;

/// <summary>
/// A place the player comes back to after a revive. A player character entering its trigger makes it the level
/// manager's current checkpoint (the last one reached wins); a start point is current from the level's start.
/// </summary>
public class CheckPoint : Component
{
    public bool IsStartPoint;

    /// <summary>Where the player reappears, from the checkpoint's position, in units.</summary>
    public Vector2 SpawnOffset;

    public FacingDirection FacingDirection = FacingDirection.Right;

    protected override void Start() => LevelManager.Of(World)?.RegisterCheckPoint(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var character = other.GetComponentInParent<Character>();
        if (character is null || character.CharacterType != CharacterType.Player) return;
        LevelManager.Of(World)?.SetCurrentCheckPoint(this);
    }

    /// <summary>The world position a player respawns at (its z is kept by <see cref="SpawnPlayer"/>).</summary>
    public Vector2 SpawnPosition => new Vector2(Transform.Position.X, Transform.Position.Y) + SpawnOffset;

    /// <summary>Puts the player at the spawn position, standing still, facing the checkpoint's way.</summary>
    public virtual void SpawnPlayer(Character player)
    {
        var at = new Vector3(SpawnPosition, player.Transform.Position.Z);
        if (player.Controller is { } controller) controller.Teleport(at);
        else player.Transform.Position = at;
        player.Face(FacingDirection);
    }
}
