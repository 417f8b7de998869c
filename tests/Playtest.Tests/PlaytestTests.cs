/*
 * Runs the playtester in-process, from command-line style options to the finished report, and
 * checks the figures that come out. Run parses the options, plays the plan, builds one report per
 * level and saves the death maps in a temporary folder. It returns the results, the JSON and that
 * folder, which the calling test must delete, so the tests do so in a finally block.
 */
using System.Text.Json;

namespace Pelmo.Playtest.Tests;

/// <summary>The playtester's small runs: every level played a few times by each persona, a report that reads back,
/// the same figures for the same seed whatever the threads, and jump windows measured on a recorded run.</summary>
public class PlaytestTests
{
    static (PlaytestPlan.Results Results, string Json, string Folder) Run(params string[] args)
    {
        // A fresh name for each call keeps runs in the same test, or in parallel tests, from
        // writing over each other's maps.
        var folder = Path.Combine(Path.GetTempPath(), "pelmo-playtest-" + Guid.NewGuid().ToString("N"));
        var options = PlaytestOptions.Parse([.. args, "--out", folder]);
        // An empty level list means that no level was asked for, and stands for all of them.
        var levels = options.Levels.Count > 0 ? options.Levels : Enumerable.Range(0, PlaytestPlan.LevelCount()).ToList();
        var results = new PlaytestPlan(options, levels).Run(out _);
        // Attempts are split by level here. A level without an entry for windows or blind spots
        // gets the default value, as there may be none when windows are switched off.
        var reports = levels.Select(l => LevelReport.Of(l, results.Attempts.Where(a => a.Level == l).ToList(), options.Personas,
            results.Windows.GetValueOrDefault(l), results.BlindSpots.GetValueOrDefault(l))).ToList();
        Directory.CreateDirectory(folder);
        foreach (var map in results.DeathMaps) map.Save(folder, results.Attempts);
        return (results, LevelReport.Json(reports, options), folder);
    }

    [Fact]
    public void EveryLevelIsPlayedByEveryPersonaAndReported()
    {
        var (results, json, folder) = Run("--attempts", "2", "--no-windows");
        try
        {
            var levels = JsonDocument.Parse(json).RootElement.GetProperty("levels").EnumerateArray().ToList();
            Assert.Equal(PlaytestPlan.LevelCount(), levels.Count);
            foreach (var entry in levels)
            {
                var level = entry.GetProperty("level").GetInt32();
                foreach (var persona in new[] { "expert", "casual", "beginner" })
                {
                    var rate = entry.GetProperty(persona).GetProperty("passRate").GetDouble();
                    Assert.InRange(rate, 0.0, 1.0);
                }
                // The expert is the level runner, which wins every level it knows.
                Assert.Equal(1.0, entry.GetProperty("expert").GetProperty("passRate").GetDouble());
                Assert.True(File.Exists(Path.Combine(folder, $"level{level}-deaths.png")), $"no death map for level {level}");
            }
            // Three personas with 2 attempts each would make 6 runs per level; 5 means that one of
            // them plays only once.
            Assert.Equal(PlaytestPlan.LevelCount() * 5, results.Attempts.Count);
            // A death is always put down to something and somewhere in the level.
            Assert.All(results.Attempts.SelectMany(a => a.Deaths), d => Assert.False(string.IsNullOrEmpty(d.Cause)));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void TheSameSeedGivesTheSameFiguresOnAnyNumberOfThreads()
    {
        var one = Run("--level", "1", "--persona", "casual", "--attempts", "6", "--seed", "7", "--no-windows", "--threads", "1");
        var many = Run("--level", "1", "--persona", "casual", "--attempts", "6", "--seed", "7", "--no-windows", "--threads", "4");
        var other = Run("--level", "1", "--persona", "casual", "--attempts", "6", "--seed", "8", "--no-windows", "--threads", "4");
        try
        {
            // The runs differ in thread count and output folder, and the options go into the JSON
            // builder, so neither value may show up in the text. Attempts must also be reported in
            // an order that does not depend on which thread finishes first.
            Assert.Equal(one.Json, many.Json);
            // Compares the frame counts in order instead of the JSON, so the difference has to
            // come from the play itself and not from a seed printed in the report.
            Assert.NotEqual(one.Results.Attempts.Select(a => a.Frames), other.Results.Attempts.Select(a => a.Frames));
        }
        finally { foreach (var r in new[] { one, many, other }) Directory.Delete(r.Folder, true); }
    }

    [Fact]
    public void EveryJumpOfARecordedRunGetsAWindowAroundItsOwnFrame()
    {
        // Windows stay switched on here, unlike in the other runs, because they are what is
        // measured.
        var (results, _, folder) = Run("--level", "0", "--persona", "expert");
        try
        {
            // The recording must exist for level 0; its jumps are the reference for the measured
            // windows.
            var run = RecordedRun.Of(0)!;
            var windows = results.Windows[0];
            Assert.Equal(run.Jumps.Count, windows.Count);
            // The recorded frame itself always gets through, so a window is at least one frame wide.
            Assert.All(windows, w => Assert.InRange(w.Width, 1, 2 * JumpWindows.MaxShift + 1));
            // Same frames in the same order, so each window belongs to the jump at its own index.
            Assert.Equal(run.Jumps.Select(j => j.Press), windows.Select(w => w.Frame));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// One row each for a count that is too low, an unknown persona, a level that is not a number
    /// and an unknown option. Parsing alone must throw, before anything is played, and exactly
    /// ArgumentException, since a derived type would fail the check.
    /// </summary>
    [Theory]
    [InlineData("--attempts", "0")]
    [InlineData("--persona", "speedrunner")]
    [InlineData("--level", "x")]
    [InlineData("--fast")]
    public void ABadOptionIsRefused(params string[] args) =>
        Assert.Throws<ArgumentException>(() => PlaytestOptions.Parse(args));
}
