using System.Diagnostics;
using Pelmo.Engine.Bench;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Desktop;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Bench;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Game;
using Pelmo.Window.Bench;

// Usage: xvfb-run -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Window.Bench [SCENE] [FRAMES] [paced] [target] [background]
// SCENE is busy (the engine bench's 500 objects), level0 (level 0 played by its recorded run) or wide (level 0's map
// side by side eight times, same run); level0 and wide by default, one after the other. The window is 1536 × 864
// (the picture × 4) and drawn as fast as the machine allows. The first WarmUp frames (start-up, first visits) are left
// out of the figures. Per frame: main-thread milliseconds of Update (the world step) plus Draw (the swap left out),
// as wall time and as the thread's own CPU time (which a busy machine's other processes do not inflate), the
// interval between frames (swap and driver included), bytes allocated on the main thread, and collections.
// level0 and wide then play the run a second time from a fresh load of the level, on warm code and warm caches
// (glyphs, layouts, pools), and print that attempt's garbage, collections and main-thread times on their own, the
// load left out: what a player's frames cost once the game has run a while.
// On a virtual machine a frame that follows an idle wait (the swap here, the frame pacing in the game) starts on a
// cold core: the wide level's update measured 1.3–1.4 ms after a 4 ms sleep with nothing drawn at all, against 0.3–0.5
// when frames ran back to back, so the update's figures here move with the machine as much as with the code.
const int WarmUp = 240;

// paced: 60 frames a second as the game runs (vertical sync and the frame clock), and then the process's CPU time
// per frame, all threads, is compared with the floor app's (bench/Floor.Bench) drawing as many sprites, run next;
// target: draw the picture into a 384 × 216 target and scale it once, instead of every sprite scaled straight into
// the window as the game does (measured paced on level 0: 12.1–12.5 ms of process CPU a frame against 15.1–15.6
// drawn directly, since the window's background is a clear rather than a window-sized rectangle; 15.2 against 21.0
// before that), but the world's texts come out at the picture's resolution, so the game keeps the direct draw.
// background: the collection after a load as a headless run makes it (a background one on the load's third frame), not
// in the spare time after a frame, to compare what each costs the frames around a load.
string[] flagNames = ["paced", "target", "background"];
var flags = args.Where(flagNames.Contains).ToArray();
args = args.Where(a => !flagNames.Contains(a)).ToArray();
var paced = flags.Contains("paced");
var throughTarget = flags.Contains("target");
var backgroundCollection = flags.Contains("background");
var scenes = args.Length > 0 && !int.TryParse(args[0], out _) ? new[] { args[0] } : ["level0", "wide"];
var frames = args.Length > 0 && int.TryParse(args[^1], out var n) && n > WarmUp ? n : 1800;
if (scenes.Length > 1)
{
    // One window per process: the platform layer does not open a second game window in the same process.
    foreach (var scene in scenes)
    {
        // Started as `dotnet Pelmo.Window.Bench.dll` the host needs the assembly first; the bench's own launcher does not.
        var self = Environment.ProcessPath!;
        var count = frames.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string[] childArgs = Path.GetFileNameWithoutExtension(self) == "dotnet"
            ? [typeof(BusyScene).Assembly.Location, scene, count, .. flags]
            : [scene, count, .. flags];
        var child = Process.Start(self, childArgs);
        child.WaitForExit();
    }
    return;
}
var fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");

