/*
 * Loads the store file into memory when a store is opened on a folder, and decides whether later
 * saves may replace that file. Load reads the bytes and Parse turns them into texts by key. A file
 * that would lose something when written back is first copied by KeepCopy, and one that cannot be
 * read is moved away by SetAside. The constructor keeps Load's result in _fileUsable: after false,
 * values still work in memory but WriteIfChanged refuses to write. Stale temporaries are removed
 * only after a true result.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Data;

// Opening a store file: reading it, and what is done with one that cannot be read or written back as it stands.
public sealed partial class Preferences
{
    /// <summary>Deletes what killed saves left (<c>prefs.json.&lt;32 hex digits&gt;.tmp</c>, older than a minute);
    /// the store file itself never matches.</summary>
    static void RemoveStaleTemporaries(string folder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, FileName + ".*" + TempSuffix))
            {
                // Cuts out what stands between "prefs.json." and ".tmp", which WriteAtomically
                // fills with a Guid in "N" form: 32 lowercase hex digits. Files with another
                // middle part are left alone.
                var id = Path.GetFileName(file)[(FileName.Length + 1)..^TempSuffix.Length];
                if (id.Length != 32 || !id.All(char.IsAsciiHexDigitLower)) continue;
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < StaleAfter) continue;
                TryDelete(file);
            }
        }
        catch (Exception e) when (IsFileError(e)) { }
    }

    /// <summary>Reads the store file; false when it must not be written over (it could be neither read nor
    /// moved aside).</summary>
    bool Load()
    {
        var path = FilePath!;
        byte[] bytes;
        try
        {
            // No file yet is the normal first start: the store is empty and the first save creates
            // the file.
            if (DiskFile.KindOf(path) == DiskFile.Kind.Missing) return true;
            bytes = DiskFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return SetAside(path, e.Message);
        }
        // Parsed into a separate dictionary, so a file that turns out unreadable halfway adds
        // nothing to _values.
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        var reading = Parse(bytes, read, _changedOnLoad, out var change);
        if (reading == Reading.Unreadable) return SetAside(path, "not a JSON object of text values");
        foreach (var (key, text) in read) _values[key] = new StoredText(text);
        // The values are already in memory here, so a failed copy only stops saving and loses none
        // of them.
        return reading == Reading.AsWritten || KeepCopy(path, change!);
    }

    /// <summary>
    /// AsWritten may be saved over directly, Changed only once a copy is kept, and Unreadable only
    /// once the file is moved away.
    /// </summary>
    enum Reading { AsWritten, Changed, Unreadable }

    /// <param name="changed">Gets every key whose value will be written back differently (or not at all).</param>
    /// <param name="change">For <see cref="Reading.Changed"/>: what will be written back differently.</param>
    static Reading Parse(byte[] bytes, Dictionary<string, string> into, HashSet<string> changed, out string? change)
    {
        change = null;
        try
        {
            // The difference in length is where the JSON starts: 100 bytes with a 3-byte mark
            // leave 97, so parsing starts at 3.
            using var document = JsonDocument.Parse(bytes.AsMemory(bytes.Length - DiskFile.WithoutByteOrderMark(bytes).Length));
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Reading.Unreadable;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                // The limits are checked on the raw text, before a string is made of it.
                if (into.Count >= MaxKeys && !into.ContainsKey(property.Name))
                {
                    // Only the first reason is kept for the single warning, while the changed set
                    // collects the keys. A key already held passes the limit, as it adds no entry.
                    change ??= $"it holds more than {MaxKeys} keys (the rest are left out)";
                    break;
                }
                // The raw value includes its quotes and escapes, so a plain string can have at
                // most MaxValueBytes - 2 bytes.
                if (Encoding.UTF8.GetByteCount(property.Name) > MaxKeyBytes ||
                    JsonMarshal.GetRawUtf8Value(value).Length > MaxValueBytes)
                {
                    var shown = property.Name.Length > 40 ? property.Name[..40] + "..." : property.Name;
                    change ??= $"'{shown}' is longer than a key ({MaxKeyBytes} bytes) or a value ({MaxValueBytes} bytes) may be, and is left out";
                    changed.Add(property.Name);
                    continue;
                }
                string text;
                switch (value.ValueKind)
                {
                    case JsonValueKind.String: text = value.GetString()!; break;
                    case JsonValueKind.Number: text = value.GetRawText(); break;
                    case JsonValueKind.Null:
                        change ??= $"'{property.Name}' holds null";
                        changed.Add(property.Name);
                        // Skips the assignment below, so an earlier copy survives: "x" followed by
                        // null stays "x".
                        continue;
                    default:
                        // Kept as JSON text: true becomes "true", and an object keeps its braces.
                        text = value.GetRawText();
                        change ??= $"'{property.Name}' holds {value.ValueKind.ToString().ToLowerInvariant()} instead of text";
                        changed.Add(property.Name);
                        break;
                }
                if (into.TryGetValue(property.Name, out var earlier))
                {
                    change ??= $"'{property.Name}' is given twice";
                    changed.Add(property.Name);
                    // An empty later copy does not replace a filled one: "x" then "" gives "x",
                    // but "x" then "y" gives "y".
                    if (text.Length == 0 && earlier.Length > 0) continue;
                }
                into[property.Name] = text;
            }
            return change is null ? Reading.AsWritten : Reading.Changed;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Also reached from inside the loop, as a string with a broken surrogate escape fails
            // only when it is decoded.
            return Reading.Unreadable;
        }
    }

    /// <summary>False when no copy could be made: the file must then not be written over.</summary>
    bool KeepCopy(string path, string change)
    {
        var aside = FreeAsideName(path);
        try
        {
            // Copies without overwriting, so a file that took the name in the meantime makes this
            // fail instead of being lost.
            File.Copy(path, aside);
            Log.Warning($"Preferences in '{path}' were read, but {change}; every other value is kept and the file as it " +
                        $"was is kept as '{Path.GetFileName(aside)}'.");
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
        // The time is exact only to the second, so a taken name gets -2, then -3, until one is
        // free.
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        return aside;
    }

    bool SetAside(string path, string reason)
    {
        var aside = FreeAsideName(path);
        try
        {
            // After the move nothing is left at the path, so the next save creates a new file and
            // the old content stays under the aside name.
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

}
