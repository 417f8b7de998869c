using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;

namespace PelmosWorld;

/// <summary>
/// The player's profile folder for this run: the preferences store (progress, settings) and the log live there.
/// Disposing it saves the preferences and closes the log.
/// </summary>
sealed class Profile : IDisposable
{
    /// <summary>The profile folder's name on Linux (under the XDG data folder) and on Windows and macOS.</summary>
    public const string UnixFolderName = "pelmos-world", DesktopFolderName = "PelmosWorld";
    public const string LogFileName = "pelmos-world.log";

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
        var folder = ProfileFolder.Resolve(overrideDir, UnixFolderName, DesktopFolderName);
        if (folder is null)
        {
            Log.Warning("There is no home folder (HOME names none, nor does the account); the profile is kept in " +
                        "memory and nothing will be saved (--profile-dir chooses a folder).");
            return new Profile(null, new Preferences());
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The profile folder '{folder}' cannot be used ({e.Message}); nothing will be saved.");
            return new Profile(null, new Preferences());
        }
        Log.OpenFile(folder, LogFileName);
        AtomicFile.RemoveStaleTemporaries(folder);
        return new Profile(folder, Preferences.OpenFolder(folder));
    }

    public void Dispose()
    {
        Preferences.Dispose();
        Log.CloseFile();
    }
}