foreach (var scene in scenes)
{
    var (world, script) = scene switch
    {
        "busy" => (BusyScene.Build(), null),
        "level0" => Level(wide: false),
        "wide" => Level(wide: true),
        _ => throw new ArgumentException($"unknown scene '{scene}': busy, level0 or wide"),
    };
    // As in the game, the session is there before the level's scene loads, so it collects after the level is built.
    // The run's input is played by the replay below (not the session's script, which counts frames from the start of
    // the process), so it can be played again on the second attempt.
    var replay = script is null ? null : new RunReplay(script, frames);
    // Then the level is loaded a few times more, to see what the collection after a load costs the frames around it.
    var loads = replay is null ? null : new LoadSeries(replay.TotalFrames);
    var session = new HostSession(world) { FrameLimit = replay is null ? frames : replay.TotalFrames + LoadSeries.TotalFrames };
    if (replay is not null) world.FrameEnded += replay.AfterFrame;
    if (loads is not null) world.FrameEnded += w => loads.AfterFrame(w, session.FramesRun);
    if (scene != "busy") world.LoadSceneNow(SceneLoader.IN_GAME);
    var wall = new List<double>(frames);
    var updates = new List<double>(frames);
    var draws = new List<double>(frames);
    var cpu = new List<double>(frames);
    var updatesCpu = new List<double>(frames);
    var drawsCpu = new List<double>(frames);
    var interval = new List<double>(frames);
    var bytes = new List<long>(frames);
    var warmWall = new List<double>(frames);
    var warmCpu = new List<double>(frames);
    var clock = Stopwatch.StartNew();
    var last = 0.0;
    var lastBytes = 0L;
    var gcs = new int[3];
    var drawn = 0;
    long firstAttemptPeakMb = -1;
    var firstAttemptMemory = "";
    var sprites = new List<long>(frames);
    var processCpuAtWarmUp = TimeSpan.Zero;
    var processCpuPerFrame = double.NaN;
    long clockAtWarmUp = 0;
    var measuredFps = double.NaN;
    // The first attempt's collections and peak, taken once: when the second attempt starts, or at the end without one.
    void EndFirstAttempt()
    {
        if (firstAttemptPeakMb >= 0) return;
        for (var g = 0; g < 3; g++) gcs[g] = GC.CollectionCount(g) - gcs[g];
        var process = Process.GetCurrentProcess();
        firstAttemptPeakMb = process.PeakWorkingSet64 / (1024 * 1024);
        firstAttemptMemory = Pelmo.Bench.Memory.ResidentMemory.Describe();
        if (wall.Count > 0)
        {
            processCpuPerFrame = (process.TotalProcessorTime - processCpuAtWarmUp).TotalMilliseconds / wall.Count;
            measuredFps = wall.Count / Stopwatch.GetElapsedTime(clockAtWarmUp).TotalSeconds;
        }
    }
    using var host = new DesktopHost(session, new DesktopHostOptions
    {
        Uncapped = !paced,
        PictureThroughTarget = throughTarget,
        Mute = true,
        IgnoreFocus = true,
        WindowWidth = 1536,
        WindowHeight = 864,
        RegularFontPath = Path.Combine(fonts, "Quicksand-Medium.ttf"),
        BoldFontPath = Path.Combine(fonts, "Quicksand-Bold.ttf"),
        FrameTimed = times =>
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            if (++drawn == WarmUp)
            {
                for (var g = 0; g < 3; g++) gcs[g] = GC.CollectionCount(g);
                processCpuAtWarmUp = Process.GetCurrentProcess().TotalProcessorTime;
                clockAtWarmUp = Stopwatch.GetTimestamp();
            }
            replay?.Measure(allocated);
            loads?.Measure(times, now);
            if (replay?.Attempt == 2) EndFirstAttempt();
            if (replay?.InWarmAttempt == true)
            {
                warmWall.Add(times.UpdateMs + times.DrawMs);
                warmCpu.Add(times.UpdateCpuMs + times.DrawCpuMs);
            }
            if (drawn > WarmUp && replay?.Attempt != 2)
            {
                wall.Add(times.UpdateMs + times.DrawMs);
                updates.Add(times.UpdateMs);
                draws.Add(times.DrawMs);
                cpu.Add(times.UpdateCpuMs + times.DrawCpuMs);
                updatesCpu.Add(times.UpdateCpuMs);
                drawsCpu.Add(times.DrawCpuMs);
                interval.Add(now - last);
                sprites.Add(times.Sprites);
                bytes.Add(allocated - lastBytes);
            }
            last = now;
            lastBytes = allocated;
        },
    });
    if (backgroundCollection) session.CollectsWhenIdle = false;
    host.RunSession();
    EndFirstAttempt();
    // Taken now: what the bench does next (running the floor app, reading its output) is not the game's.
    var wholeRunPeakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024);
    var wholeRunMemory = Pelmo.Bench.Memory.ResidentMemory.Describe();
    Console.WriteLine($"Window 1536x864, {scene}: {drawn} frames drawn, {wall.Count} measured after {WarmUp}; load average {LoadAverage()}");
    Console.WriteLine($"  main thread (update + draw): {Spread(wall)}");
    Console.WriteLine($"    of which update:           {Spread(updates)}");
    Console.WriteLine($"    of which draw:             {Spread(draws)}");
    if (cpu.All(double.IsFinite))
    {
        Console.WriteLine($"  main-thread CPU time:        {Spread(cpu)}");
        Console.WriteLine($"    of which update:           {Spread(updatesCpu)}");
        Console.WriteLine($"    of which draw:             {Spread(drawsCpu)}");
    }
    Console.WriteLine($"  frame interval (with swap):  {Spread(interval)} = {1000 / interval.Average():0} frames per second");
    var meanSprites = (int)Math.Round(sprites.Average());
    Console.WriteLine($"  process CPU (all threads):   {processCpuPerFrame:0.00} ms a frame at {measuredFps:0} frames per second, " +
                      $"beside the main thread's {cpu.Average():0.00}; {meanSprites} sprites drawn a frame" +
                      (throughTarget ? " (the picture drawn into a 384 x 216 target, then scaled once)" : ""));
    var floorPeakMb = paced ? Floor.CompareWith(processCpuPerFrame, meanSprites, Math.Min(wall.Count, 900)) : -1;
    Console.WriteLine($"  {bytes.Average():0.#} bytes allocated per frame ({bytes.Count(b => b > 0)} frames allocated); " +
                      $"GCs {gcs[0]}/{gcs[1]}/{gcs[2]}; peak working set {firstAttemptPeakMb} MB");
    Console.WriteLine($"    {firstAttemptMemory}");
    if (replay is not null)
    {
        Console.WriteLine($"  second attempt (warm): {replay.Describe()}; peak working set with both attempts and the loads after them " +
                          $"{wholeRunPeakMb} MB");
        Console.WriteLine($"    main thread (update + draw): {Spread(warmWall)}");
        if (warmCpu.All(double.IsFinite)) Console.WriteLine($"    main-thread CPU time:        {Spread(warmCpu)}");
        Console.WriteLine($"  {loads!.Describe()}" + (paced ? "" : " (drawn as fast as it can, the host has no spare time: run paced to see the game's)"));
        Console.WriteLine($"    at the end: {wholeRunMemory}");
    }
    if (floorPeakMb > 0)
        Console.WriteLine($"  peak working set against the floor's drawing as many sprites ({floorPeakMb} MB): first attempt " +
                          $"{firstAttemptPeakMb - floorPeakMb:+0;-0} MB, whole run {wholeRunPeakMb - floorPeakMb:+0;-0} MB (target at most +25)");
}
Console.WriteLine("Targets: main thread ≤ 2 ms a frame on level0 and wide; 0 bytes and 0 GCs; collection pauses ≤ 1 ms on a frame " +
                  "shown around a load; paced, peak memory ≤ the floor's + 25 MB and the process's CPU a frame ≤ 1.3 × the floor's " +
                  "drawing as many sprites.");
return;

static string LoadAverage()
{
    try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
    catch (IOException) { return "unknown"; }
}

static string Spread(List<double> ms)
{
    var sorted = ms.Order().ToArray();
    return $"{sorted.Average():0.000} ms mean, {sorted[sorted.Length / 2]:0.000} median, " +
           $"{sorted[(int)(sorted.Length * 0.99)]:0.000} p99, {sorted[^1]:0.000} worst";
}

static (World, InputScript) Level(bool wide)
{
    var world = new World(new WorldOptions { Preferences = new Preferences(), Resources = new Resources(GameServices.ContentFolder) });
    GameServices.Start(world);
    GameContent.Register(world);
    if (wide)
    {
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelTemplates.MAP_PATH, 0);
        world.Resources.Register(path, WideMap.Repeat(world.Resources.LoadText(path)!, 8));
    }
    GameConfig.playLevel = 0;
    return (world, InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "level0-run.txt"))));
}
