/*
 * Builds one world of tiles, a hero and walkers, then runs the same scripted frames twice: once to
 * warm up, and once under a stopwatch and an allocation counter. Frames sets the input and steers
 * the walkers before each world step, so the steering counts in the measured time and bytes. The
 * environment variables WALKERS, WARMUP and FRAMES replace the default counts when they parse as
 * integers.
 */
using System.Diagnostics;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Input;
using Pelmo.Platformer.Layers;

// 100 AI walkers and a hero that runs and jumps, in a level of 3,000 solid tiles; 60 Hz frames.
const int Tiles = 3000;
var Walkers = int.TryParse(Environment.GetEnvironmentVariable("WALKERS"), out var w) ? w : 100;
const float Frame = 1f / 60f;

var world = new World(new WorldOptions());
InputManager.Ensure(world);
var walkers = new List<CharacterHorizontalMovement>();
world.Build(() =>
{
    // A floor 2,000 tiles long with a wall every 20 tiles and a ceiling strip over part of it.
    for (var i = 0; i < Tiles; i++)
    {
        // The last 1000 tiles are laid two units apart over the floor's length: i = 2020 gives x =
        // 40, i = 2999 gives x = 1998.
        var x = i < 2000 ? i : (i - 2000) * 2;
        // Of those, each twentieth stands on the floor as a wall, at x = 0, 40, 80 and so on; the
        // others hang at y = 6.
        var y = i < 2000 ? -1 : (i % 20 == 0 ? 0 : 6);
        var tile = world.CreateObject("tile");
        tile.Layer = PlatformerLayers.Platforms;
        tile.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0f);
        tile.AddComponent<BoxCollider2D>();
    }
    // Index 0 is the hero, hence <=. With 100 walkers the last one starts at x = 1505, still over
    // the floor.
    for (var i = 0; i <= Walkers; i++)
    {
        var go = world.CreateObject(i == 0 ? "hero" : "walker");
        go.Layer = i == 0 ? PlatformerLayers.Player : PlatformerLayers.Enemies;
        go.Transform.Position = new Vector3(5f + i * 15f, 0f, 0f);
        go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.8f, 0.9f); c.Offset = new Vector2(0f, 0.45f); });
        go.AddComponent<CharacterController2D>();
        go.AddComponent<Character>(c => c.CharacterType = i == 0 ? CharacterType.Player : CharacterType.AI);
        walkers.Add(go.AddComponent<CharacterHorizontalMovement>());
        go.AddComponent<CharacterJump>();
    }
});

void Frames(int n)
{
    for (var f = 0; f < n; f++)
    {
        world.Input.SetScripted("right", true);
        // Jump is held for 20 frames and released for 20, so each cycle brings a fresh press.
        world.Input.SetScripted("jump", f % 40 < 20);
        for (var i = 1; i < walkers.Count; i++)
        {
            var controller = walkers[i].GetComponent<CharacterController2D>()!;
            // A walker turns back at a wall on its right; one at a wall on its left, or with no
            // movement yet, is sent right.
            if (controller.State.IsCollidingRight) walkers[i].SetHorizontalMove(-1f);
            else if (controller.State.IsCollidingLeft || walkers[i].HorizontalMovement == 0f) walkers[i].SetHorizontalMove(1f);
        }
        world.Step(Frame);
    }
}

Frames(int.TryParse(Environment.GetEnvironmentVariable("WARMUP"), out var wu) ? wu : 3000); // warm up: starts, JIT, pools, grid cells of the ground walked so far
var Measured = int.TryParse(Environment.GetEnvironmentVariable("FRAMES"), out var fr) ? fr : 1200;
var watch = new Stopwatch();
var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
watch.Start();
Frames(Measured);
watch.Stop();
var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
Console.WriteLine($"{Walkers} walkers + hero, {Tiles} tiles, {Measured} frames");
Console.WriteLine($"  {watch.Elapsed.TotalMilliseconds / Measured:F3} ms/frame (whole world step)");
Console.WriteLine($"  {bytes / (double)Measured:F1} bytes allocated/frame ({bytes} in all)");
