/*
 * Checks how the profile folder is chosen: ForPlatform takes the system, the environment lookup
 * and the base folders as arguments, so one machine can test all three systems, while Resolve uses
 * the real ones.
 */
using Pelmo.Engine.Data;

namespace Pelmo.Engine.Tests.Data;

public class ProfileFolderTests
{
    /// <summary>
    /// An absolute XDG_DATA_HOME counts on Unix; null, empty or relative values fall back to the
    /// home folder, and MacOS ignores it.
    /// </summary>
    [Theory]
    [InlineData("Unix", "/data/xdg", "/data/xdg/pelmos-world")]
    [InlineData("Unix", null, "/home/pel/.local/share/pelmos-world")]
    [InlineData("Unix", "", "/home/pel/.local/share/pelmos-world")]
    [InlineData("Unix", "relative/dir", "/home/pel/.local/share/pelmos-world")]
    [InlineData("MacOS", "/data/xdg", "/home/pel/Library/Application Support/PelmosWorld")]
    [InlineData("Windows", null, "/appdata/PelmosWorld")]
    public void PlatformDataFolder(string os, string? xdg, string expected)
    {
        var path = ProfileFolder.ForPlatform(Enum.Parse<ProfileFolder.HostOs>(os),
            name => name == "XDG_DATA_HOME" ? xdg : null, "/home/pel", "/appdata", "pelmos-world", "PelmosWorld");
        Assert.Equal(expected, path.Replace('\\', '/'));
    }

    [Fact]
    public void OverrideWinsAndIsMadeAbsolute()
    {
        Assert.Equal(Path.GetFullPath("my-profile"), ProfileFolder.Resolve("my-profile", "a-game", "AGame"));
        // The last folder's name depends on the system, so both spellings are made one before
        // comparing.
        Assert.EndsWith("a-game", ProfileFolder.Resolve(null, "a-game", "AGame").Replace("AGame", "a-game"));
        Assert.True(Path.IsPathRooted(ProfileFolder.Resolve("  ", "a-game", "AGame")));
    }
}
