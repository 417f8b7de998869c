using Pelmo.Engine.Data;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Level;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// A layout file given on the command line (<c>--layout FILE</c>) or found in a folder, read and checked before
/// anything plays or opens: a level in the text format (what the editor saves and the shipped levels are) or the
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
        var map = FromText(text, Path.GetFileNameWithoutExtension(path), path, out error);
        if (map is null) return null;
        if (playable && LayoutLevel.Problem(map) is { } problem)
        {
            error = $"{path}: the layout cannot be played: {problem}";
            return null;
        }
        return map;
    }

    /// <summary>A layout's text in either format as a level called <paramref name="name"/>; null with a message
    /// naming <paramref name="source"/> (and the line, for the text format) when it is neither.</summary>
    public static LevelMap? FromText(string text, string name, string source, out string? error)
    {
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

    /// <summary>A JSON record starts with '{' (after white space); a level text never does.</summary>
    public static bool IsJson(string text) => text.AsSpan().TrimStart().StartsWith("{");
}
