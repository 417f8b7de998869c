using System.Globalization;
using System.Numerics;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Content.Levels;
using Pelmo.Platformer.Paths;

namespace Pelmo.Game.LevelObjects;

/// <summary>
/// Reads the settings of level-object pieces. A value that cannot be read keeps the default, with one warning that
/// names the piece, so a typo in a level file never stops the level from loading.
/// </summary>
public static class PieceSettings
{
    public static float Float(LevelPiece piece, string key, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (piece.Setting(key) is not { } text) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v))
            return Math.Clamp(v, min, max);
        Log.Warning($"{piece}: '{key}={text}' is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    public static int Int(LevelPiece piece, string key, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (piece.Setting(key) is not { } text) return fallback;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return Math.Clamp(v, min, max);
        Log.Warning($"{piece}: '{key}={text}' is not a whole number; using {fallback}.");
        return fallback;
    }

    public static bool Bool(LevelPiece piece, string key, bool fallback)
    {
        switch (piece.Setting(key))
        {
            case null: return fallback;
            case "true" or "yes" or "on" or "1": return true;
            case "false" or "no" or "off" or "0": return false;
            case var text:
                Log.Warning($"{piece}: '{key}={text}' is not true or false; using {(fallback ? "true" : "false")}.");
                return fallback;
        }
    }

    /// <summary>One of <paramref name="choices"/> (the first is the default).</summary>
    public static string Choice(LevelPiece piece, string key, params string[] choices)
    {
        var text = piece.Setting(key);
        if (text is null) return choices[0];
        if (Array.IndexOf(choices, text) >= 0) return text;
        Log.Warning($"{piece}: '{key}={text}' is not one of {string.Join(", ", choices)}; using {choices[0]}.");
        return choices[0];
    }

    /// <summary>
    /// A path written "dx,dy;dx,dy;..." in tiles from where the object starts, each point optionally followed by a
    /// pause in seconds ("6,0,0.5"); points without one pause for <paramref name="pause"/>. A path that cannot be
    /// read, or has fewer than two points, gives <paramref name="fallback"/>.
    /// </summary>
    public static List<PathPoint> Path(LevelPiece piece, string key, string fallback, float pause = 0f)
    {
        var text = piece.Setting(key);
        if (text is not null && TryPath(text, pause, out var path)) return path;
        if (text is not null) Log.Warning($"{piece}: '{key}={text}' is not a path of two or more 'dx,dy' points; using {fallback}.");
        TryPath(fallback, pause, out path);
        return path;
    }

    static bool TryPath(string text, float pause, out List<PathPoint> path)
    {
        path = new List<PathPoint>();
        foreach (var point in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = point.Split(',');
            if (parts.Length is < 2 or > 3 || !Number(parts[0], out var x) || !Number(parts[1], out var y)) return false;
            var delay = pause;
            if (parts.Length == 3 && (!Number(parts[2], out delay) || delay < 0f)) return false;
            path.Add(new PathPoint(new Vector3(x, y, 0f), delay));
        }
        return path.Count >= 2;
    }

    static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
