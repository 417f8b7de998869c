using Pelmo.Game.Models.Level;

namespace Pelmo.Game.Content.Levels.Worlds;

/// <summary>
/// A list of levels beside the game's own, shown as a tab of the level select: the player's own levels ("mine",
/// each playable on its own) or a level pack ("pack/NAME", unlocked one after another as they are won). Each level
/// keeps its statistics under <see cref="StatsName"/>, apart from the game's own levels.
/// </summary>
public sealed class LevelWorld(string id, string title, IReadOnlyList<LevelWorldEntry> levels, bool unlockInOrder)
{
    public const string MINE = "mine";

    public string Id { get; } = id;
    public string Title { get; } = title;
    public IReadOnlyList<LevelWorldEntry> Levels { get; } = levels;
    public bool UnlockInOrder { get; } = unlockInOrder;

    /// <summary>Where level <paramref name="index"/>'s statistics are kept ("pack/crystal/crystal-1").</summary>
    public string StatsName(int index) => $"{Id}/{Levels[index].Name}";

    /// <summary>Whether level <paramref name="index"/> can be played: it is playable and, in a pack, it is the first
    /// or the one before it has been won.</summary>
    public bool IsOpen(int index, LevelStatsData stats) =>
        Levels[index].Map is not null && (!UnlockInOrder || index == 0 || stats.Get(StatsName(index - 1)) is { wins: > 0 });
}
