using System.Security.Cryptography;
using System.Text;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// Whole-file writes for the files a run leaves behind (state report, input recording). A regular file, or one that
/// does not exist yet, is replaced atomically: a temporary file with an unpredictable name is created exclusively
/// beside it (so nothing planted under that name can be followed), flushed, and renamed over the target, leaving
/// either the old or the complete new file. Any other target (a device such as /dev/null, a pipe) is written
/// directly, never replaced, and opened without waiting: a FIFO that nobody reads is skipped with a warning. A folder
/// is refused. <see cref="WriteInside"/> is the stricter form for the game's own files in the profile folder.
/// </summary>
public static class AtomicFile
{
    /// <summary>Why <paramref name="path"/> cannot be written to, or null when it can be tried.</summary>
    public static string? Refusal(string path)
    {
        if (Path.EndsInDirectorySeparator(path)) return $"'{path}' names a folder, not a file.";
        return DiskFile.KindOf(path) == DiskFile.Kind.Directory ? $"'{path}' is a folder, not a file." : null;
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <exception cref="IOException">The path is a folder, nobody reads the FIFO it names, or writing failed.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        if (Refusal(full) is { } refusal) throw new IOException(refusal);
        if (DiskFile.KindOf(full) == DiskFile.Kind.Other)
        {
            using var direct = PipeOpener.OpenForWriting(full, out var why) ?? throw new IOException(why + "; nothing was written");
            direct.Write(bytes);
            return;
        }
        // A link to a regular file: the file it names is replaced, not the link.
        if (DiskFile.KindOf(full) == DiskFile.Kind.Regular && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } linked)
            full = linked.FullName;
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Replace(full, bytes);
    }

    /// <summary>
    /// Writes a file of the game's own inside <paramref name="root"/> (the profile folder): only ever a regular file,
    /// and never through a link. A link or anything but a regular file at <paramref name="path"/>, or a link among
    /// the folders between <paramref name="root"/> and it, is refused, so a link planted in the profile cannot send
    /// the write elsewhere. Missing folders below the root are made.
    /// </summary>
    /// <exception cref="IOException">The path is outside the root, is or passes through a link, or writing failed.</exception>
    public static void WriteInside(string root, string path, ReadOnlySpan<byte> bytes)
    {
        var top = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.GetFullPath(path);
        if (!full.StartsWith(top + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new IOException($"'{full}' is outside '{top}'; it is not written.");
        var folder = top;
        foreach (var part in Path.GetRelativePath(top, Path.GetDirectoryName(full)!).Split(Path.DirectorySeparatorChar))
        {
            if (part == ".") continue;
            folder = Path.Combine(folder, part);
            var info = new DirectoryInfo(folder);
            if (info.LinkTarget is not null) throw new IOException($"'{folder}' is a link; nothing is written through it.");
            if (!info.Exists)
            {
                if (File.Exists(folder)) throw new IOException($"'{folder}' is a file, not a folder.");
                Directory.CreateDirectory(folder);
            }
        }
        var file = new FileInfo(full);
        if (file.LinkTarget is not null) throw new IOException($"'{full}' is a link; it is not written through.");
        if (DiskFile.KindOf(full) is not (DiskFile.Kind.Missing or DiskFile.Kind.Regular))
            throw new IOException($"'{full}' is not a regular file; it is not written.");
        Replace(full, bytes);
    }

    /// <summary>As <see cref="WriteInside"/>, logging a failure with <paramref name="what"/> instead of throwing.</summary>
    public static bool TryWriteInside(string root, string path, string text, string what) =>
        TryWriteInside(root, path, new UTF8Encoding(false).GetBytes(text), what);

    /// <summary>As <see cref="WriteInside"/> for bytes (a picture), logging a failure with <paramref name="what"/>.</summary>
    public static bool TryWriteInside(string root, string path, byte[] bytes, string what) =>
        Try(path, what, () => WriteInside(root, path, bytes));

    /// <summary>
    /// Deletes what killed writes left in <paramref name="folder"/>: files named as <see cref="Replace"/> names its
    /// temporaries (".NAME.&lt;16 hex digits&gt;.tmp"), of the one file <paramref name="fileName"/> or of every file,
    /// older than a minute (a younger one may belong to a write in progress in another process). Never throws.
    /// </summary>
    public static void RemoveStaleTemporaries(string folder, string? fileName = null)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            var pattern = fileName is null ? ".*" + TempSuffix : "." + fileName + ".*" + TempSuffix;
            foreach (var temp in Directory.EnumerateFiles(folder, pattern))
            {
                var name = Path.GetFileName(temp);
                if (!IsTemporaryName(name)) continue;
                var info = new FileInfo(temp);
                if (info.LinkTarget is null && DateTime.UtcNow - info.LastWriteTimeUtc < StaleAfter) continue;
                info.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
    }

    const string TempSuffix = ".tmp";
    const int TempIdDigits = 16;
    static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    // ".NAME.<16 upper-case hex digits>.tmp" with a non-empty NAME.
    static bool IsTemporaryName(string name)
    {
        if (name.Length < 1 + 1 + 1 + TempIdDigits + TempSuffix.Length || name[0] != '.' || !name.EndsWith(TempSuffix, StringComparison.Ordinal))
            return false;
        var id = name.AsSpan(name.Length - TempSuffix.Length - TempIdDigits, TempIdDigits);
        return name[name.Length - TempSuffix.Length - TempIdDigits - 1] == '.' && id.IndexOfAnyExcept("0123456789ABCDEF") < 0;
    }

    // The target's temporaries that a killed write left are removed first, then the new file is written under a
    // fresh unpredictable name, created exclusively (nothing planted there is followed), flushed and renamed over
    // the target: a reader sees the old or the complete new file, and another hard link to the old one keeps it.
    static void Replace(string full, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(full) ?? "";
        RemoveStaleTemporaries(dir, Path.GetFileName(full));
        var temp = Path.Combine(dir, $".{Path.GetFileName(full)}.{Convert.ToHexString(RandomNumberGenerator.GetBytes(TempIdDigits / 2))}{TempSuffix}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, full, true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>As <see cref="WriteAllBytes"/>, logging a failure with <paramref name="what"/> instead of throwing.</summary>
    public static bool TryWriteAllBytes(string path, byte[] bytes, string what) => Try(path, what, () => WriteAllBytes(path, bytes));

    /// <summary>As <see cref="WriteAllText"/>, logging a failure with <paramref name="what"/> instead of throwing.</summary>
    public static bool TryWriteAllText(string path, string text, string what) => Try(path, what, () => WriteAllText(path, text));

    static bool Try(string path, string what, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not write the {what} to '{path}': {e.Message}");
            return false;
        }
    }
}
