using System.Diagnostics;
using System.Globalization;

// Usage: dotnet run -c Release --project bench/Startup.Bench -- [--runs N] [--headless] [--level N | --play-at F] BUILD...
// A BUILD is a folder holding PelmosWorld.dll (a `dotnet publish` output), optionally followed by @NAME=VALUE
// runtime settings (for example out@DOTNET_TieredPGO=0). The builds take turns, run after run, so a busy machine
// slows them alike. Each run starts the game for one frame on a fresh profile, muted, and times two moments from
// the launch: the "first frame shown" line the game logs, and the process's exit (a window run also saves a
// screenshot at exit, which that second figure includes). When a level is played, the game's own figure for its
// first load is reported too (its "Level N loaded in M ms." line: the scene change and the level's first frame).
// --level N starts in level N; --play-at F starts on the home screen and presses Play (the first level on a fresh
// profile) at frame F, as a player does (a window paces frames at 60 a second: frame 60 is a second in). The
// window runs need a display (xvfb-run -s "-screen 0 1920x1080x24" ...).
var runs = 15;
var extra = new List<string>();
var builds = new List<Build>();
int? playAt = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--headless": extra.Add("--headless"); break;
        case "--level": extra.Add("--level"); extra.Add(args[++i]); break;
        case "--play-at": playAt = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: builds.Add(Build.Parse(args[i])); break;
    }
}
if (builds.Count == 0)
{
    Console.Error.WriteLine("Name at least one build folder (the output of dotnet publish).");
    return 2;
}

var firstFrame = builds.ToDictionary(b => b, _ => new List<double>());
var exit = builds.ToDictionary(b => b, _ => new List<double>());
var levelLoad = builds.ToDictionary(b => b, _ => new List<double>());
// How much later the line was seen here than the game's own figure says the frame was shown: the game's clock
// against this one, plus the time the line takes to reach us (under a millisecond).
var loggedAhead = builds.ToDictionary(b => b, _ => new List<double>());
var plays = extra.Contains("--level") || playAt is not null;
foreach (var build in builds) Run(build, extra, playAt); // one untimed run each: the disk cache is warm for all alike
for (var r = 0; r < runs; r++)
    foreach (var build in builds)
    {
        var (shown, logged, loaded, ended) = Run(build, extra, playAt);
        if (shown is { } ms) firstFrame[build].Add(ms);
        if (shown is { } seen && logged is { } own) loggedAhead[build].Add(seen - own);
        if (loaded is { } load) levelLoad[build].Add(load);
        exit[build].Add(ended);
    }

var how = playAt is { } frame ? $"Play pressed at frame {frame}, " : "";
Console.WriteLine($"{(extra.Contains("--headless") ? "Headless" : "Window")} start-up, {how}{string.Join(' ', extra)} {runs} runs each " +
                  "(milliseconds from launch: median, lowest, highest" + (plays ? "; the first level load as the game logs it" : "") + "):");
foreach (var build in builds)
    Console.WriteLine($"  {build}: first frame {Describe(firstFrame[build])} (seen here minus the game's own figure: {Describe(loggedAhead[build], "0.0")}); exit {Describe(exit[build])}" +
                      (plays ? $"; first level load {Describe(levelLoad[build], "0.0")}" : ""));
return 0;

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

static (double? FirstFrame, double? Logged, double? LevelLoad, double Exit) Run(Build build, List<string> extra, int? playAt)
{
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
