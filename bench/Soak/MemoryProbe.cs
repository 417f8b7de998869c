using System.Diagnostics;
using System.Globalization;

namespace Pelmo.Soak;

/// <summary>
/// Samples the process's resident memory (VmRSS on Linux, the working set elsewhere), the managed heap (garbage
/// included) and the bytes allocated per frame since the last sample, prints
/// one line per sample, and at the end the least-squares slope from the first minute on and the change since then.
/// Minutes are game time (60 frames a second), so headless and window runs read alike; the wall clock is printed too.
/// </summary>
sealed class MemoryProbe
{
    readonly List<(double Minutes, double RssMb)> _samples = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    long _lastFrame;
    long _lastAllocated;

    /// <param name="note">What the game was doing since the last sample, printed at the end of the line.</param>
    public void Sample(long frame, int errors, string note = "")
    {
        var minutes = frame / 3600.0;
        var rss = ResidentMb();
        // Nothing is collected here: the figures are what a player's process holds, garbage and all.
        var heap = GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
        var allocated = GC.GetTotalAllocatedBytes();
        var perFrame = frame > _lastFrame ? (allocated - _lastAllocated) / (double)(frame - _lastFrame) : 0;
        (_lastFrame, _lastAllocated) = (frame, allocated);
        _samples.Add((minutes, rss));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{minutes,7:0.00} min  wall {_clock.Elapsed.TotalMinutes,6:0.00} min  frame {frame,8}  rss {rss,7:0.0} MB  " +
            $"heap {heap,6:0.0} MB  {perFrame,6:0} B/frame  GCs {GC.CollectionCount(0),4}/{GC.CollectionCount(2)} " +
            $"(pauses {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms)  errors {errors}  {note}"));
    }

    public void Report(int errors, string unhandled)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"samples {_samples.Count}, logged errors {errors}, {unhandled}"));
        var steady = _samples.Where(s => s.Minutes >= 1.0).ToList();
        if (steady.Count < 2)
        {
            Console.WriteLine("too short for a slope (it is taken from the first minute on)");
            return;
        }
        var mx = steady.Average(s => s.Minutes);
        var my = steady.Average(s => s.RssMb);
        var slope = steady.Sum(s => (s.Minutes - mx) * (s.RssMb - my)) / steady.Sum(s => (s.Minutes - mx) * (s.Minutes - mx));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rss after the first minute {steady[0].RssMb:0.0} MB, at the end {steady[^1].RssMb:0.0} MB " +
            $"(change {steady[^1].RssMb - steady[0].RssMb:+0.0;-0.0} MB over {steady[^1].Minutes - steady[0].Minutes:0.0} min), " +
            $"peak {_samples.Max(s => s.RssMb):0.0} MB, slope {slope:+0.000;-0.000} MB/min"));
    }

    static double ResidentMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }
}
