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
/// leaves either the old or the new complete file. Ints and floats are kept as invariant text.
/// Reading accepts a leading UTF-8 byte-order mark and only a regular file of at most <see cref="MaxFileBytes"/>.
/// A store file that cannot be read (not JSON, not an object, a device or pipe, too large) is renamed aside
/// (<c>prefs.json.corrupt-&lt;time&gt;</c>) with one warning and the store starts empty. A file that reads but will
/// not be written back as it stands (a key given twice, a value that is not text) keeps every value it holds and a
/// copy of the file is kept aside the same way, with one warning: of a key given twice the last non-empty copy
/// counts, a value of another kind is kept as its JSON text. Temporary files that interrupted saves left behind
/// are removed at start. A folder that cannot be created or written gives one warning and the store keeps working
/// in memory. Main thread use is expected, but every member is safe to call from any thread.
/// </summary>
public sealed class Preferences : IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Largest store file read; a real one is a few kilobytes.</summary>
    public const long MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>A temporary file younger than this may belong to a save in progress in another process.</summary>
    static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    readonly object _lock = new();
    bool _dirty;
    bool _warnedWrite;
    bool _fileUsable;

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
            lock (_lock)
            {
                var keys = _values.Keys.ToArray();
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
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
        lock (_lock) return _values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores <paramref name="value"/> (null as the empty text) under <paramref name="key"/>.</summary>
    public void SetString(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old == value) return;
            _values[key] = value;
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
        lock (_lock) _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes the store to disk when it changed since the last save. Returns false when the write failed (the
    /// first failure is logged; the values stay in memory and the next save tries again).
    /// </summary>
    public bool Save()
    {
        lock (_lock)
        {
            if (FilePath is null || !_dirty) return true;
            if (!_fileUsable) return false;
            if (!WriteAtomically(FilePath, Serialize())) return false;
            _dirty = false;
            return true;
        }
    }

    public void Dispose() => Save();

    const string TempSuffix = ".tmp";

    /// <summary>Deletes what killed saves left (<c>prefs.json.&lt;32 hex digits&gt;.tmp</c>, older than a minute);
    /// the store file itself never matches.</summary>
    static void RemoveStaleTemporaries(string folder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, FileName + ".*" + TempSuffix))
            {
                var id = Path.GetFileName(file)[(FileName.Length + 1)..^TempSuffix.Length];
                if (id.Length != 32 || !id.All(char.IsAsciiHexDigitLower)) continue;
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < StaleAfter) continue;
                TryDelete(file);
            }
        }
        catch (Exception e) when (IsFileError(e)) { }
    }

    byte[] Serialize()
    {
        var keys = _values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys) writer.WriteString(key, _values[key]);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    bool WriteAtomically(string path, byte[] bytes)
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

    /// <summary>Reads the store file; false when it must not be written over (it could be neither read nor
    /// moved aside).</summary>
    bool Load()
    {
        var path = FilePath!;
        byte[] bytes;
        try
        {
            if (DiskFile.KindOf(path) == DiskFile.Kind.Missing) return true;
            bytes = DiskFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return SetAside(path, e.Message);
        }
        switch (Parse(bytes, _values, out var change))
        {
            case Reading.AsWritten:
                return true;
            case Reading.Changed:
                return KeepCopy(path, change!);
            default:
                _values.Clear();
                return SetAside(path, "not a JSON object of text values");
        }
    }

    enum Reading { AsWritten, Changed, Unreadable }

    /// <param name="change">For <see cref="Reading.Changed"/>: what will be written back differently.</param>
    static Reading Parse(byte[] bytes, Dictionary<string, string> into, out string? change)
    {
        change = null;
        try
        {
            using var document = JsonDocument.Parse(bytes.AsMemory(bytes.Length - DiskFile.WithoutByteOrderMark(bytes).Length));
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Reading.Unreadable;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                string text;
                switch (value.ValueKind)
                {
                    case JsonValueKind.String: text = value.GetString()!; break;
                    case JsonValueKind.Number: text = value.GetRawText(); break;
                    case JsonValueKind.Null:
                        change ??= $"'{property.Name}' holds null";
                        continue;
                    default:
                        text = value.GetRawText();
                        change ??= $"'{property.Name}' holds {value.ValueKind.ToString().ToLowerInvariant()} instead of text";
                        break;
                }
                if (into.TryGetValue(property.Name, out var earlier))
                {
                    change ??= $"'{property.Name}' is given twice";
                    if (text.Length == 0 && earlier.Length > 0) continue;
                }
                into[property.Name] = text;
            }
            return change is null ? Reading.AsWritten : Reading.Changed;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return Reading.Unreadable;
        }
    }

    /// <summary>False when no copy could be made: the file must then not be written over.</summary>
    bool KeepCopy(string path, string change)
    {
        var aside = FreeAsideName(path);
        try
        {
            File.Copy(path, aside);
            Log.Warning($"Preferences in '{path}' were read, but {change}; every value is kept and the file as it was " +
                        $"is kept as '{Path.GetFileName(aside)}'.");
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning($"Preferences in '{path}' were read, but {change}; a copy could not be kept ({e.Message}), " +
                        "so the file is left as it is until this is fixed.");
            _warnedWrite = true;
            return false;
        }
    }

    static string FreeAsideName(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        return aside;
    }

    bool SetAside(string path, string reason)
    {
        var aside = FreeAsideName(path);
        try
        {
            File.Move(path, aside);
            Log.Warning($"Preferences in '{path}' were unreadable ({reason}); kept as '{Path.GetFileName(aside)}', starting empty.");
            return true;
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Warning($"Preferences in '{path}' are unreadable ({reason}) and cannot be moved aside ({e.Message}); " +
                        "starting empty in memory and leaving the file as it is.");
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
