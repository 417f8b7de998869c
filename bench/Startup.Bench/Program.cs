using System.Diagnostics;
using System.Globalization;

// Usage: dotnet run -c Release --project bench/Startup.Bench -- [--runs N] [--headless] [--level N | --play-at F] BUILD...
// A BUILD is a folder holding PelmosWorld.dll (a `dotnet publish` output), optionally followed by @NAME=VALUE
// runtime settings (for example out@DOTNET_TieredPGO=0). The builds take turns, run after run, so a busy machine
// slows them alike. Each run starts the game for one frame on a fresh profile, muted, and times two moments from
// the launch: the "first frame shown" line the game logs, and the process's exit (a window run also saves a
// screenshot at exit, which that second figure includes). When a level is played, the game's own figure for its
// first load is reported too (its "Level N loaded in M ms." line: from asking for the in-game scene to the end of
// the level's first frame), beside its target.
// --level N starts in level N; --play-at F starts on the home screen and presses Play (the first level on a fresh
// profile) at frame F, as a player does (a window paces frames at 60 a second: frame 60 is a second in). --level 0
// also runs the home screen's way (Play at frame 60) in turn with it, the floor it is held to. The window runs need
// a display (xvfb-run -a -s "-screen 0 1920x1080x24" ...).
var runs = 15;
var extra = new List<string>();
var builds = new List<Build>();
int? playAt = null;
string? level = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--headless": extra.Add("--headless"); break;
        case "--level": level = args[++i]; break;
        case "--play-at": playAt = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: builds.Add(Build.Parse(args[i])); break;
    }
}
if (builds.Count == 0)
{
    Console.Error.WriteLine("Name at least one build folder (the output of dotnet publish).");
    return 2;
}

// The ways of starting timed: as asked, and for --level 0 the home screen's Play beside it (a fresh profile's Play
// starts level 0 too).
var ways = new List<Way> { new(level is null ? [.. extra] : [.. extra, "--level", level], level is null ? playAt : null) };
if (level == "0" && playAt is null) ways.Add(new Way([.. extra], HomePlayAt));
var results = (from b in builds from w in ways select (b, w)).ToDictionary(k => k, _ => new Figures());
foreach (var build in builds)
    foreach (var way in ways) Run(build, way); // one untimed run each: the disk cache is warm for all alike
for (var r = 0; r < runs; r++)
    foreach (var build in builds)
        foreach (var way in ways)
        {
            var (shown, logged, loaded, ended) = Run(build, way);
            var f = results[(build, way)];
            if (shown is { } ms) f.FirstFrame.Add(ms);
            if (shown is { } seen && logged is { } own) f.LoggedAhead.Add(seen - own);
            if (loaded is { } load) f.LevelLoad.Add(load);
            f.Exit.Add(ended);
        }

Console.WriteLine($"{(extra.Contains("--headless") ? "Headless" : "Window")} start-up, {runs} runs each of each way " +
                  "(milliseconds from launch: median, lowest, highest; a level's first load as the game logs it, " +
                  $"target at most {LevelLoadTarget} ms; load average {LoadAverage()}):");
foreach (var build in builds)
{
    Console.WriteLine($"  {build}:");
    foreach (var way in ways)
    {
        var f = results[(build, way)];
        var load = way.Plays
            ? $"; first level load {Describe(f.LevelLoad, "0.0")} (target at most {LevelLoadTarget}: {Verdict(f.LevelLoad)})"
            : "";
        Console.WriteLine($"    {way}: first frame {Describe(f.FirstFrame)} (seen here minus the game's own figure: " +
                          $"{Describe(f.LoggedAhead, "0.0")}); exit {Describe(f.Exit)}{load}");
    }
}
return 0;

static string Verdict(List<double> ms) => ms.Count == 0 ? "not logged" : Median(ms) <= LevelLoadTarget ? "met" : "missed";

static double Median(List<double> ms)
{
    var sorted = ms.Order().ToList();
    return sorted[sorted.Count / 2];
}

static string LoadAverage()
{
    try
    {
        return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        return "not known";
    }
}

static string Describe(List<double> ms, string format = "0")
{
    if (ms.Count == 0) return "not logged";
    ms.Sort();
    string F(double v) => v.ToString(format, CultureInfo.InvariantCulture);
    return $"{F(ms[ms.Count / 2])} ({F(ms[0])}..{F(ms[^1])})";
}

