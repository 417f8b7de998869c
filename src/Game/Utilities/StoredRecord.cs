using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Game.Utilities;

/// <summary>Reads a record from the preferences store without ever losing what was stored.</summary>
internal static class StoredRecord
{
    public const string CORRUPT_SUFFIX = ".corrupt";

    /// <summary>
    /// The record stored under <paramref name="key"/>, or null when the key is absent or its text is not a readable
    /// record. Unreadable text is moved to a backup key (<paramref name="key"/> + ".corrupt", numbered when that is
    /// taken) and flushed to disk with one warning, so the caller can treat the key as missing and a damaged save is
    /// kept for inspection rather than overwritten.
    /// </summary>
    public static T? Read<T>(Preferences store, string key) where T : class, new()
    {
        if (!store.HasKey(key)) return null;
        var text = store.GetString(key);
        if (JsonRecord.TryFromJson<T>(text, out var record) && record is not null) return record;

        var backupKey = FreeBackupKey(store, key);
        store.SetString(backupKey, text);
        store.DeleteKey(key);
        store.Save();
        Log.Warning($"Stored '{key}' could not be read ({text.Length} characters); kept it as '{backupKey}' and started afresh.");
        return null;
    }

    static string FreeBackupKey(Preferences store, string key)
    {
        var candidate = key + CORRUPT_SUFFIX;
        for (var n = 2; store.HasKey(candidate); n++) candidate = $"{key}{CORRUPT_SUFFIX}.{n}";
        return candidate;
    }
}
