using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Pelmo.Desktop.Tests;

/// <summary>A switch in the settings is on disk as soon as it is flipped: killing the game right after keeps it.</summary>
public class SettingsKillTest
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void SoundSwitchedOffSurvivesAKillAndTheRestart()
    {
        var work = Directory.CreateTempSubdirectory("pelmo-kill-");
        try
        {
            var profile = Path.Combine(work.FullName, "profile");
            var prefs = Path.Combine(profile, "prefs.json");
            // Home → settings (right to the bottom row's last button, confirm), then the sound switch (focused first).
            var input = Path.Combine(work.FullName, "input.txt");
            File.WriteAllLines(input, ["10 +right", "11 -right", "20 +confirm", "21 -confirm", "80 +confirm", "81 -confirm"]);

            // No frame limit: the run goes on until it is killed.
            using (var game = Start("--headless", "--mute", "--input", input, "--profile-dir", profile))
            {
                var watch = Stopwatch.StartNew();
                while (SoundIsOn(prefs) != false && watch.Elapsed < Patience && !game.HasExited) Thread.Sleep(50);
                var running = !game.HasExited;
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
                Assert.True(running, "The game ended by itself before it was killed.");
            }
            Assert.False(SoundIsOn(prefs), "The sound switch was not on disk when the game was killed.");

            var (exit, output) = WindowSmokeTest.RunGame(null, "--headless", "--frames", "5", "--mute", "--profile-dir", profile);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.False(SoundIsOn(prefs), "The restart lost the sound switch.");
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>The stored sound switch, or null while the store holds none (or is being replaced).</summary>
    static bool? SoundIsOn(string prefs)
    {
        try
        {
            if (!File.Exists(prefs)) return null;
            var stored = (string?)JsonNode.Parse(File.ReadAllText(prefs))?["RQ_KELBO_SETTING"];
            return stored is null ? null : (bool?)JsonNode.Parse(stored)?["onSound"];
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            return null;
        }
    }

    static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PelmosWorld.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["SDL_AUDIODRIVER"] = "dummy";
        var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }
}
