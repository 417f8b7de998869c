using System.Buffers;
using System.Globalization;
using System.Text;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Models.TimeAttack;

/// <summary>
/// The best run of each level, kept under the name of the level's statistics: one file a level in the profile's
/// "replays" folder beside the store of the level statistics (kept in memory only when the profile is). The game's
/// own levels are "level{N}.txt"; a level beside them ("mine/NAME", "pack/ID/MAP") is its name made into one safe
/// file name (<see cref="FileStem"/>), so no name can reach outside the folder. A file is written whole and atomically
/// inside the profile folder, never through a link, as the profile's own saves are. Nothing readable is lost: a file
/// that cannot be read is kept aside as "FILE.corrupt-TIME" before a new best takes its place, and a run made on a
/// level that has changed since is kept as "level{N}-HASH.txt" ("STEM.HASH.txt" for a named level). Temporary files a
/// killed write left are removed on opening.
/// </summary>
public sealed class BestRunStore
{
    public const string FILE = "level{0}.txt";
    /// <summary>Longest file name made of a level's name; a longer one is cut and told apart by a hash.</summary>
    const int MaxStem = 120;
    const long MaxFileBytes = 64L * 1024 * 1024;

    readonly Dictionary<string, BestRun?> _loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    // The file of the run being kept, formatted here and written from here: reused, so a new best makes no garbage.
    readonly ArrayBufferWriter<byte> _file = new();

    /// <param name="folder">The replays folder in the profile folder; null while the profile lives in memory only.</param>
    public BestRunStore(string? folder)
    {
        Folder = folder is null ? null : Path.GetFullPath(folder);
        // What a write killed half-way left behind.
        if (Folder is not null) AtomicFile.RemoveStaleTemporaries(Folder);
    }

    public string? Folder { get; }

    /// <summary>Grows the buffer new bests are written through to <paramref name="bytes"/> (see
    /// <see cref="BestRun.FileBytesFor"/>; at most <see cref="MostReservedBytes"/>), so the win that keeps one
    /// grows nothing: call it as a level loads. Nothing is kept when the profile lives in memory.</summary>
    public void ReserveFile(int bytes)
    {
        if (Folder is null) return;
        _file.ResetWrittenCount();
        _file.GetSpan(Math.Clamp(bytes, 1, MostReservedBytes));
    }

    /// <summary>A run longer than some half an hour grows the buffer when it is kept instead.</summary>
    public const int MostReservedBytes = 1 << 20;

    public string? PathOf(int level) => PathOf(PlayerStarsLevel.LevelName(level));

    /// <summary>The file of the best run kept under <paramref name="key"/>; always directly inside <see cref="Folder"/>.</summary>
    public string? PathOf(string key) => Folder is null ? null : Path.Combine(Folder, FileStem(key) + ".txt");

    /// <summary>
    /// The file name (without ".txt") for <paramref name="key"/>: "level{N}" for the game's own level N; for any other
    /// name its ASCII letters, digits and '-' as they are and every other byte of it (a '/', a '.', a '_') as "_XX",
    /// so different names never share a file and none holds a separator or a dot. A very long name is cut and ends in
    /// "~" and a hash of the whole name.
    /// </summary>
    public static string FileStem(string key)
    {
        if (ShippedLevel(key) >= 0) return key;
        var stem = new StringBuilder(key.Length + 8);
        foreach (var b in Encoding.UTF8.GetBytes(key))
            if (char.IsAsciiLetterOrDigit((char)b) || b == '-') stem.Append((char)b);
            else stem.Append('_').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        if (stem.Length == 0) return "_";
        if (stem.Length <= MaxStem) return stem.ToString();
        var hash = Convert.ToHexString(Sha256.HashData(Encoding.UTF8.GetBytes(key)))[..16];
        return $"{stem.ToString(0, MaxStem - 17)}~{hash}";
    }

    /// <summary>N for "level{N}" (the game's own levels' names, as the statistics write them), else -1.</summary>
    static int ShippedLevel(string key) =>
        key.StartsWith("level", StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
        && PlayerStarsLevel.LevelName(n) == key ? n : -1;

    /// <summary>Level <paramref name="level"/>'s best run, whatever level it was played on; null when there is none.</summary>
    public BestRun? Get(int level) => Get(PlayerStarsLevel.LevelName(level));

    /// <summary>The best run kept under <paramref name="key"/> ("level3", "mine/NAME"), whatever level it was played on;
    /// null when there is none (or its file cannot be read: one warning in the log).</summary>
    public BestRun? Get(string key)
    {
        if (_loaded.TryGetValue(key, out var run)) return run;
        run = null;
        if (PathOf(key) is { } path && File.Exists(path))
        {
            run = Read(path, out var error);
            if (run is null)
            {
                _unreadable.Add(key);
                Log.Warning($"The best run of {key} ({path}) cannot be read: {error}. It is kept as it is.");
            }
            // A file of another level's run (copied by hand) is none of this level's.
            else if (run.Key != key) run = null;
        }
        _loaded[key] = run;
        return run;
    }

    /// <summary>The run of <paramref name="path"/>, or null with the reason.</summary>
    public static BestRun? Read(string path, out string? error)
    {
        try
        {
            return BestRun.Parse(DiskFile.ReadAllText(path, MaxFileBytes), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="run"/> when it is the level's first, or faster than the best on the same level (a tie keeps
    /// the older), or when the best was made on a level that has changed since. True when it is the best now.
    /// </summary>
    public bool Offer(BestRun run)
    {
        var key = run.Key;
        var best = Get(key);
        if (best is not null && best.levelHash == run.levelHash && best.seconds <= run.seconds) return false;
        if (PathOf(key) is { } path)
        {
            try
            {
                // Kept aside by a rename (a link is moved as the link, never read or written through); the new run is
                // written only inside the profile folder, so a link planted for the folder or the file is not followed.
                var profile = Path.GetDirectoryName(Folder!)!;
                if (_unreadable.Contains(key) && File.Exists(path))
                    File.Move(path, $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}", overwrite: false);
                else if (best is not null && best.levelHash != run.levelHash)
                    File.Move(path, Path.Combine(Folder!, ShippedLevel(key) >= 0
                        ? $"{FileStem(key)}-{Safe(best.levelHash)}.txt"
                        : $"{FileStem(key)}.{Safe(best.levelHash)}.txt"), overwrite: true);
                _file.ResetWrittenCount();
                run.WriteTo(_file);
                AtomicFile.WriteInside(profile, path, _file.WrittenSpan);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not keep the best run of {key} in '{path}': {e.Message}");
                return false;
            }
        }
        _unreadable.Remove(key);
        _loaded[key] = run;
        return true;
    }

    static string Safe(string hash) => string.Concat(hash.Where(char.IsAsciiLetterOrDigit)) is { Length: > 0 } s ? s : "old";
}
