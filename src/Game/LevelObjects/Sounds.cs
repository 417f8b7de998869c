
namespace Pelmo.Game.LevelObjects;

/// <summary>The level objects' sound effects.</summary>
public static class Sounds
{
    /// <summary>Going down or coming up a warp pipe.</summary>
    public const string Warp = "warp";
    /// <summary>The hero falling into lava.</summary>
    public const string Sizzle = "sizzle";
}
