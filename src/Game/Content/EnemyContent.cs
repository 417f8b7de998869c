using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content;

/// <summary>Registers the enemy templates and their level pieces.</summary>
public static class EnemyContent
{
    public static void Register(World world, LevelPieceCatalogue catalogue)
    {
    }
}
