/*
 * Drives the hero through the level objects for 3000 untimed frames, then measures time, bytes and
 * hits over the requested number of further frames. Position and direction carry over from the
 * warm-up, so the measured stretch starts wherever the hero had got to.
 */
using System.Diagnostics;
using System.Numerics;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Objects.Bench;

// Usage: dotnet run -c Release --project bench/Platformer.Objects.Bench [frames]
var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 3000;
const float Frame = 1f / 60f;

var (world, hero) = ObjectsScene.Build();
var controller = hero.GetComponent<CharacterController2D>()!;
var x = 0f;
var direction = 1f;

void Frame1()
{
    // The hero runs along the row of enemies and back, so contacts start and end all the time.
    x += direction * 8f * Frame;
    // At 8 units a second a frame covers about 0.133 units, so one crossing takes about 2250
    // frames and the warm-up includes a turn.
    if (x > 300f || x < 0f) direction = -direction;
    controller.SetForce(new Vector2(direction * 8f, -1f));
    // Written before each step, so the hero starts it on the scripted path at height 1.2 wherever
    // the last step left him.
    hero.Position = new Vector3(x, 1.2f, 0);
    world.Step(Frame);
}

for (var i = 0; i < 3000; i++) Frame1();
GC.Collect();
GC.WaitForPendingFinalizers();
var hitsBefore = ObjectsScene.Hits;
var before = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
for (var i = 0; i < frames; i++) Frame1();
watch.Stop();
var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

Console.WriteLine($"Level objects ({ObjectsScene.Enemies} enemies, {ObjectsScene.Pickups} pickups, " +
    $"{ObjectsScene.Platforms} falling platforms, {ObjectsScene.Tiles} tiles), {frames} frames:");
Console.WriteLine($"  {ObjectsScene.Hits - hitsBefore} hits on the hero during the run");
Console.WriteLine($"  {watch.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {(double)bytes / frames:0.0} bytes per frame");
