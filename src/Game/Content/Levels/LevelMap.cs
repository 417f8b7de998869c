using System.Globalization;
using Pelmo.Game.LevelObjects.Tiles;

namespace Pelmo.Game.Content.Levels;

/// <summary>
/// A level as a person writes it: a character grid with a legend, plus a list of pieces that need settings.
/// <code>
/// # comment
/// title Green Hills               free properties: a key, a space, the rest of the line
/// legend                          optional: add to or override the default legend
/// Q question contents=power       a character, a catalogue id, then settings key=value
/// map                             grid rows, top row first; '.' and ' ' are empty; shorter rows are padded
/// ....oo....
/// ##########
/// pieces                          one per line: id x y [key=value ...], x from the left, y from the bottom row
/// platform 12 4 path=0,0;4,0 speed=2
/// </code>
/// The grid's width is its longest row and its height its number of rows. A level is at most
/// <see cref="MaxWidth"/> by <see cref="MaxHeight"/> cells with at most <see cref="MaxObjects"/> things that are not
/// plain tiles (<see cref="MaxPieces"/> in all), and every number in a setting lies within
/// ±<see cref="MaxSettingValue"/>: far beyond any real level, so a larger or wilder file is refused as damaged
/// or hostile before anything is built from it.
/// </summary>
public sealed class LevelMap
{
    public const int MaxWidth = 4096, MaxHeight = 256, MaxObjects = 5000, MaxPieces = 100_000;
    public const float MaxSettingValue = 1_000_000f;

    /// <summary>Ids of plain tiles, which a level holds by the thousand; everything else counts as an object.</summary>
    static readonly HashSet<string> PlainTiles = new(StringComparer.Ordinal) { TileContent.Ground, TileContent.Block, TileContent.OneWay };

    /// <summary>What each grid character means unless a level's own legend says otherwise: gathered from the
    /// content modules (<see cref="ContentModules.Legend"/>).</summary>
    public static IReadOnlyDictionary<char, string> DefaultLegend => ContentModules.Legend;

    readonly List<LevelPiece> _pieces = new();
    readonly Dictionary<string, string> _properties = new(StringComparer.Ordinal);

    LevelMap(string name) => Name = name;

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public IReadOnlyList<LevelPiece> Pieces => _pieces;
    public IReadOnlyDictionary<string, string> Properties => _properties;

    public string Property(string key, string fallback = "") => _properties.GetValueOrDefault(key, fallback);

    enum Section { Header, Legend, Map, Pieces }

    /// <summary>Reads a level source; every fault throws a <see cref="LevelMapException"/> naming the line and
    /// <paramref name="source"/> (the file; by default the level's name).</summary>
    public static LevelMap Parse(string text, string name, string? source = null)
    {
        var map = new LevelMap(name);
        name = source ?? name;
        var legend = new Dictionary<char, (string Id, IReadOnlyDictionary<string, string> Settings)>();
        foreach (var (c, id) in DefaultLegend) legend[c] = (id, new Dictionary<string, string>());
        var rows = new List<(string Row, int Line)>();
        var section = Section.Header;
        var lines = (text ?? "").Replace("\r\n", "\n").Split('\n');

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd();
            var number = i + 1;
            var trimmed = line.TrimStart();
            if (trimmed.StartsWith('#') && section != Section.Map) continue;
            if (trimmed.Length == 0) continue;
            switch (trimmed)
            {
                case "legend": section = Section.Legend; continue;
                case "map": section = Section.Map; continue;
                case "pieces": section = Section.Pieces; continue;
            }
            switch (section)
            {
                case Section.Header:
                    var space = trimmed.IndexOf(' ');
                    if (space < 0) throw new LevelMapException(name, number, $"expected 'key value', found '{trimmed}'");
                    map._properties[trimmed[..space]] = trimmed[(space + 1)..].Trim();
                    break;
                case Section.Legend:
                    var parts = Split(trimmed);
                    if (parts.Length < 2 || parts[0].Length != 1)
                        throw new LevelMapException(name, number, "a legend line is one character, a catalogue id and optional settings");
                    legend[parts[0][0]] = (parts[1], Settings(parts, 2, name, number));
                    break;
                case Section.Map:
                    // Grid rows keep their leading characters: '#' at the start of a row is ground, not a comment.
                    if (line.Length > MaxWidth)
                        throw new LevelMapException(name, number, $"the row is {line.Length} cells wide; a level is at most {MaxWidth}");
                    if (rows.Count == MaxHeight)
                        throw new LevelMapException(name, number, $"the map has more than {MaxHeight} rows");
                    rows.Add((line, number));
                    break;
                case Section.Pieces:
                    if (map._pieces.Count == MaxPieces)
                        throw new LevelMapException(name, number, $"the level lists more than {MaxPieces} pieces");
                    map._pieces.Add(ParsePiece(trimmed, name, number));
                    break;
            }
        }

