/*
 * Times four worlds one after another, each with 3000 warm-up frames and the same number of timed
 * ones, so their figures can be compared. The optional argument sets the timed frames; a missing,
 * unreadable or non-positive one gives 3000.
 */
using Pelmo.Engine.Bench;

// Usage: dotnet run -c Release --project bench/Engine.Bench [frames]
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 3000;

var world = BusyScene.Build();
var figures = FrameMeter.Measure(world, warmupFrames: 3000, frames);
FrameMeter.Print($"Busy scene ({BusyScene.Total} objects, {BusyScene.Bodies} dynamic bodies, {BusyScene.Triggers} triggers)", figures);
Console.WriteLine($"Trigger contacts during the run: {TriggerCounter.Enters} enters, {TriggerCounter.Exits} exits");

var empty = new Pelmo.Engine.Core.World(new Pelmo.Engine.Core.WorldOptions());
FrameMeter.Print("Empty world", FrameMeter.Measure(empty, 3000, frames));
FrameMeter.Print($"Phase lists ({PhaseScene.Tickers} tickers, {PhaseScene.ChurnPerFrame} switched off and on a frame)",
    FrameMeter.Measure(PhaseScene.Build(_ => new Ticker()), 3000, frames));
// Orders run from -2 (ticker 0) to 2 (ticker 4) and repeat, so tickers created side by side differ
// in order.
FrameMeter.Print($"Phase lists, the tickers in five declared orders",
    FrameMeter.Measure(PhaseScene.Build(i => new Ticker { UpdateOrder = i % 5 - 2 }), 3000, frames));
Console.WriteLine("Targets: busy scene at most 0.5 ms and 0 bytes per steady-state frame.");
