/*
 * Checks how the folder for a game's saved data is chosen: by platform rules, by an explicit
 * override and from the account database. ForPlatform is handed the environment, home and
 * application data as arguments, so the rules of one platform can be tested on another.
 */
using Pelmo.Engine.Data;

namespace Pelmo.Engine.Tests.Data;

public class ProfileFolderTests
{
    [Theory]
    [InlineData("Unix", "/data/xdg", "/data/xdg/pelmos-world")]
    [InlineData("Unix", null, "/home/pel/.local/share/pelmos-world")]
    [InlineData("Unix", "", "/home/pel/.local/share/pelmos-world")]
    [InlineData("Unix", "relative/dir", "/home/pel/.local/share/pelmos-world")]
    [InlineData("MacOS", "/data/xdg", "/home/pel/Library/Application Support/PelmosWorld")]
    [InlineData("Windows", null, "/appdata/PelmosWorld")]
    public void PlatformDataFolder(string os, string? xdg, string expected)
    {
        // XDG_DATA_HOME counts only on Unix and only when absolute: null, empty and relative/dir
        // fall back to .local/share under the home.
        var path = ProfileFolder.ForPlatform(Enum.Parse<ProfileFolder.HostOs>(os),
            name => name == "XDG_DATA_HOME" ? xdg : null, "/home/pel", "/appdata", "pelmos-world", "PelmosWorld");
        // Paths are joined with the separator of the machine running the test, so backslashes are
        // evened out first.
        Assert.Equal(expected, path!.Replace('\\', '/'));
    }

    [Theory]
    [InlineData("Unix", null, null)]
    [InlineData("Unix", "/data/xdg", "/data/xdg/pelmos-world")]
    [InlineData("MacOS", null, null)]
    public void WithoutAHomeThereIsNoFolderRatherThanASharedTemporaryOne(string os, string? xdg, string? expected)
    {
        // With no home, only an absolute XDG folder still leads to a path; otherwise the result is
        // null.
        var path = ProfileFolder.ForPlatform(Enum.Parse<ProfileFolder.HostOs>(os),
            name => name == "XDG_DATA_HOME" ? xdg : null, null, "", "pelmos-world", "PelmosWorld");
        Assert.Equal(expected, path);
    }

    [Fact]
    public void TheAccountDatabaseGivesTheUsersHome()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var getent = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("getent", ["passwd", $"{GetUid()}"])
            { RedirectStandardOutput = true })!;
        var line = getent.StandardOutput.ReadToEnd().Trim();
        getent.WaitForExit();
        // A user without an account entry, as in some containers, leaves nothing to compare.
        if (line.Length == 0) return;
        // A passwd line is name:password:uid:gid:comment:home:shell, so index 5 is the home.
        Assert.Equal(line.Split(':')[5], AccountHome.Find());
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "geteuid")]
    static extern uint GetUid();

    [Fact]
    public void OverrideWinsAndIsMadeAbsolute()
    {
        Assert.Equal(Path.GetFullPath("my-profile"), ProfileFolder.Resolve("my-profile", "a-game", "AGame"));
        // The folder is named a-game or AGame depending on the platform; the replacement lets one
        // check accept both.
        Assert.EndsWith("a-game", ProfileFolder.Resolve(null, "a-game", "AGame")!.Replace("AGame", "a-game"));
        Assert.True(Path.IsPathRooted(ProfileFolder.Resolve("  ", "a-game", "AGame")));
    }
}
