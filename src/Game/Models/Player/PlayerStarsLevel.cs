using Pelmo.Game.Config;

namespace Pelmo.Game.Models.Player;

/// <summary>
/// Best stars per level, one entry per level of the game (<see cref="GameSession.levelManifest"/>), in level order.
/// A profile saved when the game had fewer levels gains entries at 0 stars for the new ones; entries of levels the
/// game no longer lists are kept as they were.
/// </summary>
public sealed class PlayerStarsLevel
{
    /// <summary>Names made once for the first levels, so a win looks them up without garbage.</summary>
    const int NAMED_LEVELS = 64;

    public List<StarLevel> data = new();

    /// <summary>"level{0}" with the zero-based index; the game's own levels' names are made once, so a win looks
    /// them up without garbage.</summary>
    public static string LevelName(int level) =>
        (uint)level < NAMED_LEVELS ? Names[level] : string.Format(System.Globalization.CultureInfo.InvariantCulture, "level{0}", level);

    static readonly string[] Names = Enumerable.Range(0, NAMED_LEVELS)
        .Select(i => string.Format(System.Globalization.CultureInfo.InvariantCulture, "level{0}", i)).ToArray();

    /// <summary>The first entry named <paramref name="name"/> (ordinal), or null.</summary>
    public StarLevel? GetStarLevel(string? name)
    {
        if (data is null) return null;
        foreach (var entry in data)
            if (entry is not null && string.Equals(entry.name, name, StringComparison.Ordinal)) return entry;
        return null;
    }

    /// <summary>
    /// Keeps the better of the stored and the new star count and saves the profile; a result equal to the stored best
    /// is saved again, a worse one changes nothing. An unknown level name changes nothing.
    /// </summary>
    public void SetStarLevel(string level, int starNumber)
    {
        var entry = GetStarLevel(level);
        if (entry is null || starNumber < entry.starNumber) return;
        entry.starNumber = starNumber;
        GameSession.Current.playerData.Save();
    }

    /// <summary>Sum of the stars of every level.</summary>
    public int GetStarNumber()
    {
        var sum = 0;
        if (data is null) return sum;
        foreach (var entry in data)
            if (entry is not null) sum += entry.starNumber;
        return sum;
    }

    /// <summary>An entry at 0 stars for each of the game's levels that has none.</summary>
    internal void FillLevels() => FillLevels(GameSession.Current.levelManifest.Count);

    internal void FillLevels(int levels)
    {
        data ??= new List<StarLevel>();
        data.RemoveAll(entry => entry is null);
        for (var i = 0; i < levels; i++)
        {
            var name = LevelName(i);
            if (GetStarLevel(name) is null) data.Add(new StarLevel(name, 0));
        }
    }
}
