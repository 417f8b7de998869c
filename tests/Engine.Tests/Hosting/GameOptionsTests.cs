using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class GameOptionsTests
{
    [Fact]
    public void EveryOptionIsReadAndListedInTheUsage()
    {
        var o = GameOptions.Parse([
            "--profile-dir", "/tmp/p", "--level", "3", "--headless", "--frames=120", "--input", "in.txt",
            "--record", "rec.txt", "--state", "s.json", "--mute", "--help", "--scene", "Sandbox",
        ]);
        Assert.Equal("Sandbox", o.Scene);
        Assert.Equal("/tmp/p", o.ProfileDir);
        Assert.Equal(3, o.Level);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal("in.txt", o.InputFile);
        Assert.Equal("rec.txt", o.RecordFile);
        Assert.Equal("s.json", o.StateFile);
        Assert.True(o.Mute);
        Assert.True(o.Help);
        Assert.Equal("shot.png", GameOptions.Parse(["--screenshot", "shot.png"]).ScreenshotFile);
        Assert.Equal("my.json", GameOptions.Parse(["--layout", "my.json"]).LayoutFile);

        foreach (var name in new[] { "--profile-dir", "--level", "--scene", "--headless", "--frames", "--input", "--record",
                     "--screenshot", "--state", "--mute", "--help", "--layout" })
            Assert.Contains(name, GameOptions.Usage);
    }

    [Fact]
    public void NothingGivenMeansAnInteractiveWindowRun()
    {
        var o = GameOptions.Parse([]);
        Assert.False(o.Headless || o.Mute || o.Help || o.IsScripted);
        Assert.Null(o.Level);
        Assert.Null(o.Frames);
    }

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
    [InlineData("--layout a.json --level 2", "cannot be combined with --level")]
    [InlineData("--layout", "--layout needs a value")]
    public void BadCommandLinesSayWhatIsWrong(string line, string expected)
    {
        var e = Assert.Throws<GameOptionsException>(() => GameOptions.Parse(line.Split(' ')));
        Assert.Contains(expected, e.Message);
    }
}
