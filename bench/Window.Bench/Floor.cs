using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pelmo.Window.Bench;

/// <summary>Runs the floor app (bench/Floor.Bench: a bare MonoGame window clearing and drawing N sprites at 60
/// frames a second) in a process of its own, right after the game's run, and prints its figures beside the game's.</summary>
static class Floor
{
    public static void CompareWith(double gameCpuPerFrame, int sprites, int frames)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pelmo.Floor.Bench.dll");
        if (!File.Exists(dll))
        {
            Console.WriteLine($"  floor: {dll} is missing (build bench/Floor.Bench)");
            return;
        }
        foreach (var count in new[] { 0, sprites })
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { dll, count.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            using var floor = Process.Start(start)!;
            var line = floor.StandardOutput.ReadToEnd().Trim().Split('\n').LastOrDefault() ?? "";
            floor.WaitForExit();
            var cpu = Regex.Match(line, @"process CPU ([0-9.]+) ms");
            var ratio = cpu.Success ? gameCpuPerFrame / double.Parse(cpu.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
            Console.WriteLine($"  {line}; the game's process CPU is {ratio:0.00} x that");
        }
    }
}
