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
/// directly, never replaced. A folder is refused.
/// </summary>
public static class AtomicFile
{
    /// <summary>Why <paramref name="path"/> cannot be written to, or null when it can be tried.</summary>
    public static string? Refusal(string path)
    {
        if (Path.EndsInDirectorySeparator(path)) return $"'{path}' names a folder, not a file.";
        return DiskFile.KindOf(path) == DiskFile.Kind.Directory ? $"'{path}' is a folder, not a file." : null;
    }

    public static void WriteAllText(string path, string text)
    {
        var bytes = new UTF8Encoding(false).GetBytes(text);
        var full = Path.GetFullPath(path);
        if (Refusal(full) is { } refusal) throw new IOException(refusal);
        if (DiskFile.KindOf(full) == DiskFile.Kind.Other)
        {
            using var direct = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            direct.Write(bytes);
            return;
        }
        // A link to a regular file: the file it names is replaced, not the link.
        if (DiskFile.KindOf(full) == DiskFile.Kind.Regular && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } linked)
            full = linked.FullName;
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir ?? "", $".{Path.GetFileName(full)}.{Convert.ToHexString(RandomNumberGenerator.GetBytes(8))}.tmp");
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

    /// <summary>As <see cref="WriteAllText"/>, logging a failure with <paramref name="what"/> instead of throwing.</summary>
    public static bool TryWriteAllText(string path, string text, string what)
    {
        try
        {
            WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Could not write the {what} to '{path}': {e.Message}");
            return false;
        }
    }
}
