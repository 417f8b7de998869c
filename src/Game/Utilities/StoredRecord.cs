using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Game.Utilities;

/// <summary>Reads a record from the preferences store without ever losing what was stored.</summary>
internal static class StoredRecord
{
    public const string CORRUPT_SUFFIX = ".corrupt";

    /// <summary>Longest list of changes quoted in the warning.</summary>
    const int QuotedChanges = 3;

    /// <summary>
    /// The record stored under <paramref name="key"/>, or null when the key is absent or its text is not a record at
    /// all. Every field that reads is kept (see <see cref="JsonRecord.ReadStored{T}(string?, out IReadOnlyList{string})"/>: a field that does not read
    /// takes its default, unknown fields are carried through the next save). Whenever the record will not be written
    /// back as it was read, the text as it was is first copied to a backup key (<paramref name="key"/> + ".corrupt",
    /// numbered when that is taken; not again when a backup already holds that very text) and flushed to disk with one
    /// warning. Text that is not a record at all is moved to the backup key the same way, so the caller can treat the
    /// key as missing.
    /// </summary>
    public static T? Read<T>(Preferences store, string key) where T : class, new() => Read(store, key, () => new T());

    /// <summary>As <see cref="Read{T}(Preferences, string)"/>; fields the text leaves out or that do not read keep
    /// the values of the record <paramref name="fresh"/> makes.</summary>
    /// <param name="repair">The record's own check after reading: brings values that read but cannot stand (a day
    /// index outside its cycle) into shape and says what it changed, or null; a change counts like a field that did
    /// not read, so the text as it was is kept aside.</param>
    public static T? Read<T>(Preferences store, string key, Func<T> fresh, Func<T, string?>? repair = null) where T : class
    {
        if (!store.HasKey(key)) return null;
        var text = store.GetString(key);
        var record = JsonRecord.ReadStored(text, fresh(), out var changes);
        if (record is not null && repair?.Invoke(record) is { } repaired) changes = [.. changes, repaired];
        if (record is not null && changes.Count == 0) return record;

        var backupKey = KeepAside(store, key, text);
        // A fault the store file's reading already warned about (a key given twice, a value that is not text) is
        // one fault of one file: its consequence is logged, but not warned about a second time.
        Action<string> tell = store.WasChangedOnLoad(key) ? Log.Info : Log.Warning;
        if (record is null)
        {
            store.DeleteKey(key);
            store.Save();
            tell($"Stored '{key}' could not be read ({text.Length} characters); kept it as '{backupKey}' and started afresh.");
            return null;
        }
        store.Save();
        var quoted = string.Join("; ", changes.Take(QuotedChanges)) + (changes.Count > QuotedChanges ? $"; and {changes.Count - QuotedChanges} more" : "");
        tell($"Stored '{key}' was read with changes ({quoted}); everything else is kept, and the text as it was is kept as '{backupKey}'.");
        return record;
    }

    static string KeepAside(Preferences store, string key, string text)
    {
        var candidate = key + CORRUPT_SUFFIX;
        for (var n = 2; store.HasKey(candidate); n++)
        {
            if (store.GetString(candidate) == text) return candidate;
            candidate = $"{key}{CORRUPT_SUFFIX}.{n}";
        }
        store.SetString(candidate, text);
        return candidate;
    }
}
