/*
 * Starts the game as a separate process through WindowSmokeTest.RunGame and judges it from
 * outside, by its exit code, its printed output and the files it leaves. A completed run must exit
 * with 0 and a refused command line with 2. Runs whose files are inspected get their own temporary
 * folder for profile and state, so no earlier run can supply what an assertion looks for. The icon
 * test starts no process and reads the resource straight from the PelmosWorld assembly.
 */
using System.Text.Json.Nodes;

namespace Pelmo.Desktop.Tests;

/// <summary>The executable without a window: the first start stores a fresh profile; a bad command line is refused.</summary>
public class HeadlessRunTest
{
    /// <summary>
    /// Runs a single frame on an empty folder, then reads back the stored preferences, the state
    /// report and the log.
    /// </summary>
    [Fact]
    public void TheFirstStartStoresAFreshProfileInTheProfileFolder()
    {
        var work = Directory.CreateTempSubdirectory("pelmo-headless-");
        try
        {
            // The profile folder is only named here, not created, so the game has to make it.
            var profile = Path.Combine(work.FullName, "profile");
            var state = Path.Combine(work.FullName, "state.json");
            var (exit, output) = WindowSmokeTest.RunGame(null,
                "--headless", "--frames", "1", "--profile-dir", profile, "--state", state);
            // The exit code is checked before any file is read, so a failed start shows the game's
            // own output instead of a missing-file exception.
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");

            var store = JsonNode.Parse(File.ReadAllText(Path.Combine(profile, "prefs.json")))!;
            // The player data is a JSON text held inside a JSON string, so it is compared as text,
            // and the order of its fields matters too.
            var text = (string)store["RQ_KELBO_PLAYER_DATA"]!;
            Assert.StartsWith("""{"name":"Player","level":0,"life":3,"coins":100,"bullets":0,""", text);
            // Levels are numbered from 0, so a manifest of 6 levels must give a profile ending in
            // "level5". Taking the count from the manifest keeps the test valid when levels are
            // added.
            var last = Pelmo.Game.Content.Levels.LevelManifest.Load(new Pelmo.Engine.Data.Resources(Pelmo.Game.Config.GameSession.ContentFolder)).Count - 1;
            Assert.EndsWith("{\"name\":\"level" + last + "\",\"starNumber\":0}]}}", text);
            Assert.Equal(1, (int)JsonNode.Parse(File.ReadAllText(state))!["frame"]!);
            Assert.True(File.Exists(Path.Combine(profile, "pelmos-world.log")));
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>
    /// Checks both sides of a command-line assist: the state report shows it in force, while the
    /// preferences on disk hold no assist entry.
    /// </summary>
    [Fact]
    public void AnAssistForTheRunIsReportedAndLeavesTheStoredOptionsAlone()
    {
        var work = Directory.CreateTempSubdirectory("pelmo-assist-");
        try
        {
            var profile = Path.Combine(work.FullName, "profile");
            var state = Path.Combine(work.FullName, "state.json");
            var (exit, output) = WindowSmokeTest.RunGame(null, "--headless", "--frames", "3", "--level", "0",
                "--assist", "speed=0.5,invincible", "--profile-dir", profile, "--state", state);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");

            var assist = JsonNode.Parse(File.ReadAllText(state))!["assist"]!;
            Assert.Equal(0.5f, (float)assist["gameSpeed"]!);
            Assert.True((bool)assist["invincible"]!);
            // An assist that was not named on the command line must stay off.
            Assert.False((bool)assist["unlimitedBombs"]!);
            Assert.Equal("command line", (string)assist["source"]!);
            // The indexer gives null for a key that is absent, so this passes only if nothing was
            // stored under it.
            Assert.Null(JsonNode.Parse(File.ReadAllText(Path.Combine(profile, "prefs.json")))!["RQ_KELBO_ASSIST"]);
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>
    /// Opening a FIFO for writing normally blocks until a reader opens the other end, and no reader
    /// ever comes here. The run must therefore notice this, warn once per output and still finish
    /// its five frames with exit code 0.
    /// </summary>
    [Fact]
    public void OutputsOntoPipesThatNobodyReadsAreSkippedWithAWarningAndTheGameStillEnds()
    {
        // Windows has no mkfifo command; returning early makes the test count as passed there.
        if (OperatingSystem.IsWindows()) return;
        var work = Directory.CreateTempSubdirectory("pelmo-fifo-");
        try
        {
            var state = Path.Combine(work.FullName, "state.fifo");
            var record = Path.Combine(work.FullName, "record.fifo");
            foreach (var fifo in new[] { state, record })
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])!;
                // Each pipe must exist before the game starts, or the game would find no FIFO at
                // that path.
                mkfifo.WaitForExit();
            }
            var (exit, output) = WindowSmokeTest.RunGame(null, "--headless", "--frames", "5", "--state", state,
                "--record", record, "--profile-dir", Path.Combine(work.FullName, "profile"));
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.Contains($"nobody is reading '{state}'", output);
            Assert.Contains($"nobody is reading '{record}'", output);
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>
    /// In each row the first string is the text expected in the output, and all the rest is the
    /// command line handed to the game.
    /// </summary>
    [Theory]
    [InlineData("Unknown option --no-such-option", "--no-such-option")]
    [InlineData("not 'many'", "--frames", "many")]
    [InlineData("there is no scene 'Nowhere'", "--headless", "--frames", "1", "--scene", "Nowhere")]
    [InlineData("there is no level 1000; the levels are 0 to ", "--headless", "--frames", "1", "--level", "1000")]
    [InlineData("--input needs a value", "--headless", "--frames", "1", "--input", "")]
    [InlineData("cannot be combined with --level", "--headless", "--layout", "a.json", "--level", "2")]
    [InlineData("--level needs a whole number of 0 or more", "--level", "-2")]
    [InlineData("folder, not a file", "--headless", "--frames", "1", "--state", "/")]
    [InlineData("--assist: unknown assist 'flying'", "--headless", "--frames", "1", "--assist", "speed=0.5,flying")]
    [InlineData("--assist: 'speed=0.25': the speed is 0.5 to 1", "--headless", "--frames", "1", "--assist", "speed=0.25")]
    public void ABadCommandLinePrintsTheUsageAndExitsWithTwo(string message, params string[] args)
    {
        var (exit, output) = WindowSmokeTest.RunGame(null, args);
        Assert.Equal(2, exit);
        Assert.Contains(message, output);
        Assert.Contains("--profile-dir", output);
        Assert.Contains("--level N", output); // the game's own options are in the usage too
    }

    /// <summary>--version names the game and the version the build carries, and starts nothing (no profile made).</summary>
    [Fact]
    public void VersionPrintsTheGameAndItsVersionAndExits()
    {
        // Unlike the other tests, this only makes up a unique path and creates nothing, so the
        // folder's existence afterwards would prove that the game wrote a profile.
        var work = Path.Combine(Path.GetTempPath(), $"pelmo-version-{Guid.NewGuid():N}");
        var (exit, output) = WindowSmokeTest.RunGame(null, "--version", "--profile-dir", work);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        // The expected version is read from the built assembly, so a version change needs no edit
        // here. Single throws unless exactly one such attribute is present.
        var version = System.Reflection.Assembly.Load("PelmosWorld")
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        Assert.Equal($"Pelmo's World {version}", output.Trim());
        Assert.False(Directory.Exists(work), "--version started the game.");
    }

    /// <summary>The window's icon is the picture MonoGame looks for in the executable: a 32-bit bitmap (with alpha)
    /// embedded as "Icon.bmp".</summary>
    [Fact]
    public void TheExecutableCarriesTheWindowsIcon()
    {
        using var icon = System.Reflection.Assembly.Load("PelmosWorld").GetManifestResourceStream("Icon.bmp");
        Assert.NotNull(icon);
        // 30 bytes reach just past the last field read below: the bit depth starts at offset 28
        // and takes 2 bytes. ReadExactly throws if the resource is shorter.
        var header = new byte[30];
        icon.ReadExactly(header);
        Assert.Equal("BM", System.Text.Encoding.ASCII.GetString(header, 0, 2));
        // In a bitmap header the width is at offset 18 and the height at 22, both 32-bit, and the
        // bits per pixel at 28 as a 16-bit number.
        Assert.Equal((64, 64, 32), (BitConverter.ToInt32(header, 18), BitConverter.ToInt32(header, 22), (int)BitConverter.ToInt16(header, 28)));
    }

    /// <summary>
    /// The input path must be refused for what it is, before its content is read; a run that tried
    /// to read it whole would not come to an end.
    /// </summary>
    [Fact]
    public void AnInputScriptThatIsNotAFileIsRefusedWithTwoInsteadOfBeingRead()
    {
        if (OperatingSystem.IsWindows()) return;
        var profile = Directory.CreateTempSubdirectory("pelmo-headless-");
        try
        {
            // /dev/zero never ends: read whole, it would fill the memory.
            var (exit, output) = WindowSmokeTest.RunGame(null,
                "--headless", "--frames", "1", "--profile-dir", profile.FullName, "--input", "/dev/zero");
            Assert.Equal(2, exit);
            Assert.Contains("not a regular file", output);
        }
        finally
        {
            profile.Delete(true);
        }
    }
}
