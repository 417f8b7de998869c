using System.Text;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// Writes a <see cref="LevelMap"/> in the text format <see cref="LevelMap.Parse"/> reads, so a level made in the
/// editor can ship: the properties, a legend line for every piece that needs settings or has no default character,
/// the grid (top row first) and, in the pieces section, whatever the grid cannot hold (a second piece on a cell, or
/// more kinds than there are free characters). Reading the text back gives the same pieces.
/// </summary>
public static class LevelMapWriter
{
    // Characters a level's own legend may use: none of them means anything by default or is the empty cell.
    const string FreeCharacters = "ACDEGHIJLNORSTUVWYZacdefgijklnqrstuvxyz0123456789@$%&+:;<>^~!/|";

    public static string Write(LevelMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var defaults = new Dictionary<string, char>(StringComparer.Ordinal);
        foreach (var (c, id) in LevelMap.DefaultLegend) defaults.TryAdd(id, c);
        var free = new Queue<char>(FreeCharacters.Where(c => !LevelMap.DefaultLegend.ContainsKey(c)));

        var chars = new Dictionary<string, char>(StringComparer.Ordinal);
        var legend = new List<string>();
        var grid = new char?[map.Width, map.Height];
        var leftOver = new List<LevelPiece>();

        foreach (var piece in map.Pieces)
        {
            if (grid[piece.X, piece.Y] is not null || !TryCharacter(piece, out var c))
            {
                leftOver.Add(piece);
                continue;
            }
            grid[piece.X, piece.Y] = c;
        }

        bool TryCharacter(LevelPiece piece, out char c)
        {
            var key = piece.Id + Settings(piece);
            if (chars.TryGetValue(key, out c)) return true;
            if (piece.Settings.Count == 0 && defaults.TryGetValue(piece.Id, out c)) { chars[key] = c; return true; }
            if (!free.TryDequeue(out c)) return false;
            chars[key] = c;
            legend.Add($"{c} {piece.Id}{Settings(piece)}");
            return true;
        }

        var text = new StringBuilder();
        foreach (var (key, value) in map.Properties)
            if (key.Length > 0 && !key.Contains(' ') && value.Length > 0) text.Append(key).Append(' ').Append(value.ReplaceLineEndings(" ")).Append('\n');
        if (legend.Count > 0)
        {
            text.Append("legend\n");
            foreach (var line in legend) text.Append(line).Append('\n');
        }
        text.Append("map\n");
        for (var y = map.Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < map.Width; x++) text.Append(grid[x, y] ?? '.');
            text.Append('\n');
        }
        if (leftOver.Count > 0)
        {
            text.Append("pieces\n");
            foreach (var piece in leftOver) text.Append($"{piece.Id} {piece.X} {piece.Y}{Settings(piece)}\n");
        }
        return text.ToString();
    }

    static string Settings(LevelPiece piece)
    {
        if (piece.Settings.Count == 0) return "";
        var text = new StringBuilder();
        foreach (var (key, value) in piece.Settings.OrderBy(s => s.Key, StringComparer.Ordinal))
            text.Append(' ').Append(key).Append('=').Append(value);
        return text.ToString();
    }
}
