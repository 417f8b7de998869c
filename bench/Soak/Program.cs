using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Desktop;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Game;
using Pelmo.Soak;

// Usage: dotnet run -c Release --project bench/Soak -- [--window] [--minutes M] [--sample-seconds S] [--seed N]
//   (in the window without a desktop: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run ... -- --window)
// Random input across all the levels and the home screen for M minutes of game time (60 frames a second), on a
// throwaway profile folder. Prints resident memory and the managed heap every S seconds, then the errors the game
// logged and the memory slope from the first minute on. Headless runs as fast as the machine allows; the window
// runs in real time, so there M minutes of game time take M minutes. SOAK_ALLOC=1 also prints, at the end, the
// types that took the most allocation samples (to find what allocates in a steady frame).
var window = args.Contains("--window");
var minutes = Option("--minutes", 10.0);
var sampleSeconds = Option("--sample-seconds", 30.0);
var seed = (int)Option("--seed", 7);

var profileDir = Path.Combine(Path.GetTempPath(), $"pelmo-soak-{Environment.ProcessId}");
Directory.CreateDirectory(profileDir);
const string logFile = "soak.log";
Log.OpenFile(profileDir, logFile);
var preferences = Preferences.OpenFolder(profileDir);
var world = new World(new WorldOptions { Preferences = preferences, Resources = new Resources(GameServices.ContentFolder) });
world.Audio.Mute = true;
GameContent.Register(world);
GameServices.Start(world);

var player = new RandomPlayer(seed, secondsPerLevel: 45f);
var probe = new MemoryProbe();
var errors = new ErrorCounter(Path.Combine(profileDir, logFile));
var framesPerSample = Math.Max(1, (long)(sampleSeconds * 60));
long frame = 0, frozen = 0;
world.FrameEnded += w =>
{
    player.AfterFrame(w);
    // Frames under a popup that stops the level's clock (pause, win, lose, revive) or on the home screen.
    if (w.Time.TimeScale == 0f || w.ActiveScene == SceneLoader.HOME) frozen++;
    if (++frame % framesPerSample != 0) return;
    errors.Update();
    probe.Sample(frame, errors.Errors, $"still {100.0 * frozen / framesPerSample:0}%");
    frozen = 0;
};

Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Soak: {(window ? "window" : "headless")}, {minutes:0.#} min of game time, seed {seed}, a level every {player.SecondsPerLevel:0} s, profile {profileDir}"));
probe.Sample(0, 0);
var diag = Environment.GetEnvironmentVariable("SOAK_ALLOC") == "1" ? new AllocDiag() : null;
var session = new HostSession(world) { FrameLimit = (int)Math.Min(int.MaxValue, minutes * 3600) };
// As in the game, the home screen loads once the session is there, so the session collects after it as after any load.
world.LoadSceneNow(SceneLoader.HOME);
var unhandled = "no unhandled exception";
try
{
    if (window) RunWindow(session);
    else HeadlessRunner.Run(session);
}
catch (Exception e)
{
    unhandled = $"unhandled exception: {e}";
}
errors.Update();
diag?.Print();
probe.Report(errors.Errors, unhandled);
Console.WriteLine($"levels started {player.LevelsStarted}; first logged error: {errors.FirstError ?? "none"}");
preferences.Dispose();
Log.CloseFile();
try { Directory.Delete(profileDir, recursive: true); } catch (IOException) { }
return unhandled.StartsWith("no ", StringComparison.Ordinal) ? 0 : 1;

double Option(string name, double fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0
        ? v : fallback;
}

static void RunWindow(HostSession session)
{
    var fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");
    using var host = new DesktopHost(session, new DesktopHostOptions
    {
        Mute = true,
        IgnoreFocus = true,
        RegularFontPath = Path.Combine(fonts, "Quicksand-Medium.ttf"),
        BoldFontPath = Path.Combine(fonts, "Quicksand-Bold.ttf"),
    });
    host.RunSession();
}
