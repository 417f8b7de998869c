namespace Pelmo.Engine.Data;

/// <summary>Where a player's preferences and log live; the game names its folder.</summary>
public static class ProfileFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> (made absolute) when given, else the platform's data folder: Linux
    /// <c>$XDG_DATA_HOME/UNIX</c> or <c>~/.local/share/UNIX</c>, Windows <c>%APPDATA%\DESKTOP</c>, macOS
    /// <c>~/Library/Application Support/DESKTOP</c>, with UNIX = <paramref name="unixName"/> (lower case and
    /// dashes, as Linux folders go) and DESKTOP = <paramref name="desktopName"/>.
    /// </summary>
    public static string Resolve(string? overrideDir, string unixName, string desktopName)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Unix;
        return ForPlatform(os, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), unixName, desktopName);
    }

    internal enum HostOs { Unix, Windows, MacOS }

    internal static string ForPlatform(HostOs os, Func<string, string?> environment, string home, string appData,
        string unixName, string desktopName)
    {
        // With no home at all (a bare service account) the temporary folder is the only place sure to exist.
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(string.IsNullOrEmpty(appData) ? home : appData, desktopName);
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", desktopName);
            default:
                // Relative values of XDG_DATA_HOME are invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, unixName);
        }
    }
}
