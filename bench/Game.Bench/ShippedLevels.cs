using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Bench;

/// <summary>
/// The shipped levels: the first load of each (its own theme, art and objects made for the first time in the
/// process; level 0's is in the loads line), and each level that has a recorded run played by it twice, the second
/// (warm) attempt measured; the heaviest level by mean step time is named.
/// </summary>
static class ShippedLevels
{
    public static void ReportLoads(World world)
    {
        var loads = new List<string>();
        for (var level = 1; level < LevelTemplates.Count(world); level++)
        {
            var path = Pelmo.Game.Config.GameSession.Of(world).levelManifest.MapPath(level);
            if (world.Resources.LoadText(path) is null) continue;
            loads.Add($"level {level} {LevelRuns.Time(() => LevelRuns.Load(world, level)):0.00}");
            world.LoadSceneNow(Program.Empty);
        }
        Console.WriteLine("First loads (ms): " + string.Join(", ", loads));
    }

    /// <summary>Best run last in the benchmark, on code the earlier runs have warmed up.</summary>
    public static void ReportRuns(World world)
    {
        var runs = new List<(int Level, InputScript Script)>();
        for (var level = 0; level < LevelTemplates.Count(world); level++)
        {
            var file = Path.Combine(AppContext.BaseDirectory, "Replays", $"level{level}-run.txt");
            if (File.Exists(file)) runs.Add((level, InputScript.Parse(File.ReadAllText(file))));
        }
        // Every run once untimed first, so no level is measured on code still being optimised; it is each level's
        // first attempt (level 0's was played earlier), whose garbage in play is the figure to keep at 0.
        foreach (var (level, script) in runs)
        {
            var first = LevelRuns.Play(world, script, ExtraFrames, level);
            if (level > 0) Console.WriteLine($"Level {level}, first attempt: {first.PlayGarbage()}");
        }
        var heaviest = (Level: -1, Stats: (FrameStats?)null);
        foreach (var (level, script) in runs)
        {
            var warm = LevelRuns.Play(world, script, ExtraFrames, level);
            Console.WriteLine($"Level {level}, recorded run: {warm} (won: {Won(world)}; allocating frames {warm.AllocatingFrames()})");
            if (heaviest.Stats is null || warm.MeanMs > heaviest.Stats.MeanMs) heaviest = (level, warm);
        }
        if (heaviest.Stats is not null)
            Console.WriteLine($"Heaviest shipped level: {heaviest.Level} ({heaviest.Stats.MeanMs:0.000} ms a step, " +
                              $"{heaviest.Stats.TotalBytes} bytes over its run)");
        world.LoadSceneNow(Program.Empty);
    }

    /// <summary>Frames after a run's last input: the goal's wait for the win popup.</summary>
    const int ExtraFrames = 180;

    static bool Won(World world) => UI.Popup.POPUPS.Of(world)?.winControl?.showing == true;
}
