using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Models.Achievements;

/// <summary>
/// The player's achievement progress, one entry per catalogue achievement in catalogue order, stored apart from the
/// profile under <see cref="SAVE_KEY"/>.
/// </summary>
public sealed class PlayerAchievementData
{
    public const string SAVE_KEY = "RQ_KELBO_ACHIEVEMENT";

    public PlayerAchievement[] playerAchievements = [];

    /// <summary>Raised when any achievement's counter changes.</summary>
    public event Action? OnUpdatePlayerAchievement;
    /// <summary>Raised when any achievement's tier is claimed.</summary>
    public event Action? OnClaimPlayerAchievement;

    /// <summary>
    /// The stored progress matched to the catalogue, or fresh progress when nothing readable is stored (unreadable
    /// text is kept under a backup key). Fresh progress is not stored until it first changes.
    /// </summary>
    public static PlayerAchievementData Load()
    {
        var data = StoredRecord.Read<PlayerAchievementData>(GameServices.Preferences, SAVE_KEY) ?? CreateDefault();
        data.InitAchivementData();
        return data;
    }

    /// <summary>One fresh entry per catalogue achievement, in catalogue order.</summary>
    public static PlayerAchievementData CreateDefault()
    {
        var catalogue = Catalogue;
        var data = new PlayerAchievementData { playerAchievements = new PlayerAchievement[catalogue.Length] };
        for (var i = 0; i < catalogue.Length; i++) data.playerAchievements[i] = new PlayerAchievement(catalogue[i]);
        return data;
    }

    static Achievement[] Catalogue => GameSession.Current.gameData.achievements ?? [];

    /// <summary>
    /// Lines the entries up with the catalogue and wires their events to this record's. Entries are matched by id
    /// (the first stored entry of an id wins): achievements new to the catalogue get fresh entries, entries of
    /// achievements no longer in it are dropped, and the result follows the catalogue's order. Safe to call again.
    /// </summary>
    public void InitAchivementData()
    {
        var catalogue = Catalogue;
        var stored = playerAchievements ?? [];
        var lined = new PlayerAchievement[catalogue.Length];
        var taken = new HashSet<PlayerAchievement>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < catalogue.Length; i++)
        {
            var entry = FindStored(stored, catalogue[i].id, taken) ?? new PlayerAchievement(catalogue[i]);
            taken.Add(entry);
            entry.achievement = catalogue[i];
            entry.ClampProgress();
            entry.OnClaimAchievement -= RaiseClaim;
            entry.OnClaimAchievement += RaiseClaim;
            entry.OnUpdateAchievement -= RaiseUpdate;
            entry.OnUpdateAchievement += RaiseUpdate;
            lined[i] = entry;
        }
        playerAchievements = lined;
    }

    static PlayerAchievement? FindStored(PlayerAchievement[] entries, string id, HashSet<PlayerAchievement>? taken = null)
    {
        foreach (var entry in entries)
            if (entry is not null && string.Equals(entry.id, id, StringComparison.Ordinal) && taken?.Contains(entry) != true)
                return entry;
        return null;
    }

    void RaiseClaim() => OnClaimPlayerAchievement?.Invoke();
    void RaiseUpdate() => OnUpdatePlayerAchievement?.Invoke();

    /// <summary>The first entry whose id equals <paramref name="id"/> (ordinal), or null.</summary>
    public PlayerAchievement? GetAchievement(string? id) =>
        playerAchievements is null || id is null ? null : FindStored(playerAchievements, id);

    /// <summary>True when any achievement has a reached, unclaimed tier.</summary>
    public bool CanReceivedAchievement()
    {
        if (playerAchievements is null) return false;
        foreach (var entry in playerAchievements)
            if (entry is not null && entry.CanReceived()) return true;
        return false;
    }

    /// <summary>Writes the progress under <see cref="SAVE_KEY"/> and has the store written to disk in the
    /// background.</summary>
    public void Save()
    {
        var store = GameServices.Preferences;
        store.SetRecord(SAVE_KEY, this);
        store.SaveInBackground();
    }

    public override string ToString() => JsonRecord.ToJson(this);
}
