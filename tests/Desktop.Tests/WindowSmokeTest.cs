using System.Diagnostics;
using System.Text.Json.Nodes;
using StbImageSharp;

namespace Pelmo.Desktop.Tests;

/// <summary>
/// Starts the real game in a real window for 60 frames of the demo scene and looks at its screenshot. Without a
/// display it starts its own Xvfb; without either it is skipped.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTest
{
    static readonly TimeSpan GameTimeout = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public void TheDemoSceneDrawsAPicture()
    {
        var work = Directory.CreateTempSubdirectory("pelmo-smoke-");
        using var display = VirtualDisplay.StartIfNeeded();
        try
        {
            var shot = Path.Combine(work.FullName, "shot.png");
            var state = Path.Combine(work.FullName, "state.json");
            var (exit, output) = RunGame(display.Name,
                "--frames", "60", "--screenshot", shot, "--state", state, "--mute",
                "--profile-dir", Path.Combine(work.FullName, "profile"));
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");

            Assert.Equal(60, (long)JsonNode.Parse(File.ReadAllText(state))!["frame"]!);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            AssertPictureFillsTheWindow(image, output);
            var colours = new HashSet<int>();
            for (var i = 0; i < image.Data.Length; i += 3)
                colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            Assert.True(colours.Count >= 8, $"The screenshot looks blank: only {colours.Count} colours.\n{output}");
        }
        finally
        {
            work.Delete(true);
        }
    }

    [SkippableFact]
    public void TheFirstFrameIsDrawnAtTheWindowsSize()
    {
        var work = Directory.CreateTempSubdirectory("pelmo-first-");
        using var display = VirtualDisplay.StartIfNeeded();
        try
        {
            var shot = Path.Combine(work.FullName, "shot.png");
            var (exit, output) = RunGame(display.Name,
                "--frames", "1", "--screenshot", shot, "--mute", "--profile-dir", Path.Combine(work.FullName, "profile"));
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            AssertPictureFillsTheWindow(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue), output);
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>A screenshot onto a pipe nobody reads is skipped at exit; onto a file, it replaces it whole.</summary>
    [SkippableFact]
    public void AScreenshotOntoAPipeNobodyReadsIsSkippedAndOntoAFileReplacesIt()
    {
        Skip.If(OperatingSystem.IsWindows());
        var work = Directory.CreateTempSubdirectory("pelmo-shot-");
        using var display = VirtualDisplay.StartIfNeeded();
        try
        {
            var fifo = Path.Combine(work.FullName, "shot.fifo");
            using (var mkfifo = Process.Start("mkfifo", [fifo])!) mkfifo.WaitForExit();
            var (exit, output) = RunGame(display.Name, "--frames", "1", "--screenshot", fifo, "--mute",
                "--profile-dir", Path.Combine(work.FullName, "profile"));
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.Contains("nobody is reading", output);

            var shot = Path.Combine(work.FullName, "shot.png");
            var kept = Path.Combine(work.FullName, "kept.png");
            File.WriteAllText(shot, "an older picture");
            using (var ln = Process.Start("ln", [shot, kept])!) ln.WaitForExit();
            (exit, output) = RunGame(display.Name, "--frames", "1", "--screenshot", shot, "--mute",
                "--profile-dir", Path.Combine(work.FullName, "profile"));
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.Equal("an older picture", File.ReadAllText(kept));
            AssertPictureFillsTheWindow(ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue), output);
            Assert.DoesNotContain(Directory.GetFiles(work.FullName), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>A one-frame run without a screenshot still shows its frame before it ends.</summary>
    [SkippableFact]
    public void OneFrameIsShownBeforeAOneFrameRunEnds() => InWindow("pelmo-one-", (display, work) =>
        Assert.Contains("First frame shown", RunToTheEnd(display, work, "--frames", "1", "--mute")));

    /// <summary>With sound on, a machine without a sound card (as build machines are) gets one line of the game's
    /// own about it and none of the sound library's.</summary>
    [SkippableFact]
    public void AMachineWithoutSoundSaysSoInOneLine() => InWindow("pelmo-sound-", (display, work) =>
    {
        var output = RunToTheEnd(display, work, "--frames", "5");
        Assert.DoesNotContain("ALSA lib", output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Count(l => l.Contains("sound card") || l.Contains("audio device")) <= 1, output);
    });

    /// <summary>The game starts while its window opens; a start that fails (an unknown scene, an unreadable input
    /// script) says why and exits with 2 before a frame is shown.</summary>
    [SkippableTheory]
    [InlineData("--scene", "Nowhere", "there is no scene 'Nowhere'")]
    [InlineData("--input", "broken", "is not a frame number")]
    public void AStartThatFailsEndsBeforeTheWindowShowsAFrame(string option, string value, string said)
    {
        var work = Directory.CreateTempSubdirectory("pelmo-failed-");
        using var display = VirtualDisplay.StartIfNeeded();
        try
        {
            if (value == "broken")
            {
                value = Path.Combine(work.FullName, "input.txt");
                File.WriteAllText(value, "soon +jump\n");
            }
            var shot = Path.Combine(work.FullName, "shot.png");
            var (exit, output) = RunGame(display.Name, option, value, "--frames", "30", "--screenshot", shot, "--mute",
                "--profile-dir", Path.Combine(work.FullName, "profile"));
            Assert.True(exit == 2, $"The game exited with {exit}:\n{output}");
            Assert.Contains(said, output);
            Assert.False(File.Exists(shot), "A frame was shown.");
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>
    /// A new window is a whole multiple of the 384 × 216 picture, so the picture covers it edge to edge: each corner
    /// shows the home screen (sky or ground), never a black bar or a frame drawn into a smaller start window.
    /// </summary>
    static void AssertPictureFillsTheWindow(ImageResult image, string output)
    {
        var scale = image.Width / 384;
        Assert.True(scale >= 1 && image.Width == 384 * scale && image.Height == 216 * scale,
            $"The window is {image.Width} × {image.Height}, not a whole multiple of the picture.");
        foreach (var (x, y) in new[] { (1, 1), (image.Width - 2, 1), (1, image.Height - 2), (image.Width - 2, image.Height - 2) })
        {
            var i = 3 * (y * image.Width + x);
            var sum = image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
            Assert.True(sum > 60, $"The corner pixel ({x}, {y}) is black: the picture does not fill the window.\n{output}");
        }
    }

    /// <summary>Runs <paramref name="test"/> with a display for windows (see <see cref="VirtualDisplay"/>) and a fresh
    /// work folder, which is deleted afterwards.</summary>
    internal static void InWindow(string prefix, Action<string, string> test)
    {
        var work = Directory.CreateTempSubdirectory(prefix);
        using var display = VirtualDisplay.StartIfNeeded();
        try
        {
            test(display.Name, work.FullName);
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>Runs the game with its profile in <paramref name="work"/> and returns what it printed; it must end
    /// with 0.</summary>
    internal static string RunToTheEnd(string? display, string work, params string[] args)
    {
        var (exit, output) = RunGame(display, [.. args, "--profile-dir", Path.Combine(work, "profile")]);
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        return output;
    }

    internal static (int Exit, string Output) RunGame(string? display, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PelmosWorld.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        // No sound card on build machines: let the audio backend fail fast rather than probe.
        start.Environment["SDL_AUDIODRIVER"] = "dummy";

        using var game = Process.Start(start)!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(GameTimeout))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.Fail($"The game did not finish within {GameTimeout.TotalSeconds} s.\n{stderr.Result}");
        }
        game.WaitForExit();
        return (game.ExitCode, stdout.Result + stderr.Result);
    }
}
