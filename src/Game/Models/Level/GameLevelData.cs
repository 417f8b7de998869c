using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;

namespace Pelmo.Game.Models.Level;

/// <summary>
/// The level layouts by name, each read once per process. A layout record is looked for first in the layouts
/// folder of the player's profile ("&lt;name&gt;.json", the editor's record export), then among the shipped text
/// resources under "Data/level/". The editor saves its levels whole beside them, in the level text format
/// ("&lt;name&gt;.txt": <see cref="SaveLevel"/>, <see cref="ReadLevel"/>). Not stored itself.
/// </summary>
public sealed class GameLevelData
{
    public const string RESOURCE_FOLDER = "Data/level/";
    public const string FILE_EXTENSION = ".json";
    public const string LEVEL_EXTENSION = ".txt";
    /// <summary>Maps saved by Tiled, read as levels too (after a level text of the same name).</summary>
    public static readonly string[] TiledExtensions = [".tmj", ".tmx"];

    public readonly Dictionary<string, LevelData> levels = new(StringComparer.Ordinal);

    readonly string? _folder;
    readonly Resources? _resources;

    /// <param name="folder">The layouts folder; null keeps saved layouts in memory only.</param>
    /// <param name="resources">Where shipped layouts are read from; null for none.</param>
    public GameLevelData(string? folder = null, Resources? resources = null)
    {
        _folder = folder;
        _resources = resources;
        // What saves killed mid-write left behind.
        if (folder is not null) AtomicFile.RemoveStaleTemporaries(folder);
    }

    /// <summary>
    /// Writes <paramref name="fileName"/> in the layouts folder atomically, only as a regular file inside the
    /// profile folder: a link there (or the layouts folder itself a link) is refused with a warning, never written
    /// through. False when it was not written (or there is no folder).
    /// </summary>
    public bool TryWriteFile(string fileName, string text, string what) =>
        _folder is not null && AtomicFile.TryWriteInside(Path.GetDirectoryName(Path.GetFullPath(_folder))!,
            Path.Combine(_folder, fileName), text, what);

    /// <summary>As <see cref="TryWriteFile(string, string, string)"/> for bytes (a tileset's picture).</summary>
    public bool TryWriteFile(string fileName, byte[] bytes, string what) =>
        _folder is not null && AtomicFile.TryWriteInside(Path.GetDirectoryName(Path.GetFullPath(_folder))!,
            Path.Combine(_folder, fileName), bytes, what);

    /// <summary>The layouts folder, or null when layouts live in memory only.</summary>
    public string? Folder => _folder;

    /// <summary>
    /// The layout called <paramref name="level"/>. A name that is not a valid layout name (see <see cref="LayoutName"/>)
    /// is never looked up; it, like a missing or unreadable layout, gives an empty layout and one warning.
    /// </summary>
    public LevelData GetLevelData(string level)
    {
        if (!LayoutName.IsValid(level))
        {
            Log.Warning($"'{level}' is not a layout name (letters, digits, '-' and '_', at most {LayoutName.MAX_LENGTH}); using an empty layout.");
            return new LevelData();
        }
        if (levels.TryGetValue(level, out var cached)) return cached;
        var saved = ReadFile(level);
        var text = saved ?? _resources?.LoadText(RESOURCE_FOLDER + level);
        if (!JsonRecord.TryFromJson<LevelData>(text, out var data))
        {
            // The editor may save the empty layout over it next: keep what was there.
            var kept = saved is null ? "" : KeepAside(PathOf(level)!);
            Log.Warning(text is null ? $"There is no layout '{level}'; using an empty one." : $"The layout '{level}' cannot be read; using an empty one{kept}.");
            data = new LevelData();
        }
        levels[level] = data;
        return data;
    }

    /// <summary>Whether a layout of this name was saved or ships with the game.</summary>
    public bool Has(string level) =>
        LayoutName.IsValid(level) && (levels.ContainsKey(level) || (PathOf(level) is { } path && File.Exists(path)) ||
                                      _resources?.Exists(RESOURCE_FOLDER + level) == true);

    /// <summary>
    /// Keeps <paramref name="data"/> as the layout <paramref name="level"/> and writes it to the layouts folder
    /// (atomically: the old file stays whole if the write fails). Returns why it failed, or null.
    /// </summary>
    public string? Save(string level, LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (LayoutName.Problem(level) is { } problem) return problem;
        if (_folder is not null && !TryWriteFile(level + FILE_EXTENSION, data.ToString(), $"layout '{level}'"))
            return $"The layout '{level}' could not be written; see the log.";
        levels[level] = data;
        return null;
    }

