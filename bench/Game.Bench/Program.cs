using System.Diagnostics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;

// Usage: dotnet run -c Release --project bench/Game.Bench
// Level 0 in the real in-game scene (hero, walkers, coins, HUD, popups), driven by the recorded run from the start
// to the flag, on a throwaway in-memory profile. Reports every frame of the run, then a steady stretch of the win
// popup standing over the frozen level.
const float Frame = 1f / 60f;

var world = new World(new WorldOptions { Preferences = new Preferences(), Resources = new Resources(GameServices.ContentFolder) });
GameServices.Start(world);
GameContent.Register(world);
GameConfig.playLevel = 0;
world.LoadSceneNow(SceneLoader.IN_GAME);
world.Step(Frame);

var script = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "level0-run.txt")));
var changes = script.Changes;
var next = 0;
var frames = (int)script.LastFrame + 180;
var times = new double[frames];
var watch = new Stopwatch();
var before = GC.GetAllocatedBytesForCurrentThread();
for (var f = 0; f < frames; f++)
{
    while (next < changes.Count && changes[next].Frame == f)
    {
        var c = changes[next++];
        world.Input.SetScripted(c.Button, c.Held);
    }
    watch.Restart();
    world.Step(Frame);
    times[f] = watch.Elapsed.TotalMilliseconds;
}
var runBytes = GC.GetAllocatedBytesForCurrentThread() - before;
Array.Sort(times);
Console.WriteLine($"Level 0 recorded run ({frames} frames, tally coin {MyLevelManager.instance?.coin}, stars {MyLevelManager.instance?.stars}): " +
                  $"{times.Average():0.000} ms mean, {times[frames / 2]:0.000} ms median, {times[(int)(frames * 0.99)]:0.000} ms 99th, " +
                  $"{times[^1]:0.000} ms worst; {runBytes / (double)frames:0.#} bytes allocated per frame (first visits, effects, texts)");

const int Steady = 1200;
before = GC.GetAllocatedBytesForCurrentThread();
watch.Restart();
for (var f = 0; f < Steady; f++) world.Step(Frame);
watch.Stop();
var steadyBytes = GC.GetAllocatedBytesForCurrentThread() - before;
Console.WriteLine($"Win popup over the frozen level: {watch.Elapsed.TotalMilliseconds / Steady:0.000} ms per frame, " +
                  $"{steadyBytes / (double)Steady:0.###} bytes per frame ({steadyBytes} in {Steady} frames)");
