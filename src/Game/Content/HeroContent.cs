using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content;

/// <summary>Registers the hero templates and their level pieces.</summary>
public static class HeroContent
{
    public static void Register(World world, LevelPieceCatalogue catalogue)
    {
    }
}