        if (rows.Count == 0) throw new LevelMapException(name, 0, "the level has no map");
        map.Height = rows.Count;
        map.Width = rows.Max(r => r.Row.Length);
        var fromGrid = new List<LevelPiece>();
        for (var r = 0; r < rows.Count; r++)
        {
            var (row, number) = rows[r];
            var y = rows.Count - 1 - r;
            for (var x = 0; x < row.Length; x++)
            {
                var c = row[x];
                if (c is '.' or ' ') continue;
                if (!legend.TryGetValue(c, out var entry))
                    throw new LevelMapException(name, number, $"'{c}' at column {x + 1} is not in the legend");
                fromGrid.Add(new LevelPiece(entry.Id, x, y, entry.Settings));
            }
        }
        foreach (var piece in map._pieces)
            if (piece.X < 0 || piece.X >= map.Width || piece.Y < 0 || piece.Y >= map.Height)
                throw new LevelMapException(name, 0, $"{piece} lies outside the {map.Width} x {map.Height} map");
        map._pieces.InsertRange(0, fromGrid);
        CheckCounts(map, name);
        return map;
    }

    static void CheckCounts(LevelMap map, string? source = null)
    {
        var name = source ?? map.Name;
        if (map._pieces.Count > MaxPieces)
            throw new LevelMapException(name, 0, $"the level has {map._pieces.Count} pieces; at most {MaxPieces}");
        var objects = map._pieces.Count(p => !PlainTiles.Contains(p.Id));
        if (objects > MaxObjects)
            throw new LevelMapException(name, 0, $"the level places {objects} things besides tiles; at most {MaxObjects}");
    }

    /// <summary>
    /// A level made in code (the level editor's layouts): <paramref name="pieces"/> on a grid of the given size with
    /// the given properties ("title", "theme", ...).
    /// </summary>
    /// <exception cref="LevelMapException">A piece lies outside the grid, or the level is larger than the limits.</exception>
    public static LevelMap FromPieces(string name, int width, int height, IEnumerable<LevelPiece> pieces,
        IReadOnlyDictionary<string, string>? properties = null)
    {
        if (width > MaxWidth || height > MaxHeight)
            throw new LevelMapException(name, 0, $"the level is {width} x {height} cells; at most {MaxWidth} x {MaxHeight}");
        var map = new LevelMap(name) { Width = Math.Max(0, width), Height = Math.Max(0, height) };
        foreach (var (key, value) in properties ?? new Dictionary<string, string>()) map._properties[key] = value;
        foreach (var piece in pieces)
        {
            if (piece.X < 0 || piece.X >= map.Width || piece.Y < 0 || piece.Y >= map.Height)
                throw new LevelMapException(name, 0, $"{piece} lies outside the {map.Width} x {map.Height} map");
            map._pieces.Add(piece);
            if (map._pieces.Count > MaxPieces) CheckCounts(map);
        }
        CheckCounts(map);
        return map;
    }

    /// <summary>Like <see cref="Parse"/>, but reports the fault instead of throwing.</summary>
    public static bool TryParse(string? text, string name, out LevelMap? map, out string? error, string? source = null)
    {
        try
        {
            map = Parse(text ?? "", name, source);
            error = null;
            return true;
        }
        catch (LevelMapException e)
        {
            map = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// A piece's settings as a level file writes them after it ("path=0,0;9,0 speed=3"), read by the same rules; null
    /// with <paramref name="error"/> when a word is no key=value or a number is out of range.
    /// </summary>
    public static IReadOnlyDictionary<string, string>? ParseSettings(string text, out string? error)
    {
        try
        {
            error = null;
            return Settings(Split(text ?? ""), 0, "settings", 0);
        }
        catch (LevelMapException e)
        {
            error = e.Message;
            return null;
        }
    }

    static LevelPiece ParsePiece(string line, string name, int number)
    {
        var parts = Split(line);
        if (parts.Length < 3 ||
            !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x) ||
            !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y))
            throw new LevelMapException(name, number, "a piece line is: id x y [key=value ...]");
        return new LevelPiece(parts[0], x, y, Settings(parts, 3, name, number));
    }

    static IReadOnlyDictionary<string, string> Settings(string[] parts, int from, string name, int number)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = from; i < parts.Length; i++)
        {
            var eq = parts[i].IndexOf('=');
            if (eq <= 0) throw new LevelMapException(name, number, $"expected key=value, found '{parts[i]}'");
            var value = parts[i][(eq + 1)..];
            if (!NumbersInRange(value))
                throw new LevelMapException(name, number,
                    $"'{parts[i]}' holds a number outside -{MaxSettingValue}..{MaxSettingValue} (or one that is not finite)");
            settings[parts[i][..eq]] = value;
        }
        return settings;
    }

    /// <summary>False when any number of a value ("2", "0,0;4,0", "1e30") is not finite or too large; words pass.</summary>
    static bool NumbersInRange(string value)
    {
        foreach (var part in value.Split([',', ';']))
            if (double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
                && !(Math.Abs(n) <= MaxSettingValue))
                return false;
        return true;
    }

    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
