using System.Globalization;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;

namespace Pelmo.Game.Models.TimeAttack;

/// <summary>
/// The best run of each level: one file a level, "replays/level{N}.txt" in the profile folder beside the store of the
/// level statistics (kept in memory only when the profile is). A file is written whole and atomically (a temporary
/// file flushed and renamed over it), as the profile's own saves are. Nothing readable is lost: a file that cannot be
/// read is kept aside as "level{N}.txt.corrupt-TIME" before a new best takes its place, and a run made on a level
/// that has changed since is kept as "level{N}-HASH.txt". Temporary files a killed write left are removed on opening.
/// </summary>
public sealed class BestRunStore
{
    public const string FILE = "level{0}.txt";

    readonly Dictionary<int, BestRun?> _loaded = new();
    readonly HashSet<int> _unreadable = new();

    /// <param name="folder">The replays folder in the profile folder; null while the profile lives in memory only.</param>
    public BestRunStore(string? folder)
    {
        Folder = folder is null ? null : Path.GetFullPath(folder);
        // What a write killed half-way left behind.
        if (Folder is not null) AtomicFile.RemoveStaleTemporaries(Folder);
    }

    public string? Folder { get; }

    public string? PathOf(int level) =>
        Folder is null ? null : Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, FILE, level));

    /// <summary>Level <paramref name="level"/>'s best run, whatever level it was played on; null when there is none
    /// (or its file cannot be read: one warning in the log).</summary>
    public BestRun? Get(int level)
    {
        if (_loaded.TryGetValue(level, out var run)) return run;
        run = null;
        if (PathOf(level) is { } path && File.Exists(path))
        {
            run = Read(path, out var error);
            if (run is null)
            {
                _unreadable.Add(level);
                Log.Warning($"The best run of level {level} ({path}) cannot be read: {error}. It is kept as it is.");
            }
            else if (run.level != level) run = null;
        }
        _loaded[level] = run;
        return run;
    }

    /// <summary>The run of <paramref name="path"/>, or null with the reason.</summary>
    public static BestRun? Read(string path, out string? error)
    {
        try
        {
            return BestRun.Parse(DiskFile.ReadAllText(path, 64L * 1024 * 1024), out error);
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
        var best = Get(run.level);
        if (best is not null && best.levelHash == run.levelHash && best.seconds <= run.seconds) return false;
        if (PathOf(run.level) is { } path)
        {
            try
            {
                if (_unreadable.Contains(run.level) && File.Exists(path))
                    File.Copy(path, $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}", overwrite: false);
                else if (best is not null && best.levelHash != run.levelHash)
                    File.Copy(path, Path.Combine(Folder!, $"level{run.level}-{Safe(best.levelHash)}.txt"), overwrite: true);
                // Written only inside the profile folder: a link planted for the folder or the file is not followed.
                AtomicFile.WriteInside(Path.GetDirectoryName(Folder!)!, path, System.Text.Encoding.UTF8.GetBytes(run.Write()));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not keep the best run of level {run.level} in '{path}': {e.Message}");
                return false;
            }
        }
        _unreadable.Remove(run.level);
        _loaded[run.level] = run;
        return true;
    }

    static string Safe(string hash) => string.Concat(hash.Where(char.IsAsciiLetterOrDigit)) is { Length: > 0 } s ? s : "old";
}
