namespace Pelmo.Engine.Data;

/// <summary>
/// The rules for resource paths such as "Image/Shop/bullet_5": relative, '/'-separated, every segment a real
/// name. Anything that could point outside the content root is refused here, before it reaches the file system.
/// </summary>
internal static class ResourcePath
{
    /// <summary>Why <paramref name="path"/> is refused, or null when it is a valid resource path.</summary>
    public static string? Refusal(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "empty";
        foreach (var c in path)
        {
            if (char.IsControl(c)) return "control character";
            if (c == '\\') return "backslash";
            if (c == ':') return "drive or stream separator";
        }
        if (path[0] == '/' || Path.IsPathRooted(path)) return "absolute";
        // Segment by segment without splitting: resources are looked up on busy frames, which must make no garbage.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var segment = path.AsSpan(range);
            if (segment.IsEmpty || segment is "." or "..") return "empty, '.' or '..' segment";
        }
        return null;
    }

    /// <summary>The full file path of <paramref name="path"/> under <paramref name="root"/> (a full path ending in
    /// a separator), or null when it would land outside it.</summary>
    public static string? UnderRoot(string root, string path)
    {
        var full = Path.GetFullPath(Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar)));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        return full.StartsWith(root, comparison) && full.Length > root.Length ? full : null;
    }
}
