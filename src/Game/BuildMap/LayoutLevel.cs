using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Level;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// A layout as a level: each placed thing becomes a piece at the cell its position falls in (one world unit a
/// cell), on a grid just wide enough to hold them all and at least <see cref="MIN_HEIGHT"/> rows high (like the
/// shipped levels, so the camera's view fits inside), so it builds through the same templates and builder as the
/// shipped levels. <see cref="Problem"/> says what keeps a level from being playable.
/// </summary>
public static class LayoutLevel
{
    public const string START = "start";
    public static readonly IReadOnlySet<string> Goals = new HashSet<string>(StringComparer.Ordinal) { "flag", "princess" };

    /// <summary>Largest grid a layout may make; a bigger one is a damaged or hostile file, not a level.</summary>
    public const int MAX_WIDTH = 4096, MAX_HEIGHT = 256;
    public const int MIN_HEIGHT = 15;

    /// <summary>The layout as a level, or null with <paramref name="error"/> saying why it cannot be one.</summary>
    public static LevelMap? ToLevelMap(LevelData data, string name, out string? error,
        IReadOnlyDictionary<string, string>? properties = null)
    {
        var pieces = new List<LevelPiece>();
        foreach (var placed in data.Placed)
        {
            var x = MathF.Round(placed.position.X);
            var y = MathF.Round(placed.position.Y);
            if (string.IsNullOrWhiteSpace(placed.id) || placed.id.Contains(' '))
            {
                error = $"a placed thing has no usable id ('{placed.id}')";
                return null;
            }
            if (!float.IsFinite(x) || !float.IsFinite(y) || x < 0 || y < 0 || x >= MAX_WIDTH || y >= MAX_HEIGHT)
            {
                error = $"'{placed.id}' lies at {placed.position.X}, {placed.position.Y}, outside 0..{MAX_WIDTH - 1}, 0..{MAX_HEIGHT - 1}";
                return null;
            }
            pieces.Add(new LevelPiece(placed.id, (int)x, (int)y));
        }
        if (pieces.Count == 0)
        {
            error = "the layout is empty";
            return null;
        }
        try
        {
            var map = LevelMap.FromPieces(name, pieces.Max(p => p.X) + 1, Math.Max(MIN_HEIGHT, pieces.Max(p => p.Y) + 1), pieces, properties);
            error = null;
            return map;
        }
        catch (LevelMapException e)
        {
            // More things than a level may hold (LevelMap's limits): said, never thrown at the caller.
            error = e.Message;
            return null;
        }
    }

    /// <summary>Why the level cannot be played (no start piece, several, or no goal); null when it can.</summary>
    public static string? Problem(LevelMap map)
    {
        var starts = map.Pieces.Count(p => p.Id == START);
        if (starts == 0) return "Place the start piece (Kelbo) before playing.";
        if (starts > 1) return $"There are {starts} start pieces; keep one.";
        if (!map.Pieces.Any(p => Goals.Contains(p.Id))) return "Place a goal (the flag or the princess) before playing.";
        return null;
    }
}
