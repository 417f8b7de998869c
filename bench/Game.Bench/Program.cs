using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Bench;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;

// Usage: dotnet run -c Release --project bench/Game.Bench [-- --home-first]
// The real in-game scene (hero, walkers, coins, HUD, popups) on a throwaway profile in a temporary folder, saved to
// disk as the game saves it:
//   1. level loads: the first (cold code) and later ones, and unloading level 0 and a level eight times as wide;
//      --home-first shows the home screen for a second first, as a player does before the first level (its code
//      and the persistent popups are then made already), so the first load is the one a player waits for;
//   2. level 0 driven by its recorded run from the start to the flag (the first attempt's win leaves a best run, so
//      the timed attempt races its ghost), then the win popup over the frozen level, then the ghost's frame alone;
//   2b. the first load of each shipped level;
//   3. the wide level (level 0's map side by side eight times: eight times the enemies, coins and blocks) driven by
//      the same run.
// Each run is played once untimed first, so what is measured is the optimised code on a warm level, as a player
// sees it from the second attempt on (the first attempt's figures are printed too).
// Run this way the first loads are the JIT's; the shipped game starts from precompiled code, and publishing the
// bench the same way shows those figures: dotnet publish bench/Game.Bench -c Release -r linux-x64
// --self-contained false -p:PublishReadyToRun=true -o out, then dotnet out/Pelmo.Game.Bench.dll.
var script = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "level0-run.txt")));
var profileDir = Path.Combine(Path.GetTempPath(), "pelmo-game-bench-" + Guid.NewGuid().ToString("N"));
using var preferences = Preferences.OpenFolder(profileDir);
var world = new World(new WorldOptions { Preferences = preferences, Resources = new Resources(GameServices.ContentFolder) });
GameServices.Start(world);
GameContent.Register(world);
world.RegisterScene(Empty, _ => { });
FrameStats.Host = new HostSession(world);
if (args.Contains("--home-first"))
{
    world.LoadSceneNow(SceneLoader.HOME);
    _ = ArtSheets.PrepareInBackground(world.Resources); // as the game does once its first scene is built
    for (var f = 0; f < 60; f++) FrameStats.StepAsTheGame(world);
}
var mapPath = string.Format(System.Globalization.CultureInfo.InvariantCulture, LevelTemplates.MAP_PATH, 0);
var level0 = world.Resources.LoadText(mapPath) ?? throw new InvalidOperationException("level 0's map is missing");
var wide = WideMap.Repeat(level0, 8);

Console.WriteLine("Loads (ms): " + LevelRuns.Loads(world, mapPath, level0, wide));
ShippedLevels.ReportLoads(world);

var first = LevelRuns.Play(world, script, extraFrames: 180);
Console.WriteLine($"Level 0, first attempt:  {first}; {first.PlayGarbage()}");
var run = LevelRuns.PlayUntilSteady(world, script, extraFrames: 180, out var attempts);
Console.WriteLine($"Level 0, recorded run:   {run}, steady from attempt {attempts + 1} (tally coin {MyLevelManager.instance?.coin}, stars {MyLevelManager.instance?.stars})");
var popup = FrameStats.Measure(world, 1200);
Console.WriteLine($"Level 0, win popup:      {popup}");
Console.WriteLine($"Level 0, ghost alone:    {GhostRun.Measure(world)}");

world.Resources.Register(mapPath, wide);
var wideFirst = LevelRuns.Play(world, script, extraFrames: 0);
Console.WriteLine($"Wide level, first:       {wideFirst}");
var wideRun = LevelRuns.PlayUntilSteady(world, script, extraFrames: 0, out var wideAttempts);
Console.WriteLine($"Wide level, same run:    {wideRun}, steady from attempt {wideAttempts + 1}");
Console.WriteLine("Level 0 made wider, same run, as shipped (enemies asleep off screen): " + SpreadLevels.Flatness(world, mapPath, level0, script, enemiesAwake: false));
Console.WriteLine("Level 0 made wider, same run, every enemy awake (no \"sleep enemies\"): " + SpreadLevels.Flatness(world, mapPath, level0, script, enemiesAwake: true));
var walkers = SpreadLevels.Crowd(world, mapPath, level0, script);
Console.WriteLine($"Crowd of {SpreadLevels.CrowdWalkers:#,0} walkers on a {SpreadLevels.CrowdWidth}x level: {walkers} (target: at most 0.3 ms mean)");
world.Resources.Register(mapPath, EnemyCrowd.Map());
var crowd = EnemyCrowd.Run(world, warmUp: 1200, frames: 1200);
Console.WriteLine($"Enemy crowd ({EnemyCrowd.Enemies} enemies and {EnemyCrowd.Plants} plants at work), warm: {crowd}");
world.Resources.Register(mapPath, level0);
ShippedLevels.ReportRuns(world);
Console.WriteLine("Targets: 0 bytes and 0 GCs over a warm run but for the full collection the game makes after each load " +
                  "(GCs 1/1/1, on the run's first frame); frame time is the step and the host's work after it (no drawing, see Window.Bench).");
preferences.Save();
Directory.Delete(profileDir, recursive: true);
return;

partial class Program
{
    internal const string Empty = "Empty";
}
