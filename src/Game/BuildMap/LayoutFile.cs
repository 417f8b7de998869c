using Pelmo.Engine.Data;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Level;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// A layout file given on the command line (<c>--layout FILE</c>) or found in a folder, read and checked before
/// anything plays or opens: a level in the text format (what the editor saves and the shipped levels are), a map
/// saved by Tiled (.tmj or .tmx, see <see cref="Tiled.TiledMapReader"/>; its tilesets are read beside it) or the
/// editor's JSON layout record (<see cref="LevelData"/>), told apart by their content.
/// </summary>
public static class LayoutFile
{
    /// <summary>Largest layout file read (only regular files are): ample for the largest level a layout may make.</summary>
    public const long MAX_FILE_BYTES = 16 * 1024 * 1024;

    /// <summary>
    /// The file's layout as a level, or null with a message that names the file and the fault. With
    /// <paramref name="playable"/> it must also pass a playable level's checks (one start, a goal).
    /// </summary>
    public static LevelMap? Read(string path, out string? error, bool playable = true)
    {
        string text;
        try
        {
            text = DiskFile.ReadAllText(path, MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: the layout cannot be read ({e.Message}).";
            return null;
        }
        var map = FromText(text, Path.GetFileNameWithoutExtension(path), path, out error, Path.GetDirectoryName(Path.GetFullPath(path)));
        if (map is null) return null;
        if (playable && LayoutLevel.Problem(map) is { } problem)
        {
            error = $"{path}: the layout cannot be played: {problem}";
            return null;
        }
        return map;
    }

    /// <summary>A layout's text in any of the formats as a level called <paramref name="name"/>; null with a message
    /// naming <paramref name="source"/> (and the line) when it is none. A Tiled map's tilesets are read from
    /// <paramref name="folder"/>.</summary>
    public static LevelMap? FromText(string text, string name, string source, out string? error, string? folder = null)
    {
        if (Tiled.TiledMapReader.IsTiledMap(text))
            return Tiled.TiledMapReader.Read(text, name, source, file => ReadBeside(folder, file), out error);
        if (IsJson(text))
        {
            LevelData data;
            try
            {
                data = JsonRecord.FromJson<LevelData>(text);
            }
            catch (JsonRecordException e)
            {
                error = $"{source}: this is not a level layout ({e.Message}).";
                return null;
            }
            var fromJson = LayoutLevel.ToLevelMap(data, name, out var problem, new Dictionary<string, string> { ["title"] = name });
            error = fromJson is null ? $"{source}: the layout cannot be played: {problem}" : null;
            return fromJson;
        }
        if (!LevelMap.TryParse(text, name, out var map, out var fault, source))
        {
            error = fault;
            return null;
        }
        error = null;
        return map;
    }

    /// <summary>
    /// A file a map names beside it (a tileset), under <paramref name="folder"/> only: a rooted name or one that
    /// climbs out with ".." is not read.
    /// </summary>
    public static string? ReadBeside(string? folder, string file)
    {
        if (folder is null || file.Length == 0 || Path.IsPathRooted(file) ||
            file.Split('/', '\\').Any(part => part is ".." or "")) return null;
        try
        {
            return DiskFile.ReadAllText(Path.Combine(folder, file), MAX_FILE_BYTES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>A JSON record starts with '{' (after white space); a level text never does.</summary>
    public static bool IsJson(string text) => text.AsSpan().TrimStart().StartsWith("{");
}
