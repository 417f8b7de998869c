using Pelmo.Engine.Data;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Models.Level;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Content.Levels.Worlds;

/// <summary>
/// A level pack: a folder of the profile's "packs" folder holding its manifest "pack.txt" and its maps under
/// "maps/" (NAME.txt, in the level text format, or a map saved by Tiled, NAME.tmj or NAME.tmx, with its tilesets). The manifest is a few "key value" lines (at least
/// <c>name</c>), then the line <c>levels</c> and one map name a line, in play order, '#' starting a comment:
/// <code>
/// name Crystal Caverns
/// levels
/// crystal-1
/// crystal-2
/// </code>
/// Every level must keep the rules of the game's own (<see cref="LevelRules"/>). A pack with any fault is refused
/// as a whole, with a message naming the file and the line.
/// </summary>
public static class LevelPack
{
    public const string MANIFEST = "pack.txt", MAPS = "maps", MAP_EXTENSION = ".txt";
    /// <summary>Far beyond any real pack; a larger one is damaged or hostile.</summary>
    public const int MAX_LEVELS = 100;
    public const long MAX_FILE_BYTES = Pelmo.Game.BuildMap.LayoutFile.MAX_FILE_BYTES;

    /// <summary>
    /// The pack in <paramref name="folder"/> as a world of levels (id "pack/FOLDER"), or null with the reason in
    /// <paramref name="error"/>, naming the file (as under <paramref name="shownAs"/>) and the line.
    /// </summary>
    public static LevelWorld? Read(string folder, string shownAs, MapObjectsData catalogue, IReadOnlyCollection<string> themes,
        IReadOnlyCollection<string> tunes, out string? error, Engine.Core.World? world = null)
    {
        var id = Path.GetFileName(folder);
        var manifestShown = $"{shownAs}/{MANIFEST}";
        if (!LayoutName.IsValid(id))
        {
            error = $"{shownAs}: a pack's folder is named with letters, digits, '-' and '_' (at most {LayoutName.MAX_LENGTH}).";
            return null;
        }
        if (ReadText(Path.Combine(folder, MANIFEST), manifestShown, out error) is not { } text) return null;

        var properties = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var at = 0;
        for (; at < lines.Length; at++)
        {
            var line = StripComment(lines[at]);
            if (line.Length == 0) continue;
            if (line == "levels") break;
            var space = line.IndexOf(' ');
            if (space < 0)
            {
                error = $"{manifestShown}, line {at + 1}: expected 'key value' or 'levels', found '{line}'.";
                return null;
            }
            properties[line[..space]] = line[(space + 1)..].Trim();
        }
        if (!properties.TryGetValue("name", out var name) || name.Length == 0)
        {
            error = $"{manifestShown}: the pack has no 'name' line.";
            return null;
        }
        if (at >= lines.Length)
        {
            error = $"{manifestShown}: the pack has no 'levels' line listing its maps.";
            return null;
        }
        // Map lines are numbered as in the file.
        var listed = LevelManifest.Parse(string.Join('\n', lines[(at + 1)..]), manifestShown, out var faults);
        if (faults.Count > 0)
        {
            error = Renumber(faults[0], manifestShown, at + 1);
            return null;
        }
        if (listed.Count == 0 || listed.Count > MAX_LEVELS)
        {
            error = $"{manifestShown}: the pack lists {listed.Count} levels; a pack has 1 to {MAX_LEVELS}.";
            return null;
        }

        // Its own art and themes, checked before its levels (which may use them).
        var content = PackContent.Read(folder, id, shownAs,
            palette => (world?.Resources ?? Config.GameServices.Resources).LoadText(ArtSheets.PaletteFolder + palette), out error);
        if (content is null) return null;
        var allThemes = themes.Concat(content.Themes.Keys).ToHashSet(StringComparer.Ordinal);

        var entries = new List<LevelWorldEntry>();
        for (var i = 0; i < listed.Count; i++)
        {
            // A map in the level text format, else one saved by Tiled.
            var extension = new[] { MAP_EXTENSION }.Concat(GameLevelData.TiledExtensions)
                .FirstOrDefault(e => File.Exists(Path.Combine(folder, MAPS, listed[i] + e))) ?? MAP_EXTENSION;
            var mapShown = $"{shownAs}/{MAPS}/{listed[i]}{extension}";
            if (ReadText(Path.Combine(folder, MAPS, listed[i] + extension), mapShown, out error) is not { } mapText) return null;
            var map = extension == MAP_EXTENSION
                ? (LevelMap.TryParse(mapText, listed[i], out var parsed, out error, mapShown) ? parsed : null)
                : Pelmo.Game.BuildMap.Tiled.TiledMapReader.Read(mapText, listed[i], mapShown,
                    file => Pelmo.Game.BuildMap.LayoutFile.ReadBeside(Path.Combine(folder, MAPS), file), out error);
            if (map is null)
            {
                error += ".";
                return null;
            }
            if (LevelRules.Problems(map!, i, listed.Count, catalogue, allThemes, tunes) is { Count: > 0 } problems)
            {
                error = $"{mapShown}: {string.Join("; ", problems)}.";
                return null;
            }
            // A theme of the pack's own is known in the game by its pack's name.
            if (content.Themes.ContainsKey(map.Property("theme")))
            {
                var renamed = new Dictionary<string, string>(map.Properties, StringComparer.Ordinal) { ["theme"] = content.ThemeName(map.Property("theme")) };
                map = LevelMap.FromPieces(map.Name, map.Width, map.Height, map.Pieces, renamed);
            }
            entries.Add(new LevelWorldEntry(listed[i], map!.Property("title", listed[i]), map, null));
        }
        error = null;
        if (world is not null) content.AddTo(world);
        return new LevelWorld($"pack/{id}", name, entries, unlockInOrder: true);
    }

    static string StripComment(string line)
    {
        var hash = line.IndexOf('#');
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    /// <summary>A fault of the level list, numbered from the list's first line, as a line of the whole file.</summary>
    static string Renumber(string fault, string source, int offset)
    {
        var prefix = $"{source}, line ";
        if (!fault.StartsWith(prefix, StringComparison.Ordinal)) return fault;
        var rest = fault[prefix.Length..];
        var colon = rest.IndexOf(':');
        return colon > 0 && int.TryParse(rest[..colon], out var n) ? $"{prefix}{n + offset}{rest[colon..]}" : fault;
    }

    /// <summary>A pack's file, or null with a message naming it as <paramref name="shown"/>.</summary>
    internal static string? ReadText(string path, string shown, out string? error)
    {
        try
        {
            error = null;
            return DiskFile.ReadAllText(path, MAX_FILE_BYTES);
        }
        catch (FileNotFoundException)
        {
            error = $"{shown}: the file is missing.";
        }
        catch (DirectoryNotFoundException)
        {
            error = $"{shown}: the file is missing.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{shown}: the file cannot be read ({e.Message}).";
        }
        return null;
    }
}
