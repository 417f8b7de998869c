/*
 * Runs a separate process that saves a profile over and over, kills it after a short delay and
 * opens what it left on disk. The rounds share one folder, so each child starts from the files of
 * the one killed before, and the coin count carried between rounds shows whether an earlier save
 * was lost.
 */
using System.Diagnostics;
using Pelmo.Engine.Data;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Tests.Models.Player;

/// <summary>A game killed at any moment while it saves leaves a profile that loads, holding every earlier save.</summary>
public sealed class KilledSaveTests : IDisposable
{
    const int Rounds = 12;
    static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(15);

    readonly string _folder = Path.Combine(Path.GetTempPath(), "pelmo-killed-save-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void ProfileStaysReadableWhenTheGameIsKilledWhileSaving()
    {
        Directory.CreateDirectory(_folder);
        // The fixed seed repeats the same delays, 0 to 119 ms, in each test run; where in a save
        // the kill lands still varies.
        var random = new Random(20250314);
        // Lower than any count, so the first round accepts whatever was saved.
        var coins = int.MinValue;

        for (var round = 0; round < Rounds; round++)
        {
            RunAndKill(random.Next(0, 120));

            var store = Preferences.OpenFolder(_folder);
            Assert.True(store.HasKey(PlayerData.SAVE_KEY), $"round {round}: no profile");
            Assert.True(JsonRecord.TryFromJson<PlayerData>(store.GetString(PlayerData.SAVE_KEY), out var profile),
                $"round {round}: unreadable profile");
            Assert.True(profile.coins >= coins, $"round {round}: coins went back from {coins} to {profile.coins}");
            coins = profile.coins;
            Assert.Empty(Directory.GetFiles(_folder, "*corrupt*"));
            Assert.DoesNotContain(store.Keys, key => key.Contains(".corrupt"));
        }
        Assert.True(coins > 0, "the child never saved");
    }

    /// <summary>
    /// Waits for the child's "ready" line before the delay starts, so that start-up time does not
    /// count. The delay can be 0, so a profile must already be stored when that line is printed.
    /// </summary>
    void RunAndKill(int millisecondsOfSaving)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "Pelmo.SaveLoop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(_folder);
        using var process = Process.Start(start)!;
        try
        {
            // Error output is redirected and must be drained, or a full pipe could block the
            // child.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var ready = process.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(ReadyTimeout), "the save loop did not start");
            Assert.Equal("ready", ready.Result);
            Thread.Sleep(millisecondsOfSaving);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            // The files are read only after the process has ended, up to a 10 second wait.
            process.WaitForExit(10_000);
        }
    }

    public void Dispose()
    {
        // A folder that is missing or still in use must not turn a finished test into a failure.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
