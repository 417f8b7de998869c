using Pelmo.Engine.Data;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Level;

namespace Pelmo.Game.BuildMap;

/// <summary>A layout file given on the command line (<c>--layout FILE</c>), read and checked before anything plays.</summary>
public static class LayoutFile
{
    /// <summary>Largest layout file read (only regular files are): ample for the largest level a layout may make.</summary>
    public const long MAX_FILE_BYTES = 16 * 1024 * 1024;

    /// <summary>The file's layout as a playable level, or null with a message that names the file and the fault.</summary>
    public static LevelMap? Read(string path, out string? error)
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
        LevelData data;
        try
        {
            data = JsonRecord.FromJson<LevelData>(text);
        }
        catch (JsonRecordException e)
        {
            error = $"{path}: this is not a level layout ({e.Message}).";
            return null;
        }
        var name = Path.GetFileNameWithoutExtension(path);
        var map = LayoutLevel.ToLevelMap(data, name, out var problem, new Dictionary<string, string> { ["title"] = name });
        problem ??= map is null ? null : LayoutLevel.Problem(map);
        if (problem is not null)
        {
            error = $"{path}: the layout cannot be played: {problem}";
            return null;
        }
        error = null;
        return map;
    }
}
