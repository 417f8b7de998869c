using System.Diagnostics;
using Pelmo.Engine.Bench;
using Pelmo.Engine.Desktop;
using Pelmo.Engine.Hosting;

// Usage: xvfb-run -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Window.Bench [frames]
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
var fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");

var world = BusyScene.Build();
var session = new HostSession(world) { FrameLimit = frames };
using var host = new DesktopHost(session, new DesktopHostOptions
{
    Uncapped = true,
    WindowWidth = 1280,
    WindowHeight = 720,
    Mute = true,
    IgnoreFocus = true,
    RegularFontPath = Path.Combine(fonts, "Quicksand-Medium.ttf"),
    BoldFontPath = Path.Combine(fonts, "Quicksand-Bold.ttf"),
});
var watch = Stopwatch.StartNew();
host.RunSession();
watch.Stop();
var fps = session.FramesRun / watch.Elapsed.TotalSeconds;
Console.WriteLine($"Window 1280x720, busy scene ({BusyScene.Total} objects): {session.FramesRun} frames in " +
                  $"{watch.Elapsed.TotalSeconds:0.00} s = {fps:0.0} frames per second (window start-up included). Target: 60.");