    /// <summary>The saved layouts' names (records and levels), sorted.</summary>
    public IReadOnlyList<string> SavedNames()
    {
        var names = new SortedSet<string>(levels.Keys, StringComparer.Ordinal);
        foreach (var name in _saved.Keys) names.Add(name);
        if (_folder is not null && Directory.Exists(_folder))
        {
            try
            {
                foreach (var file in Directory.EnumerateFiles(_folder))
                    if ((Path.GetExtension(file) is FILE_EXTENSION or LEVEL_EXTENSION || TiledExtensions.Contains(Path.GetExtension(file))) &&
                        Path.GetFileNameWithoutExtension(file) is { } name && LayoutName.IsValid(name)) names.Add(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return names.ToList();
    }

    /// <summary>Levels saved while there is no folder, by name.</summary>
    readonly Dictionary<string, string> _saved = new(StringComparer.Ordinal);

    /// <summary>
    /// Writes <paramref name="map"/> whole (every piece with its settings, the title, theme and music) as the level
    /// "<paramref name="level"/>.txt" of the layouts folder, atomically. Returns why it failed, or null.
    /// </summary>
    public string? SaveLevel(string level, Pelmo.Game.Content.Levels.LevelMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (LayoutName.Problem(level) is { } problem) return problem;
        var text = Pelmo.Game.Content.Levels.LevelMapWriter.Write(map);
        if (_folder is not null && !TryWriteFile(level + LEVEL_EXTENSION, text, $"level '{level}'"))
            return $"The level '{level}' could not be written; see the log.";
        _saved[level] = text;
        return null;
    }

    /// <summary>
    /// The saved level <paramref name="level"/>: "NAME.txt" in the text format, else a Tiled map "NAME.tmj" or
    /// "NAME.tmx", else the layout record "NAME.json";
    /// null with a message naming the file (and the line) when there is none or it cannot be read.
    /// </summary>
    public Pelmo.Game.Content.Levels.LevelMap? ReadLevel(string level, out string? error)
    {
        if (LayoutName.Problem(level) is { } problem)
        {
            error = problem;
            return null;
        }
        if (LevelPathOf(level) is { } path && File.Exists(path))
            return Pelmo.Game.BuildMap.LayoutFile.Read(path, out error, playable: false);
        foreach (var extension in TiledExtensions)
            if (_folder is not null && Path.Combine(_folder, level + extension) is var tiled && File.Exists(tiled))
                return Pelmo.Game.BuildMap.LayoutFile.Read(tiled, out error, playable: false);
        if (_folder is null && _saved.TryGetValue(level, out var text))
            return Pelmo.Game.BuildMap.LayoutFile.FromText(text, level, level, out error);
        if (!Has(level))
        {
            error = $"There is no layout '{level}'.";
            return null;
        }
        var map = Pelmo.Game.BuildMap.LayoutLevel.ToLevelMap(GetLevelData(level), level, out var fault);
        error = map is null ? $"The layout '{level}' cannot be loaded: {fault}." : null;
        return map;
    }

    /// <summary>Where the level <paramref name="level"/> is saved in the text format; null without a folder.</summary>
    public string? LevelPathOf(string level) => _folder is null ? null : Path.Combine(_folder, level + LEVEL_EXTENSION);

    /// <summary>Copies an unreadable layout file to "NAME.json.corrupt" (".corrupt.2", … when taken); says where,
    /// for the warning.</summary>
    static string KeepAside(string path)
    {
        try
        {
            var aside = path + ".corrupt";
            for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt.{n}";
            File.Copy(path, aside);
            return $" (the file is kept as '{aside}')";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (the file could not be kept aside: {e.Message})";
        }
    }

    string? PathOf(string level) => _folder is null ? null : Path.Combine(_folder, level + FILE_EXTENSION);

    string? ReadFile(string level)
    {
        if (PathOf(level) is not { } path || !File.Exists(path)) return null;
        try
        {
            return DiskFile.ReadAllText(path, Pelmo.Game.BuildMap.LayoutFile.MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The layout file '{path}' cannot be read: {e.Message}");
            return null;
        }
    }
}
