namespace Pelmo.Game.Content.Levels.Worlds;

/// <summary>One level of a world: its map's name, the title shown, the level (null when it cannot be played) and
/// why it cannot be played (null when it can).</summary>
public sealed record LevelWorldEntry(string Name, string Title, LevelMap? Map, string? Problem);
