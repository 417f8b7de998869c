/*
 * Warm-up steps run untimed and are followed by a collection, then each measured step is timed on
 * its own while the allocation counter is read once before and once after the whole loop.
 */
using System.Diagnostics;
using Pelmo.Engine.Core;

namespace Pelmo.Engine.Bench;

/// <summary>Steps a world at 60 Hz and reports the mean, median and worst frame time and the bytes allocated.</summary>
static class FrameMeter
{
    public const float Frame = 1f / 60f;

    public readonly record struct Figures(double MeanMs, double MedianMs, double WorstMs, long BytesAllocated, int Frames)
    {
        public double BytesPerFrame => (double)BytesAllocated / Frames;
    }

    public static Figures Measure(World world, int warmupFrames, int frames)
    {
        for (var i = 0; i < warmupFrames; i++) world.Step(Frame);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The array and the stopwatch are made before the first counter reading, so the meter's
        // own objects stay out of the byte figure.
        var times = new double[frames];
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            world.Step(Frame);
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Array.Sort(times);
        // Sorting has put the worst time last and the median at frames / 2, index 1500 of 3000.
        // There must be at least one frame, since Average throws on an empty array.
        return new Figures(times.Average(), times[frames / 2], times[^1], allocated, frames);
    }

    public static void Print(string name, Figures f) =>
        Console.WriteLine($"{name}: {f.MeanMs:0.000} ms mean, {f.MedianMs:0.000} ms median, {f.WorstMs:0.000} ms worst, " +
                          $"{f.BytesPerFrame:0.###} bytes allocated per frame ({f.BytesAllocated} in {f.Frames} frames)");
}
