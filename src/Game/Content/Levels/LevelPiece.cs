namespace Pelmo.Game.Content.Levels;

/// <summary>
/// One thing placed in a level: a catalogue id ("ground", "coin", "walker", ...) at a cell, x from the left edge and
/// y from the bottom row, both from 0, with the optional settings written after it ("contents=power").
/// </summary>
public sealed class LevelPiece(string id, int x, int y, IReadOnlyDictionary<string, string> settings)
{
    static readonly IReadOnlyDictionary<string, string> NoSettings = new Dictionary<string, string>();

    public LevelPiece(string id, int x, int y) : this(id, x, y, NoSettings) { }

    public string Id { get; } = id;
    public int X { get; } = x;
    public int Y { get; } = y;
    public IReadOnlyDictionary<string, string> Settings { get; } = settings;

    public string? Setting(string key) => Settings.GetValueOrDefault(key);

    public float SettingFloat(string key, float fallback) =>
        Settings.TryGetValue(key, out var text) &&
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) &&
        float.IsFinite(v) ? v : fallback;

    public override string ToString() => $"{Id} at {X},{Y}";
}
