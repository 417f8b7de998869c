using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content.Scenes;

/// <summary>
/// For developers: the in-game scene playing "Levels/Dev/objects", a short level with every platform, hazard and
/// pipe in it (not among the shipped levels). Reached with <c>--scene LevelObjects</c>.
/// </summary>
public static class LevelObjectsScene
{
    public const string NAME = "LevelObjects";
    public const string MAP_PATH = "Levels/Dev/objects";

    public static void Build(World world)
    {
        if (Load(world) is { } map) world.Services.Set(new LayoutPlay(map));
        InGameScene.Build(world);
    }

    /// <summary>The developer level, or null with an error logged (the scene then plays the current level).</summary>
    public static LevelMap? Load(World world)
    {
        var text = world.Resources.LoadText(MAP_PATH);
        if (text is null) Log.Error($"The developer level '{MAP_PATH}' is missing.");
        else if (LevelMap.TryParse(text, MAP_PATH, out var map, out var error)) return map;
        else Log.Error($"The developer level could not be read: {error}");
        return null;
    }
}
