namespace Pelmo.Engine.Data;

/// <summary>Where a player's preferences and log live; the game names its folder.</summary>
public static class ProfileFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> (made absolute) when given, else the platform's data folder: Linux
    /// <c>$XDG_DATA_HOME/UNIX</c> or <c>~/.local/share/UNIX</c>, Windows <c>%APPDATA%\DESKTOP</c>, macOS
    /// <c>~/Library/Application Support/DESKTOP</c>, with UNIX = <paramref name="unixName"/> (lower case and
    /// dashes, as Linux folders go) and DESKTOP = <paramref name="desktopName"/>. The home is HOME when that folder
    /// exists, else the one the account database gives; null when there is none (the profile then lives in memory:
    /// a shared temporary folder, which every user of the machine can write, is never used).
    /// </summary>
    public static string? Resolve(string? overrideDir, string unixName, string desktopName)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Unix;
        var home = ExistingFolder(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
                   ?? ExistingFolder(os == HostOs.Windows ? null : AccountHome.Find());
        return ForPlatform(os, Environment.GetEnvironmentVariable, home,
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), unixName, desktopName);
    }

    internal enum HostOs { Unix, Windows, MacOS }

    static string? ExistingFolder(string? path) => !string.IsNullOrEmpty(path) && Directory.Exists(path) ? path : null;

    /// <param name="home">The user's home folder, or null when there is none.</param>
    internal static string? ForPlatform(HostOs os, Func<string, string?> environment, string? home, string appData,
        string unixName, string desktopName)
    {
        if (string.IsNullOrEmpty(home)) home = null;
        switch (os)
        {
            case HostOs.Windows:
                return !string.IsNullOrEmpty(appData) ? Path.Combine(appData, desktopName)
                    : home is null ? null : Path.Combine(home, desktopName);
            case HostOs.MacOS:
                return home is null ? null : Path.Combine(home, "Library", "Application Support", desktopName);
            default:
                // Relative values of XDG_DATA_HOME are invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, unixName);
                return home is null ? null : Path.Combine(home, ".local", "share", unixName);
        }
    }
}
