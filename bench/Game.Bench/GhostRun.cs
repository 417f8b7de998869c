using System.Diagnostics;
using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.InGame.TimeAttack;

namespace Pelmo.Game.Bench;

/// <summary>
/// The ghost's cost on its own: level 0 loaded with the best run its recorded run left, then the ghost's frame (one
/// sample of the run copied into its picture) timed over the whole run, again and again, on warm code. Target: at
/// most 0.05 ms and no bytes a frame.
/// </summary>
static class GhostRun
{
    const int Rounds = 20;

    public static string Measure(World world)
    {
        if (GameConfig.bestRuns.Get(0) is not { } run) return "no best run of level 0 to race";
        LevelRuns.Load(world);
        world.Step(FrameStats.Frame);
        if (GhostControl.Of(world) is not { racing: true } ghost) return "the ghost does not race";
        for (var i = 0; i < run.track.Length; i++) ghost.ShowFrame(i);
        var frames = 0L;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < run.track.Length; i++) ghost.ShowFrame(i);
            frames += run.track.Length;
        }
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return $"{ms / frames:0.00000} ms a frame, {bytes / (double)frames:0.#} bytes a frame over {frames} frames " +
               "(target: at most 0.05 ms, 0 bytes)";
    }
}
