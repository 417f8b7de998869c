using System.Diagnostics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Game;

namespace Pelmo.Game.Bench;

static class LevelRuns
{
    /// <summary>Loads level 0 (the "InGame" scene plus the frame that builds the level, the attempt's frame 0) and plays
    /// the input script on it from its frame 1, then <paramref name="extraFrames"/> more frames with nothing pressed.
    /// (A change the script has for frame 0 lands on frame 1: the recorded runs press nothing on the load's frame.)</summary>
    public static FrameStats Play(World world, InputScript script, int extraFrames, int level = 0, Action<World>? prepare = null)
    {
        Load(world, level);
        prepare?.Invoke(world);
        Release(world, script);
        var changes = script.Changes;
        var next = 0;
        var frames = (int)script.LastFrame + 1 + extraFrames;
        var stats = new FrameStats(frames);
        stats.Begin();
        for (var f = 1; f < frames; f++)
        {
            while (next < changes.Count && changes[next].Frame <= f)
            {
                var c = changes[next++];
                world.Input.SetScripted(c.Button, c.Held);
            }
            stats.Step(world);
            if (stats.WinFrame is null && UI.Popup.POPUPS.Of(world)?.winControl?.showing == true) stats.WinFrame = f - 1;
        }
        stats.End();
        Release(world, script);
        return stats;
    }

    /// <summary>Milliseconds of the first load of level 0, the median of later loads, and of unloading level 0 and
    /// the wide level (loading an empty scene over them). The wide level's first unload runs code the JIT has barely
    /// seen (a shipped build starts from precompiled code instead); its later unloads are timed once that code has
    /// been through enough unloads to be optimised.</summary>
    public static string Loads(World world, string mapPath, string level0, string wide)
    {
        var first = Time(() => Load(world));
        var later = new List<double>();
        for (var i = 0; i < 20; i++) later.Add(Time(() => Load(world)));
        var unload = Median(20, () => Load(world), () => world.LoadSceneNow(Program.Empty));
        world.Resources.Register(mapPath, wide);
        var wideLoad = Median(5, () => { }, () => Load(world));
        var firstWideUnload = Time(() => world.LoadSceneNow(Program.Empty));
        Median(WideUnloadWarmUp, () => Load(world), () => world.LoadSceneNow(Program.Empty));
        var wideUnload = Median(10, () => Load(world), () => world.LoadSceneNow(Program.Empty));
        world.Resources.Register(mapPath, level0);
        return $"first level 0 {first:0.00}, later level 0 {Median(later):0.00}, unload level 0 {unload:0.00}; " +
               $"wide level load {wideLoad:0.00}, unload {wideUnload:0.00} (the first {firstWideUnload:0.00})";
    }

    // Unloads of the wide level before the timed ones: about where their time stops falling (measured: 16 ms on the
    // first few, 7 by the tenth, 2–3 from the fortieth).
    const int WideUnloadWarmUp = 40;

    static void Release(World world, InputScript script)
    {
        foreach (var change in script.Changes) world.Input.SetScripted(change.Button, false);
    }

    public static void Load(World world, int level = 0)
    {
        GameConfig.playLevel = level;
        world.LoadSceneNow(SceneLoader.IN_GAME);
        FrameStats.StepAsTheGame(world);
    }

    /// <summary>Plays the run again and again until its mean step settles (within <see cref="Settled"/> of the
    /// attempt before), resting a moment before each attempt so the runtime's optimising compiler, which works in
    /// the background once calls quieten, has caught up: the attempt returned is a steady state, as a player's
    /// attempts are after the first few. <paramref name="attempts"/> says how many it took.</summary>
    public static FrameStats PlayUntilSteady(World world, InputScript script, int extraFrames, out int attempts,
        int level = 0, Action<World>? prepare = null)
    {
        FrameStats? last = null;
        for (attempts = 1; ; attempts++)
        {
            Thread.Sleep(RestMs);
            var run = Play(world, script, extraFrames, level, prepare);
            if (last is not null && Math.Abs(run.MeanMs - last.MeanMs) <= Settled * last.MeanMs || attempts == MostAttempts)
                return run;
            last = run;
        }
    }

    const double Settled = 0.1;
    const int MostAttempts = 12;
    // The runtime waits for 100 ms without new methods being called before it recompiles the hot ones.
    const int RestMs = 250;

    public static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Median(int runs, Action setUp, Action timed)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            setUp();
            times.Add(Time(timed));
        }
        return Median(times);
    }

    static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }
}
