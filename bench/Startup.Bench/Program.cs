using System.Diagnostics;
using System.Globalization;

// Usage: dotnet run -c Release --project bench/Startup.Bench -- [--runs N] [--headless] [--level N] BUILD...
// A BUILD is a folder holding PelmosWorld.dll (a `dotnet publish` output), optionally followed by @NAME=VALUE
// runtime settings (for example out@DOTNET_TieredPGO=0). The builds take turns, run after run, so a busy machine
// slows them alike. Each run starts the game for one frame on a fresh profile, muted, and times two moments from
// the launch: the "first frame shown" line the game logs, and the process's exit (a window run also saves a
// screenshot at exit, which that second figure includes). The window runs need a display
// (xvfb-run -s "-screen 0 1920x1080x24" ...).
var runs = 15;
var extra = new List<string>();
var builds = new List<Build>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--headless": extra.Add("--headless"); break;
        case "--level": extra.Add("--level"); extra.Add(args[++i]); break;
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
foreach (var build in builds) Run(build, extra); // one untimed run each: the disk cache is warm for all alike
for (var r = 0; r < runs; r++)
    foreach (var build in builds)
    {
        var (shown, ended) = Run(build, extra);
        if (shown is { } ms) firstFrame[build].Add(ms);
        exit[build].Add(ended);
    }

Console.WriteLine($"{(extra.Contains("--headless") ? "Headless" : "Window")} start-up, {string.Join(' ', extra)} {runs} runs each " +
                  "(milliseconds from launch: median, lowest, highest):");
foreach (var build in builds)
    Console.WriteLine($"  {build}: first frame {Describe(firstFrame[build])}; exit {Describe(exit[build])}");
return 0;

static string Describe(List<double> ms)
{
    if (ms.Count == 0) return "not logged";
    ms.Sort();
    return $"{ms[ms.Count / 2]:0} ({ms[0]:0}..{ms[^1]:0})";
}

static (double? FirstFrame, double Exit) Run(Build build, List<string> extra)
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
        foreach (var a in new[] { Path.Combine(build.Folder, "PelmosWorld.dll"), "--frames", "1", "--mute", "--profile-dir", profile.FullName })
            start.ArgumentList.Add(a);
        foreach (var a in extra) start.ArgumentList.Add(a);
        // A window run that has stepped its frame may quit before drawing it; asking for a screenshot makes it draw.
        if (!extra.Contains("--headless"))
            foreach (var a in new[] { "--screenshot", Path.Combine(profile.FullName, "shot.png") }) start.ArgumentList.Add(a);
        foreach (var (name, value) in build.Settings) start.Environment[name] = value;

        double? shown = null;
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(start)!;
        game.ErrorDataReceived += (_, e) =>
        {
            if (shown is null && e.Data?.Contains("First frame shown", StringComparison.Ordinal) == true)
                shown = watch.Elapsed.TotalMilliseconds;
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        game.WaitForExit();
        var ended = watch.Elapsed.TotalMilliseconds;
        if (game.ExitCode != 0) Console.Error.WriteLine($"{build}: exited with {game.ExitCode}");
        return (shown, ended);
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
