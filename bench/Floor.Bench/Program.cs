using System.Globalization;
using Pelmo.Floor.Bench;

// Usage: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Floor.Bench [SPRITES] [FRAMES]
// A bare MonoGame window drawing SPRITES sprites a frame (default 0: it only clears) at 60 frames a second; it prints
// one line, "floor: N sprites, process CPU X ms a frame at 60 frames per second, peak working set M MB", after
// 120 frames of warm-up and FRAMES (default 600) timed ones.
var sprites = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 0;
var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
using var game = new FloorGame(sprites, warmUp: 120, frames);
game.Run();
Console.WriteLine(game.Result);
Console.WriteLine(game.Memory);
