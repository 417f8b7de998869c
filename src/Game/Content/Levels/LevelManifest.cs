using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Models.Level;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// Which levels the game has and in what order: the manifest "Levels/levels" names one map of "Levels/Maps" a
/// line (its file name without ".txt"), '#' starting a comment. Level N of the game (its stars, statistics and
/// unlocking) is line N. Without a manifest the maps folder's "level0", "level1", … are the levels, in number
/// order; a level pack's own manifest (<see cref="Worlds.LevelPack"/>) uses the same lines.
/// </summary>
public sealed class LevelManifest
{
    public const string PATH = "Levels/levels";
    public const string MAPS_FOLDER = "Levels/Maps/";

    public LevelManifest(IReadOnlyList<string> maps) => Maps = maps;

    /// <summary>The maps' names in play order; never empty for the game's own (a lone placeholder at worst).</summary>
    public IReadOnlyList<string> Maps { get; }

    public int Count => Maps.Count;

    /// <summary>The resource path of level <paramref name="index"/>'s map.</summary>
    public string MapPath(int index) => MAPS_FOLDER + Maps[index];

    /// <summary>The game's levels from the manifest, else from the maps folder; faults are logged, never thrown.</summary>
    public static LevelManifest Load(Resources resources)
    {
        if (resources.LoadText(PATH) is { } text)
        {
            var maps = Parse(text, PATH, out var errors);
            foreach (var error in errors) Log.Error(error);
            if (maps.Count > 0) return new LevelManifest(maps);
        }
        var found = resources.List(MAPS_FOLDER.TrimEnd('/'))
            .Select(path => Path.GetFileNameWithoutExtension(path))
            .Select(name => (Name: name, Number: name.StartsWith("level", StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(5), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : -1))
            .Where(m => m.Number >= 0)
            .OrderBy(m => m.Number)
            .Select(m => m.Name)
            .ToList();
        if (found.Count == 0)
        {
            Log.Warning($"There is no level manifest ({PATH}) and no map in {MAPS_FOLDER}; the game has one placeholder level.");
            found.Add("level0");
        }
        return new LevelManifest(found);
    }

    /// <summary>
    /// The map names of a manifest's text; a line that is no map name (letters, digits, '-' and '_') or names a
    /// map twice goes into <paramref name="errors"/> as "source, line N: …" and is left out.
    /// </summary>
    public static List<string> Parse(string text, string source, out List<string> errors)
    {
        var maps = new List<string>();
        errors = new List<string>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            var name = (hash >= 0 ? line[..hash] : line).Trim();
            if (name.Length == 0) continue;
            if (!LayoutName.IsValid(name))
                errors.Add($"{source}, line {i + 1}: '{name}' is not a map name (letters, digits, '-' and '_', at most {LayoutName.MAX_LENGTH}).");
            else if (maps.Contains(name, StringComparer.Ordinal))
                errors.Add($"{source}, line {i + 1}: '{name}' is listed twice.");
            else maps.Add(name);
        }
        return maps;
    }
}
