using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pelmo.Window.Bench;

/// <summary>Runs the floor app (bench/Floor.Bench: a bare MonoGame window clearing and drawing N sprites at 60
/// frames a second) in a process of its own, right after the game's run, and prints its figures beside the game's.</summary>
static class Floor
{
    /// <summary>Runs the floor bare and with <paramref name="sprites"/>; returns the latter's peak working set in
    /// MB (-1 when it gave none).</summary>
    public static long CompareWith(double gameCpuPerFrame, int sprites, int frames)
    {
        long peakMb = -1;
        var dll = Path.Combine(AppContext.BaseDirectory, "Pelmo.Floor.Bench.dll");
        if (!File.Exists(dll))
        {
            Console.WriteLine($"  floor: {dll} is missing (build bench/Floor.Bench)");
            return peakMb;
        }
        foreach (var count in new[] { 0, sprites })
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { dll, count.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            using var floor = Process.Start(start)!;
            var lines = floor.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries);
            floor.WaitForExit();
            var line = lines.FirstOrDefault(l => l.StartsWith("floor:", StringComparison.Ordinal)) ?? "floor: no result";
            var memory = lines.FirstOrDefault(l => l.StartsWith("resident", StringComparison.Ordinal));
            var cpu = Regex.Match(line, @"process CPU ([0-9.]+) ms");
            var ratio = cpu.Success ? gameCpuPerFrame / double.Parse(cpu.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
            Console.WriteLine($"  {line}; the game's process CPU is {ratio:0.00} x that");
            if (memory is not null) Console.WriteLine($"    {memory}");
            var peak = Regex.Match(line, @"peak working set ([0-9]+) MB");
            if (count == sprites && peak.Success) peakMb = long.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return peakMb;
    }
}
