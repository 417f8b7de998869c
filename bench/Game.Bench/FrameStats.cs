using System.Diagnostics;
using Pelmo.Engine.Core;

namespace Pelmo.Game.Bench;

/// <summary>Frame times and garbage of a stretch of frames: mean, 99th percentile and worst step, bytes allocated
/// per frame and on how many frames, and the collections of each generation that happened meanwhile.</summary>
sealed class FrameStats
{
    public const float Frame = 1f / 60f;

    /// <summary>What the game's host does after each frame (the collection after a scene load among it), so a frame
    /// measured here costs what it costs in the game.</summary>
    public static Pelmo.Engine.Hosting.HostSession? Host;

    /// <summary>One frame as the game runs it: the step, then the host's work after it.</summary>
    public static void StepAsTheGame(World world)
    {
        world.Step(Frame);
        Host?.AfterFrame();
    }

    readonly double[] _ms;
    readonly long[] _bytes;
    readonly int[] _gcs = new int[3];
    int _count;

    public FrameStats(int frames)
    {
        _ms = new double[frames];
        _bytes = new long[frames];
    }

    /// <summary>Steps <paramref name="frames"/> frames with nothing pressed.</summary>
    public static FrameStats Measure(World world, int frames)
    {
        var stats = new FrameStats(frames);
        stats.Begin();
        for (var f = 0; f < frames; f++) stats.Step(world);
        stats.End();
        return stats;
    }

    /// <summary>Mean milliseconds of a step over the frames measured.</summary>
    public double MeanMs => _count == 0 ? 0 : _ms[.._count].Average();

    /// <summary>Milliseconds of the first frame measured: after a load, the frame that carries the load's collection
    /// and the level's first look round (what sleeps, the level's hash for its best run).</summary>
    public double FirstMs => _count == 0 ? 0 : _ms[0];

    /// <summary>Mean milliseconds of a step over the frames after the first: the level's own steady cost.</summary>
    public double MeanAfterFirstMs => _count < 2 ? 0 : _ms[1.._count].Average();

    /// <summary>Bytes allocated over the frames measured.</summary>
    public long TotalBytes => _bytes[.._count].Sum();

    /// <summary>The first frame (from 0) on which the win popup was open, when it opened.</summary>
    public int? WinFrame { get; set; }

    /// <summary>
    /// The garbage of the frames of play (from the load frame, which is not among them, to the win popup) beside its
    /// target, 0, naming the frames that made any; then the win popup's frames, which keep the run as the level's
    /// best (written to disk on the first of them, whose milliseconds are given) over the frozen level.
    /// </summary>
    public string PlayGarbage()
    {
        var end = Math.Min(WinFrame ?? _count, _count);
        var play = _bytes[..end];
        var frames = Enumerable.Range(0, end).Where(i => _bytes[i] > 0).ToList();
        var text = $"garbage in play {play.Sum()} bytes on {frames.Count} frames (target 0: {(frames.Count == 0 ? "met" : "missed")}" +
                   (frames.Count == 0 ? ")" : $"; frames {string.Join(", ", frames.Take(12).Select(i => $"{i}:{_bytes[i]}"))})");
        if (WinFrame is { } win && win < _count)
        {
            var popup = _bytes[win.._count];
            text += $"; the win popup's frames {popup.Sum()} bytes on {popup.Count(b => b > 0)} frames (from frame {win}, which took {_ms[win]:0.000} ms)";
        }
        return text;
    }

    /// <summary>The frames (from 0) that allocated, with their bytes: where to look for garbage.</summary>
    public string AllocatingFrames(int most = 20) =>
        string.Join(", ", Enumerable.Range(0, _count).Where(i => _bytes[i] > 0).Take(most).Select(i => $"{i}:{_bytes[i]}"));

    public void Begin()
    {
        for (var g = 0; g < 3; g++) _gcs[g] = GC.CollectionCount(g);
    }

    public void Step(World world)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        StepAsTheGame(world);
        _ms[_count] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _bytes[_count++] = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public void End()
    {
        for (var g = 0; g < 3; g++) _gcs[g] = GC.CollectionCount(g) - _gcs[g];
    }

    public override string ToString()
    {
        var sorted = _ms[.._count];
        Array.Sort(sorted);
        var total = _bytes[.._count].Sum();
        var allocating = _bytes[.._count].Count(b => b > 0);
        var worstBytes = _bytes[.._count].Max();
        return $"{_count} frames, {sorted.Average():0.000} ms mean, {sorted[(int)(_count * 0.99)]:0.000} ms p99, " +
               $"{sorted[^1]:0.000} ms worst (frame {Array.IndexOf(_ms, sorted[^1], 0, _count)}; the first {_ms[0]:0.000}); {(double)total / _count:0.#} bytes per frame " +
               $"({allocating} frames allocated, at most {worstBytes} bytes); GCs {_gcs[0]}/{_gcs[1]}/{_gcs[2]}";
    }
}
