using Pelmo.Game.Config;

namespace Pelmo.Game.Models.Player;

/// <summary>Best stars per level, one entry per level of the game, in level order.</summary>
public sealed class PlayerStarsLevel
{
    public const int LEVEL_COUNT = 10;

    public List<StarLevel> data = new();

    /// <summary>"level{0}" with the zero-based index; the game's own levels' names are made once, so a win looks
    /// them up without garbage.</summary>
    public static string LevelName(int level) =>
        (uint)level < LEVEL_COUNT ? Names[level] : string.Format(System.Globalization.CultureInfo.InvariantCulture, "level{0}", level);

    static readonly string[] Names = Enumerable.Range(0, LEVEL_COUNT)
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
        GameConfig.playerData.Save();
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

    /// <summary>The entries of a new profile: every level at 0 stars.</summary>
    internal void FillLevels()
    {
        data ??= new List<StarLevel>();
        data.RemoveAll(entry => entry is null);
        for (var i = 0; i < LEVEL_COUNT; i++)
        {
            var name = LevelName(i);
            if (GetStarLevel(name) is null) data.Add(new StarLevel(name, 0));
        }
    }
}
