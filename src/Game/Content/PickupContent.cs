using Pelmo.Engine.Core;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content;

/// <summary>Registers the pickup templates and their level pieces.</summary>
public static class PickupContent
{
    public static void Register(World world, LevelPieceCatalogue catalogue)
    {
    }
}
