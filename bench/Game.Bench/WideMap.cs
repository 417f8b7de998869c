namespace Pelmo.Game.Bench;

/// <summary>Makes a level map many times as wide by setting copies of its map rows side by side; the start stays
/// in the first copy and the goal in the last.</summary>
static class WideMap
{
    public static string Repeat(string mapText, int copies)
    {
        var lines = mapText.Replace("\r\n", "\n").Split('\n');
        var start = Array.IndexOf(lines, "map") + 1;
        var rows = lines[start..].Where(l => l.Length > 0).ToArray();
        var width = rows.Max(r => r.Length);
        var wide = rows.Select(row =>
        {
            var padded = row.PadRight(width, '.');
            return string.Concat(Enumerable.Range(0, copies).Select(i =>
                padded.Replace('K', i == 0 ? 'K' : '.').Replace('F', i == copies - 1 ? 'F' : '.')));
        });
        return string.Join('\n', lines[..start].Concat(wide)) + "\n";
    }
}
