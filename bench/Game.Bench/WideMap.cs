namespace Pelmo.Game.Bench;

/// <summary>Makes a level map many times as wide by setting copies of its map rows side by side; the start stays
/// in the first copy and the goal in the last. Pieces listed after the grid (signs and the like) are copied into every
/// copy, shifted by its offset.</summary>
static class WideMap
{
    public static string Repeat(string mapText, int copies)
    {
        var lines = mapText.Replace("\r\n", "\n").Split('\n');
        var start = Array.IndexOf(lines, "map") + 1;
        var end = Array.IndexOf(lines, "pieces", start);
        if (end < 0) end = lines.Length;
        var rows = lines[start..end].Where(l => l.Length > 0).ToArray();
        var width = rows.Max(r => r.Length);
        var pieces = lines[end..].Skip(1).Where(l => l.Length > 0 && !l.StartsWith('#')).Select(l => l.Split(' ')).ToArray();
        var wide = rows.Select(row =>
        {
            var padded = row.PadRight(width, '.');
            return string.Concat(Enumerable.Range(0, copies).Select(i =>
                padded.Replace('K', i == 0 ? 'K' : '.').Replace('F', i == copies - 1 ? 'F' : '.')));
        });
        var shifted = Enumerable.Range(0, copies).SelectMany(i => pieces.Select(p =>
            string.Join(' ', p.Select((part, n) => n == 1 ? (int.Parse(part) + i * width).ToString() : part))));
        var tail = pieces.Length == 0 ? [] : new[] { "pieces" }.Concat(shifted);
        return string.Join('\n', lines[..start].Concat(wide).Concat(tail)) + "\n";
    }
}
