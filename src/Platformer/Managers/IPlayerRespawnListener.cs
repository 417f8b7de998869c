using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Managers;

/// <summary>Told when the level manager respawns the player (after a revive), also on inactive objects.</summary>
public interface IPlayerRespawnListener
{
    void OnPlayerRespawn(CheckPoint? checkpoint, Character player);
}