// The game's own figure in its line "First frame shown 180 ms after the process started.".
static double? LoggedFirstFrame(string line)
{
    var match = System.Text.RegularExpressions.Regex.Match(line, @"First frame shown ([0-9.]+) ms");
    return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
}

// The game's line "Level 0 loaded in 12.3 ms." (the first one of the run counts).
static double? LoadTime(string line)
{
    var match = System.Text.RegularExpressions.Regex.Match(line, @"Level \S+ loaded in ([0-9.]+) ms\.");
    return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
}

static (double? FirstFrame, double? Logged, double? LevelLoad, double Exit) Run(Build build, Way way)
{
    var (extra, playAt) = (way.Args, way.PlayAt);
    var profile = Directory.CreateTempSubdirectory("pelmo-startup-");
    try
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var frames = "1";
        var play = new List<string>();
        if (playAt is { } frame)
        {
            // Pressed for one frame; two more frames let the level make itself and finish its first frame.
            var script = Path.Combine(profile.FullName, "play.txt");
            File.WriteAllText(script, $"{frame} +confirm\n{frame + 1} -confirm\n");
            play.AddRange(["--input", script]);
            frames = (frame + 3).ToString(CultureInfo.InvariantCulture);
        }
        foreach (var a in new[] { Path.Combine(build.Folder, "PelmosWorld.dll"), "--frames", frames, "--mute", "--profile-dir", profile.FullName })
            start.ArgumentList.Add(a);
        foreach (var a in extra.Concat(play)) start.ArgumentList.Add(a);
        // A window run that has stepped its frame may quit before drawing it; asking for a screenshot makes it draw.
        if (!extra.Contains("--headless"))
            foreach (var a in new[] { "--screenshot", Path.Combine(profile.FullName, "shot.png") }) start.ArgumentList.Add(a);
        foreach (var (name, value) in build.Settings) start.Environment[name] = value;

        double? shown = null, loaded = null, logged = null;
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (shown is null && e.Data.Contains("First frame shown", StringComparison.Ordinal))
            {
                shown = watch.Elapsed.TotalMilliseconds;
                logged = LoggedFirstFrame(e.Data);
            }
            loaded ??= LoadTime(e.Data);
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        game.WaitForExit();
        var ended = watch.Elapsed.TotalMilliseconds;
        if (game.ExitCode != 0) Console.Error.WriteLine($"{build}: exited with {game.ExitCode}");
        return (shown, logged, loaded, ended);
    }
    finally
    {
        profile.Delete(true);
    }
}

/// <summary>A way of starting the game: its command line's options, and the frame Play is pressed on the home screen.</summary>
sealed record Way(IReadOnlyList<string> Args, int? PlayAt)
{
    public bool Plays => Args.Contains("--level") || PlayAt is not null;

    public override string ToString() =>
        PlayAt is { } frame ? $"home screen, Play at frame {frame}" : Args.Count == 0 ? "home screen" : string.Join(' ', Args);
}

/// <summary>The timings of one build started one way.</summary>
sealed class Figures
{
    public readonly List<double> FirstFrame = [], Exit = [], LevelLoad = [];
    // How much later the line was seen here than the game's own figure says the frame was shown: the game's clock
    // against this one, plus the time the line takes to reach us (under a millisecond).
    public readonly List<double> LoggedAhead = [];
}

sealed record Build(string Folder, IReadOnlyList<(string Name, string Value)> Settings)
{
    public static Build Parse(string text)
    {
        var parts = text.Split('@');
        var settings = parts.Skip(1).Select(p => p.Split('=', 2)).Select(kv => (kv[0], kv.Length > 1 ? kv[1] : "")).ToList();
        return new Build(Path.GetFullPath(parts[0]), settings);
    }

    public override string ToString() =>
        Settings.Count == 0 ? Folder : $"{Folder} with {string.Join(", ", Settings.Select(s => $"{s.Name}={s.Value}"))}";
}

partial class Program
{
    /// <summary>The most a level's first load may take, from asking for it to the end of its first frame (ms).</summary>
    const double LevelLoadTarget = 15;

    /// <summary>When the home screen's Play is pressed in the paired runs: a second in, as a player might.</summary>
    const int HomePlayAt = 60;
}
