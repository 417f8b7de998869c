using Pelmo.Game.FrameworkExtensions;
namespace Pelmo.Game.Enemies;

/// <summary>
/// What <see cref="LevelBoundsControl"/> needs of an enemy's score component: whether the death about to happen
/// was the player's doing (false: no score for falling out of the level).
/// </summary>
public interface IMonsterScore
{
    bool playerKill { get; set; }
}
