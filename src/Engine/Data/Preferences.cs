using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Data;

/// <summary>
/// String values by key. <c>new Preferences()</c> lives in memory only; <see cref="OpenFolder"/> keeps everything in
/// one JSON object file, <see cref="FileName"/>, in a profile folder. Set* change memory only; <see cref="Save"/>
/// (also run by <see cref="Dispose"/>, which the host calls at quit) writes the whole store to a temporary file in
/// the same folder, flushes it to the disk and renames it over the old file, so a crash or kill at any moment
/// leaves either the old or the new complete file. <see cref="SaveInBackground"/> does the same on a worker thread
/// and returns at once, for saves made during play: the frame neither waits for the disk nor makes garbage (the
/// values are kept as the UTF-8 bytes the file holds, and <see cref="SetRecord"/> writes a record straight into
/// them). <see cref="Save"/> waits for a background write in progress, so after it returns everything set before
/// is on disk; the process exiting does the same. Ints and floats are kept as invariant text.
/// Reading accepts a leading UTF-8 byte-order mark and only a regular file of at most <see cref="MaxFileBytes"/>.
/// A store file that cannot be read (not JSON, not an object, a device or pipe, too large) is renamed aside
/// (<c>prefs.json.corrupt-&lt;time&gt;</c>) with one warning and the store starts empty. A file that reads but will
/// not be written back as it stands (a key given twice, a value that is not text) keeps every value it holds and a
/// copy of the file is kept aside the same way, with one warning: of a key given twice the last non-empty copy
/// counts, a value of another kind is kept as its JSON text; keys and values beyond the reading limits
/// (<see cref="MaxKeys"/>, <see cref="MaxKeyBytes"/>, <see cref="MaxValueBytes"/>) are left out, the same way.
/// Temporary files that interrupted saves left behind are removed at start. A folder that cannot be created or written gives one warning and the store keeps working
/// in memory. Main thread use is expected, but every member is safe to call from any thread.
/// </summary>
public sealed partial class Preferences : IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Largest store file read; a real one is a few kilobytes.</summary>
    public const long MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Most keys read from a store file (the game keeps a few dozen), and the longest key and value
    /// (a profile is a few kilobytes): a damaged or hostile file cannot make reading it take gigabytes.</summary>
    public const int MaxKeys = 10_000, MaxKeyBytes = 1024, MaxValueBytes = 8 * 1024 * 1024;

    /// <summary>A temporary file younger than this may belong to a save in progress in another process.</summary>
    static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    readonly Dictionary<string, StoredText> _values = new(StringComparer.Ordinal);
    // Keys whose value in the store file was damaged (given twice, not text, too long) when it was read; the file was
    // kept aside with one warning that said so. Written once, while the store is made.
    readonly HashSet<string> _changedOnLoad = new(StringComparer.Ordinal);
    // Guards the values and every field below that is not marked as the file lock's. Taken after _fileLock.
    readonly object _lock = new();
    // One write of the file at a time, with what it writes: _file, _fileWriter, _warnedWrite.
    readonly object _fileLock = new();
    readonly ArrayBufferWriter<byte> _record = new(256);
    readonly ArrayBufferWriter<byte> _file = new(1024);
    Utf8JsonWriter? _fileWriter;
    string[]? _sortedKeys;
    bool _dirty;
    bool _warnedWrite;
    bool _fileUsable;
    bool _saveQueued;
    BackgroundSave? _background;

    /// <summary>An empty store in memory; <see cref="Save"/> does nothing.</summary>
    public Preferences() { }

    Preferences(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        _fileUsable = PrepareFolder(folder) && Load();
        if (_fileUsable) RemoveStaleTemporaries(folder);
    }

    /// <summary>The store file of <paramref name="profileDir"/>, read now if it exists.</summary>
    public static Preferences OpenFolder(string profileDir) => new(Path.GetFullPath(profileDir));

    /// <summary>Whether the store file's value of <paramref name="key"/> was damaged when the file was read (and the
    /// file kept aside with a warning about it), so a reader of the value need not warn about the same fault again.</summary>
    public bool WasChangedOnLoad(string key) => _changedOnLoad.Contains(key);

    /// <summary>Where the store is saved; null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Called with the temporary file's path after it is written and flushed, before it replaces the
    /// store file; tests throw from it to act out a failure at the worst moment.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>The keys now held, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_lock) return SortedKeys().ToArray();
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.TryGetValue(key, out var value) ? value.Text : defaultValue;
    }

    /// <summary>Stores <paramref name="value"/> (null as the empty text) under <paramref name="key"/>.</summary>
    public void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old))
            {
                if (old.Holds(value)) return;
                old.Set(value);
            }
            else Add(key, new StoredText(value));
            _dirty = true;
        }
    }

    /// <summary>
    /// Stores <paramref name="record"/>'s JSON text (<see cref="JsonRecord.ToJson"/>) under <paramref name="key"/>.
    /// Unlike <c>SetString(key, JsonRecord.ToJson(record))</c> it makes no garbage once the key holds a value of
    /// about that length; <see cref="GetString"/> gives the same text.
    /// </summary>
    public void SetRecord(string key, object record)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(record);
        lock (_lock)
        {
            _record.ResetWrittenCount();
            JsonRecord.Write(record, _record);
            var json = _record.WrittenSpan;
            if (_values.TryGetValue(key, out var old))
            {
                if (old.Holds(json)) return;
                old.Set(json);
            }
            else Add(key, new StoredText(json));
            _dirty = true;
        }
    }

    /// <summary>The value as an int, or <paramref name="defaultValue"/> when it is missing or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : defaultValue;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The value as a float, or <paramref name="defaultValue"/> when it is missing or not a number.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (!_values.Remove(key)) return;
            _sortedKeys = null;
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
            _sortedKeys = null;
        }
    }

    void Add(string key, StoredText value)
    {
        _values[key] = value;
        _sortedKeys = null;
    }

    string[] SortedKeys()
    {
        if (_sortedKeys is not null) return _sortedKeys;
        var keys = _values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        return _sortedKeys = keys;
    }

    /// <summary>
    /// Writes the store to disk when it changed since the last save, after any background write in progress.
    /// Returns false when the write failed (the first failure is logged; the values stay in memory and the next
    /// save tries again).
    /// </summary>
    public bool Save()
    {
        if (FilePath is null) return true;
        lock (_fileLock) return WriteIfChanged();
    }

    /// <summary>
    /// Has the store written as <see cref="Save"/> does, on a worker thread, and returns at once without garbage.
    /// Changes made before the write starts go with it; later ones take another. A failed write is logged once
    /// and tried again by the next save of either kind. Nothing to do for a store in memory.
    /// </summary>
    public void SaveInBackground()
    {
        if (FilePath is null) return;
        lock (_lock)
        {
            if (!_dirty || _saveQueued) return;
            _saveQueued = true;
            if (_background is null)
            {
                _background = new BackgroundSave(this);
                // A save still on its way when the process is told to end is finished first.
                AppDomain.CurrentDomain.ProcessExit += _background.OnProcessExit;
            }
        }
        ThreadPool.UnsafeQueueUserWorkItem(_background, preferLocal: false);
    }

    public void Dispose()
    {
        Save();
        BackgroundSave? background;
        lock (_lock) background = _background;
        if (background is not null) AppDomain.CurrentDomain.ProcessExit -= background.OnProcessExit;
    }

    /// <summary>Runs on the worker thread that <see cref="SaveInBackground"/> queued.</summary>
    sealed class BackgroundSave(Preferences store) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            // A change from here on queues another run, which finds nothing to do if this write already took it.
            lock (store._lock) store._saveQueued = false;
            // Nothing may escape a worker thread (it would end the process); file errors are handled inside already.
            try { store.Save(); }
            catch (Exception e) { Log.Error($"Preferences could not be saved in the background: {e}"); }
        }

        public void OnProcessExit(object? sender, EventArgs e) => store.Save();
    }

    // Under _fileLock.
    bool WriteIfChanged()
    {
        lock (_lock)
        {
            if (!_dirty) return true;
            if (!_fileUsable) return false;
            Serialize(_file);
            _dirty = false;
        }
        if (WriteAtomically(FilePath!, _file.WrittenSpan)) return true;
        lock (_lock) _dirty = true;
        return false;
    }

    const string TempSuffix = ".tmp";

    // Under both locks.
    void Serialize(ArrayBufferWriter<byte> output)
    {
        output.ResetWrittenCount();
        var writer = _fileWriter;
        if (writer is null) _fileWriter = writer = new Utf8JsonWriter(output, WriterOptions);
        else writer.Reset(output);
        writer.WriteStartObject();
        foreach (var key in SortedKeys()) writer.WriteString(key, _values[key].Utf8);
        writer.WriteEndObject();
        writer.Flush();
    }

    // Under _fileLock.
    bool WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        // A unique temporary name, so two stores on one folder never write into each other's file.
        var temp = $"{path}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            TryDelete(temp);
            if (!_warnedWrite) Log.Warning($"Preferences could not be saved to '{path}' ({e.Message}); keeping them in memory.");
            _warnedWrite = true;
            return false;
        }
    }

    bool PrepareFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning($"Profile folder '{folder}' cannot be created ({e.Message}); preferences stay in memory.");
            _warnedWrite = true;
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (IsFileError(e)) { }
    }

    static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
