using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Models.Level;

/// <summary>
/// Every level's best results (<see cref="LevelStats"/>), stored under <see cref="SAVE_KEY"/> beside the profile:
/// the profile's own record and its star records keep their format. Nothing is stored before the first win.
/// </summary>
public sealed class LevelStatsData
{
    public const string SAVE_KEY = "RQ_KELBO_LEVEL_STATS";

    public List<LevelStats> levels = new();

    public static LevelStatsData Load() =>
        StoredRecord.Read<LevelStatsData>(GameServices.Preferences, SAVE_KEY) ?? new LevelStatsData();

    /// <summary>The record of level <paramref name="level"/> (0-based), or null before its first win.</summary>
    public LevelStats? Get(int level) => Get(PlayerStarsLevel.LevelName(level));

    /// <summary>The record named <paramref name="name"/> ("level3"; "pack/crystal/crystal-1" for a level beside the
    /// game's own), or null before its first win.</summary>
    public LevelStats? Get(string name)
    {
        foreach (var entry in levels ??= new())
            if (entry is not null && entry.level == name) return entry;
        return null;
    }

    /// <summary>Counts a win of <paramref name="level"/> with what it found, keeps each best, and saves. An
    /// <paramref name="assisted"/> win keeps the finds but sets no best time.</summary>
    public LevelStats RecordWin(int level, float seconds, int coins, int coinsTotal, int stars, int secrets, int secretsTotal,
        bool assisted = false) =>
        RecordWin(PlayerStarsLevel.LevelName(level), seconds, coins, coinsTotal, stars, secrets, secretsTotal, assisted);

    /// <summary>As <see cref="RecordWin(int, float, int, int, int, int, int, bool)"/>, for the record named <paramref name="name"/>.</summary>
    public LevelStats RecordWin(string name, float seconds, int coins, int coinsTotal, int stars, int secrets, int secretsTotal,
        bool assisted = false)
    {
        var entry = Get(name);
        if (entry is null) levels.Add(entry = new LevelStats { level = name });
        entry.wins = entry.wins == int.MaxValue ? entry.wins : entry.wins + 1;
        if (assisted) entry.assistedWins = Math.Clamp(entry.assistedWins + 1, 0, entry.wins);
        else if (float.IsFinite(seconds) && seconds > 0f && (entry.bestTime <= 0f || seconds < entry.bestTime)) entry.bestTime = seconds;
        // Totals come from the level as it is now; a best from an older layout of it never reads above the total.
        entry.coinsTotal = Math.Max(0, coinsTotal);
        entry.secretsTotal = Math.Max(0, secretsTotal);
        entry.coins = Math.Min(Math.Max(entry.coins, coins), entry.coinsTotal);
        entry.secrets = Math.Min(Math.Max(entry.secrets, secrets), entry.secretsTotal);
        entry.stars = Math.Max(entry.stars, stars);
        Save();
        return entry;
    }

    /// <summary>Writes the records under <see cref="SAVE_KEY"/> and has the store written to disk in the
    /// background.</summary>
    public void Save()
    {
        var store = GameServices.Preferences;
        store.SetRecord(SAVE_KEY, this);
        store.SaveInBackground();
    }
}
