/*
 * Runs the built game as a separate process and judges it by its exit code, its printed output and
 * the state JSON it writes. Each test first has the game win level 0 from a scripted input, which
 * leaves a run file in the "winner" profile. That file, or an edited copy of it, is then replayed
 * under another profile, so the replay can't lean on anything the winner's profile holds.
 */
using System.Text.Json.Nodes;

namespace Pelmo.Desktop.Tests;

/// <summary>
/// A best run left by a won level is watched with <c>--replay</c>: headless it plays to the goal and ends there, in
/// the window it plays to the goal too; a run that cannot be read, or of a level changed since, is refused with 2.
/// </summary>
public sealed class ReplayRunTest : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so profiles and state files are not shared
    /// between tests.
    /// </summary>
    readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("pelmo-replay-");

    public void Dispose() => _work.Delete(true);

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why the other path calls spell out the full
    /// name.
    /// </summary>
    string Path(string name) => System.IO.Path.Combine(_work.FullName, name);

    /// <summary>Level 0 won by its recorded run: the profile's best run of it.</summary>
    string WinLevelZero()
    {
        var script = System.IO.Path.Combine(AppContext.BaseDirectory, "Replays", "level0-run.txt");
        var (exit, output) = WindowSmokeTest.RunGame(null, "--headless", "--level", "0", "--frames", "1800",
            "--input", script, "--profile-dir", Path("winner"), "--mute");
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        var run = System.IO.Path.Combine(Path("winner"), "replays", "level0.txt");
        Assert.True(File.Exists(run), "the win left a best run");
        return run;
    }

    /// <summary>
    /// Reads a state file after the game has exited; without a "replay" section the result is null
    /// and the caller's first lookup throws.
    /// </summary>
    static JsonNode Replay(string state) => JsonNode.Parse(File.ReadAllText(state))!["replay"]!;

    [Fact]
    public void HeadlessTheRunPlaysToTheGoalAndTheGameEndsThereAndABadRunIsRefused()
    {
        var run = WinLevelZero();
        var (exit, output) = WindowSmokeTest.RunGame(null, "--headless", "--replay", run, "--profile-dir", Path("viewer"),
            "--state", Path("state.json"));
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        var replay = Replay(Path("state.json"));
        Assert.True((bool)replay["reachedGoal"]! && (bool)replay["finished"]!, replay.ToJsonString());
        // No frame limit was passed, so the game stopped by itself; 1800 is also the limit the
        // winning run was given.
        Assert.InRange((int)JsonNode.Parse(File.ReadAllText(Path("state.json")))!["frame"]!, 1600, 1800);

        // Two extra digits make the hash differ while the rest of the run stays intact, so only
        // the comparison with the level can refuse it.
        var changed = File.ReadAllText(run).Replace("\nhash ", "\nhash 00");
        File.WriteAllText(Path("changed.txt"), changed);
        (exit, output) = WindowSmokeTest.RunGame(null, "--headless", "--replay", Path("changed.txt"), "--profile-dir", Path("viewer"));
        Assert.Equal(2, exit);
        Assert.Contains("has changed since", output);

        File.WriteAllText(Path("broken.txt"), "level 0\n");
        (exit, output) = WindowSmokeTest.RunGame(null, "--headless", "--replay", Path("broken.txt"), "--profile-dir", Path("viewer"));
        Assert.Equal(2, exit);
        Assert.Contains("not a best run", output);
    }

    [Fact]
    public void HeadlessARunOfTheProfilesOwnLevelPlaysInItAndIsRefusedWhereThereIsNoSuchLevel()
    {
        // Level 0's run as the run of the player's own level "my-hills", saved with level 0's map.
        var text = File.ReadAllText(WinLevelZero());
        // Only the level line is swapped; the hash line stays, so the map saved as my-hills must
        // be level 0's own.
        File.WriteAllText(Path("mine.txt"), text.Replace("\nlevel 0\n", "\nname mine/my-hills\n"));
        var layouts = Directory.CreateDirectory(System.IO.Path.Combine(Path("viewer"), "layouts")).FullName;
        File.Copy(System.IO.Path.Combine(Pelmo.Game.Config.GameSession.ContentFolder, "Levels", "Maps", "level0.txt"),
            System.IO.Path.Combine(layouts, "my-hills.txt"));

        var (exit, output) = WindowSmokeTest.RunGame(null, "--headless", "--replay", Path("mine.txt"), "--profile-dir", Path("viewer"),
            "--state", Path("state.json"));
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        var replay = Replay(Path("state.json"));
        Assert.Equal("mine/my-hills", (string)replay["level"]!);
        Assert.True((bool)replay["reachedGoal"]! && (bool)replay["finished"]!, replay.ToJsonString());

        (exit, output) = WindowSmokeTest.RunGame(null, "--headless", "--replay", Path("mine.txt"), "--profile-dir", Path("elsewhere"));
        // The same file is refused here because this fresh profile has no layouts folder.
        Assert.Equal(2, exit);
        Assert.Contains("there is no level mine/my-hills", output);
    }

    [SkippableFact]
    public void InTheWindowTheRunPlaysToTheGoal()
    {
        var run = WinLevelZero();
        using var display = VirtualDisplay.StartIfNeeded();
        // Here a frame limit bounds the run, and only reaching the goal is checked, not
        // "finished".
        var (exit, output) = WindowSmokeTest.RunGame(display.Name, "--replay", run, "--frames", "1800", "--mute",
            "--profile-dir", Path("viewer"), "--state", Path("state.json"));
        Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
        var replay = Replay(Path("state.json"));
        Assert.True((bool)replay["reachedGoal"]!, replay.ToJsonString());
    }
}
