using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Mathematics;
using Pelmo.Game.Content.Themes;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// The level templates, one per line of the level manifest (<see cref="LevelManifest"/>): each reads its map
/// ("Levels/Maps/level3") when copied and builds it under the copy, in the look of the map's "theme" (see
/// <see cref="ThemeCatalogue"/>). A
/// level whose map is missing or broken becomes a short placeholder stretch (ground, the start and the flag), with
/// one error logged, so the game never shows an empty scene.
/// </summary>
public static class LevelTemplates
{
    /// <summary>Where the game's own maps are, by the usual names ("level3"); the manifest says which there are.</summary>
    public const string MAP_PATH = "Levels/Maps/level{0}";

    /// <summary>How many levels the game has (the manifest's lines).</summary>
    public static int Count(World world) => Config.GameSession.Of(world).levelManifest.Count;

    public static List<Template> All(World world)
    {
        var count = Count(world);
        var list = new List<Template>(count);
        for (var i = 0; i < count; i++)
        {
            var index = i;
            list.Add(new Template($"Level {index}", root => Build(root, index)));
        }
        return list;
    }

    /// <summary>A template that builds <paramref name="map"/> as the shipped levels are built (the level editor's layouts).</summary>
    public static Template ForMap(LevelMap map) => new($"Level {map.Name}", root => Build(root, map));

    static void Build(GameObject root, int index) => Build(root, Load(root.World, index));

    static void Build(GameObject root, LevelMap map)
    {
        var world = root.World;
        // Worked out beside the build: the level's best run is raced from its first frames.
        LevelFingerprint.Begin(world, map);
        var catalogue = world.Services.Get<LevelPieceCatalogue>() ?? new LevelPieceCatalogue();
        var theme = ThemeCatalogue.Of(world).Get(map.Property("theme", ThemeCatalogue.Default));
        var art = GameArt.Of(world);
        LevelBuilder.Build(world, root, map, catalogue, name => art.Sprite(theme.tiles, name), theme);
        SeedEnemies(root);
        root.AddComponent<InGame.RevivePointClearing>();
        Backdrop.Build(world, root, map, theme);
        // A level may pick its own tune; otherwise it plays its theme's.
        root.AddComponent<LevelMusic>(m => m.music = map.Property("music", theme.music));
        root.AddComponent<InGame.LevelStatsTracker>();
        root.AddComponent<InGame.OffScreenSleep>(s => s.enemiesSleep = map.Property(InGame.OffScreenSleep.PROPERTY) == InGame.OffScreenSleep.ENEMIES);
        if (world.Rendering.MainCamera is { } camera) camera.BackgroundColor = theme.SkyColor;

        if (LevelManager.Of(world) is { } manager)
            manager.LevelBounds = new Rect(0f, 0f, map.Width, map.Height);
        world.Services.Set(map);
    }

    /// <summary>
    /// Each enemy's random choices (when to hop, when to turn) follow from where the level places it, not from how
    /// many objects the game made before it: a recorded run then plays the same in the window, headless and in the
    /// tests, and a new object elsewhere in the game changes no level's enemies.
    /// </summary>
    static void SeedEnemies(GameObject root)
    {
        foreach (var brain in root.GetComponentsInChildren<AIBrain>(includeInactive: true))
        {
            if (brain.RandomSeed != 0) continue;
            var at = brain.Transform.Position;
            var seed = (int)MathF.Round(at.X * 2f) * 7919 + (int)MathF.Round(at.Y * 2f) * 104729 + 17;
            brain.RandomSeed = seed != 0 ? seed : 1;
        }
    }

    public static LevelMap Load(World world, int index)
    {
        var manifest = Config.GameSession.Of(world).levelManifest;
        if ((uint)index >= (uint)manifest.Count) return Placeholder(index, manifest.Count);
        var path = manifest.MapPath(index);
        var text = world.Resources.LoadText(path);
        if (text is null)
        {
            // Levels still being made are expected to be missing; only a missing first level is a fault.
            if (index == 0) Log.Error($"Level {index} is missing ({path}).");
        }
        else if (LevelMap.TryParse(text, path, out var map, out var error)) return map!;
        else Log.Error($"Level {index} could not be read: {error}");
        return Placeholder(index, manifest.Count);
    }

    /// <summary>A short flat stretch with the start on the left and the goal on the right (the princess on the last level).</summary>
    public static LevelMap Placeholder(int index, int count)
    {
        // Fifteen rows like the real levels, so the camera's view (13.5 tiles high) fits inside the level.
        const string rows = """
            ........................................
            ........................................
            ........................................
            ........................................
            ........................................
            ........................................
            ........................................
            ........................................
            ..............ooooo.....................
            ........................................
            ..........=====.........................
            ........................................
            ...K................................F...
            ########################################
            ########################################
            """;
        // The last level ends with the princess instead of the flag.
        var goal = index == count - 1 ? "legend\nF princess\n" : "";
        return LevelMap.Parse($"title Level {index + 1}\ntheme hills-day\n{goal}map\n{rows}\n", $"placeholder level {index}");
    }
}
