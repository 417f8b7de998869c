using Pelmo.Engine.Diagnostics;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Content.Themes;

namespace Pelmo.Game.Content.Levels.Worlds;

/// <summary>
/// The worlds beside the game's own levels, as the level select shows them: the player's own levels (every level
/// saved in the editor, playable once it passes a level's checks) and each level pack of the profile's "packs"
/// folder. Read afresh each time the level select opens, so a pack dropped in while the game runs shows; a pack
/// that cannot be read is left out with its message in <see cref="Refused"/> (and the log).
/// </summary>
public sealed class LevelWorlds
{
    public const string PACKS_FOLDER = "packs";
    /// <summary>Far beyond what a player installs; the rest are left out with a message.</summary>
    public const int MAX_PACKS = 50;

    public LevelWorld Mine { get; private init; } = new(LevelWorld.MINE, "My levels", [], unlockInOrder: false);
    public IReadOnlyList<LevelWorld> Packs { get; private init; } = [];
    public IReadOnlyList<string> Refused { get; private init; } = [];

    /// <summary>Reads the player's levels and packs of <paramref name="session"/>'s profile.</summary>
    public static LevelWorlds Read(GameSession session)
    {
        // The game's own themes (not those packs added earlier: a pack uses its own or the game's).
        var themes = ThemeCatalogue.Load(session.Resources).Names;
        var tunes = SoundBank.MusicNames(session.Resources);
        var refused = new List<string>();
        var packs = new List<LevelWorld>();
        if (session.PacksFolder is { } folder && Directory.Exists(folder))
        {
            var found = Folders(folder);
            foreach (var pack in found.Take(MAX_PACKS))
            {
                var world = LevelPack.Read(pack, $"{PACKS_FOLDER}/{Path.GetFileName(pack)}", session.mapObjectsData, themes, tunes, out var error,
                    session.World);
                if (world is not null) packs.Add(world);
                else refused.Add(error!);
            }
            if (found.Count > MAX_PACKS) refused.Add($"{PACKS_FOLDER}: only the first {MAX_PACKS} of {found.Count} packs are read.");
        }
        foreach (var message in refused) Log.Warning($"Level pack refused: {message}");
        return new LevelWorlds { Mine = ReadMine(session), Packs = packs, Refused = refused };
    }

    /// <summary>The playable level whose statistics are kept under <paramref name="statsName"/> ("mine/NAME",
    /// "pack/ID/MAP"), ready to play in its world; null when there is none.</summary>
    public BuildMap.LayoutPlay? Find(string statsName)
    {
        foreach (var world in Packs.Prepend(Mine))
            for (var i = 0; i < world.Levels.Count; i++)
                if (world.Levels[i].Map is { } map && world.StatsName(i) == statsName)
                    return new BuildMap.LayoutPlay(map, null, world, i);
        return null;
    }

    static List<string> Folders(string folder)
    {
        try
        {
            return Directory.EnumerateDirectories(folder).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The packs folder '{folder}' cannot be read: {e.Message}");
            return [];
        }
    }

    /// <summary>Every level saved in the editor; one that cannot be read or played says why instead.</summary>
    static LevelWorld ReadMine(GameSession session)
    {
        var layouts = session.gameLevelData;
        var entries = new List<LevelWorldEntry>();
        foreach (var name in layouts.SavedNames())
        {
            var map = layouts.ReadLevel(name, out var error);
            var problem = map is null ? error : LayoutLevel.Problem(map) ?? MapEditor.TooLarge(map);
            entries.Add(new LevelWorldEntry(name, map?.Property("title", name) ?? name, problem is null ? map : null, problem));
        }
        return new LevelWorld(LevelWorld.MINE, "My levels", entries, unlockInOrder: false);
    }
}
