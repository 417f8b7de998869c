/*
 * Tests command-line parsing: GameOptions.Parse takes the arguments and the options a game
 * declares itself, and returns the values or throws GameOptionsException. Built-in options are
 * read through properties such as Frames, a game's own through Number, Text and Has. The Own array
 * and the local Parse helper give the tests one shared set of declared options.
 */
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class GameOptionsTests
{
    // Options a game might declare of its own: a level number, a file, a switch.
    static readonly GameOption[] Own =
    [
        new("--level", "N", "start in level N", Minimum: 0),
        new("--layout", "FILE", "play a layout"),
        new("--cheats", null, "turn the cheats on"),
    ];

    static GameOptions Parse(params string[] args) => GameOptions.Parse(args, Own);

    [Fact]
    public void EveryOptionIsReadAndListedInTheUsage()
    {
        // Values come in both accepted forms, as the next argument (--level 3) and after an equals
        // sign (--frames=120).
        var o = Parse(
            "--profile-dir", "/tmp/p", "--level", "3", "--headless", "--frames=120", "--input", "in.txt",
            "--record", "rec.txt", "--state", "s.json", "--mute", "--help", "--scene", "Sandbox", "--cheats");
        Assert.Equal("Sandbox", o.Scene);
        Assert.Equal("/tmp/p", o.ProfileDir);
        Assert.Equal(3, o.Number("--level"));
        Assert.True(o.Has("--cheats"));
        Assert.False(o.Has("--layout"));
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("in.txt", o.InputFile);
        Assert.Equal("rec.txt", o.RecordFile);
        Assert.Equal("s.json", o.StateFile);
        Assert.True(o.Mute);
        Assert.True(o.Help);
        // Parsed separately because --screenshot cannot be combined with the --headless used
        // above.
        Assert.Equal("shot.png", Parse("--screenshot", "shot.png").ScreenshotFile);
        Assert.Equal("my.json", Parse("--layout=my.json").Text("--layout"));

        var usage = GameOptions.Usage("MyGame", Own, "Scenes: A, B.");
        Assert.StartsWith("Usage: MyGame [options]", usage);
        Assert.Contains("  --level N            start in level N\n", usage);
        Assert.EndsWith("Scenes: A, B.", usage);
        foreach (var name in new[] { "--profile-dir", "--level", "--scene", "--headless", "--frames", "--input", "--record",
                     "--screenshot", "--state", "--mute", "--help", "--layout", "--cheats" })
            Assert.Contains(name, usage);
        Assert.DoesNotContain("--level", GameOptions.Usage("MyGame"));
    }

    [Fact]
    public void NothingGivenMeansAnInteractiveWindowRun()
    {
        var o = Parse();
        Assert.False(o.Headless || o.Mute || o.Help || o.IsScripted);
        // Null means not given, which keeps it apart from level 0, a valid value under the
        // declared minimum.
        Assert.Null(o.Number("--level"));
        Assert.Null(o.Frames);
    }

    /// <summary>
    /// An option name is not taken as a value, so "--frames --mute" lacks one, but "-2" is taken
    /// and then refused for being below the minimum of 0.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option --bogus")]
    [InlineData("level", "Unexpected argument 'level'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --mute", "--frames needs a value")]
    [InlineData("--frames=", "--frames needs a value")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames 0", "not '0'")]
    [InlineData("--level -2", "not '-2'")]
    [InlineData("--level 1.5", "not '1.5'")]
    [InlineData("--level 99999999999", "not '99999999999'")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("--headless --screenshot a.png", "cannot be combined")]
    [InlineData("--input ", "--input needs a value")]
    [InlineData("--state out/", "names a folder")]
    [InlineData("--record . --frames 1", "is a folder")]
    [InlineData("--layout", "--layout needs a value")]
    [InlineData("--cheats=yes", "--cheats takes no value")]
    public void BadCommandLinesSayWhatIsWrong(string line, string expected)
    {
        // Splitting on single spaces turns "--input " into the option and an empty string, which
        // is how an empty value gets tested.
        var e = Assert.Throws<GameOptionsException>(() => Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
    }
}
