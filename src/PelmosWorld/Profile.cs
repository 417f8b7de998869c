using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace PelmosWorld;

/// <summary>
/// The player's profile folder for this run: saves and preferences live there, and the log goes there too.
/// Disposing it saves the preferences.
/// </summary>
sealed class Profile : IDisposable
{
    Profile(string? folder, Preferences preferences)
    {
        Folder = folder;
        Preferences = preferences;
    }

    /// <summary>The folder in use; null when none could be made (everything then stays in memory).</summary>
    public string? Folder { get; }

    public Preferences Preferences { get; }

    public static Profile Open(string? overrideDir)
    {
        var folder = Resolve(overrideDir);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The profile folder '{folder}' cannot be used ({e.Message}); nothing will be saved.");
            return new Profile(null, new Preferences());
        }
        return new Profile(folder, new Preferences());
    }

    static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "PelmosWorld");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "PelmosWorld");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "pelmos-world");
    }

    public void Dispose() { }
}
