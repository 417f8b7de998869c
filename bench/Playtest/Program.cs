using System.Diagnostics;
using System.Globalization;
using Pelmo.Playtest;

// Usage: see PlaytestOptions.Usage. Plays each level as model players would and prints, a row a level, how often
// each persona reaches the goal, what kills them and where, the tightest jumps of the expert's recorded run and the
// dangers that come into view too late; report.json and a death map per level go to --out.
// Figures are written the same on every machine.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
// Thousands of level loads: only the game's warnings and errors are worth a line.
Pelmo.Engine.Diagnostics.Log.MinimumLevel = Pelmo.Engine.Diagnostics.LogLevel.Warning;
PlaytestOptions options;
try { options = PlaytestOptions.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(PlaytestOptions.Usage);
    return 2;
}

var levels = options.Levels.Count > 0 ? options.Levels : Enumerable.Range(0, PlaytestPlan.LevelCount()).ToList();
var plan = new PlaytestPlan(options, levels) { Progress = true };
var clock = Stopwatch.StartNew();
var results = plan.Run(out var steps);
var seconds = clock.Elapsed.TotalSeconds;
var reports = levels.Select(l => LevelReport.Of(l, results.Attempts.Where(a => a.Level == l).ToList(), options.Personas,
    results.Windows.GetValueOrDefault(l), results.BlindSpots.GetValueOrDefault(l))).ToList();

Console.WriteLine(LevelReport.Table(reports, options.Personas));
Directory.CreateDirectory(options.Out);
File.WriteAllText(Path.Combine(options.Out, "report.json"), LevelReport.Json(reports, options));
foreach (var map in results.DeathMaps) map.Save(options.Out, results.Attempts);
Console.WriteLine($"{results.Attempts.Count} attempts and {results.WindowReplays} replays, {steps:N0} frames in {seconds:0.0} s " +
                  $"on {options.Threads} threads ({steps / seconds:N0} frames a second); report in {Path.GetFullPath(options.Out)}");
return 0;
