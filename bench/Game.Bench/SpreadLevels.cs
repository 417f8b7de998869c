using System.Text;
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;

namespace Pelmo.Game.Bench;

/// <summary>
/// How a step's cost grows with the level around the hero: level 0's recorded run on level 0 made 1, 2, 4, 8 and 16
/// times as wide (the map side by side), and a crowd of walkers spread evenly over the widest. The hero plays the
/// first copy, so what lies further on only costs what the game spends on things out of sight. Each run is played
/// once before the timed one, as for the other runs.
/// </summary>
static class SpreadLevels
{
    public static readonly int[] Widths = [1, 2, 4, 8, 16];
    public const int CrowdWalkers = 1000;
    public const int CrowdWidth = 16;

    /// <summary>Rounds of timed runs at each width, interleaved (a busy moment of the shared machine then falls on
    /// one run of each width rather than on all runs of one); each width's least disturbed round is reported. Five: a
    /// step of 7 µs moves by a tenth when another engineer's build runs beside it.</summary>
    const int Rounds = 5;

    /// <summary>Mean step of the warm run at each width from its second frame, the widest over the narrowest, then each
    /// width's first frame (the load's collection and the level's first look round, which grow with the level as the
    /// load does) and the ratio with it counted. As shipped, the map lets its enemies sleep off screen; with
    /// <paramref name="enemiesAwake"/> its <c>sleep enemies</c> line is taken out (the hero is then made unhurtable,
    /// as the run was recorded with them asleep).</summary>
    public static string Flatness(World world, string mapPath, string level0, InputScript script, bool enemiesAwake)
    {
        Action<World>? prepare = enemiesAwake ? Unhurtable : null;
        var maps = Widths.Select(copies => WideMap.Repeat(enemiesAwake ? WithEnemiesAwake(level0) : level0, copies)).ToArray();
        var means = Widths.Select(_ => double.MaxValue).ToArray();
        var withFirst = Widths.Select(_ => double.MaxValue).ToArray();
        var firsts = Widths.Select(_ => double.MaxValue).ToArray();
        for (var round = -1; round < Rounds; round++)
            for (var i = 0; i < maps.Length; i++)
            {
                world.Resources.Register(mapPath, maps[i]);
                var run = LevelRuns.Play(world, script, extraFrames: 0, prepare: prepare);
                if (round < 0) continue;
                means[i] = Math.Min(means[i], run.MeanAfterFirstMs);
                withFirst[i] = Math.Min(withFirst[i], run.MeanMs);
                firsts[i] = Math.Min(firsts[i], run.FirstMs);
            }
        var parts = Widths.Select((w, i) => $"{w}x {means[i]:0.0000}");
        return string.Join(", ", parts) + $" ms mean a step after the load's frame; widest / narrowest {means[^1] / means[0]:0.00} " +
               "(target within 0.80–1.20); the load's frame (its collection, the first look round) " +
               string.Join(", ", firsts.Select(f => f.ToString("0.00"))) + $" ms; counting it {withFirst[^1] / withFirst[0]:0.00}";
    }

    /// <summary>The crowd run: the hero (made unhurtable, as a walker's touch would end the run) plays the recorded
    /// run on the 16x level, whose enemies sleep as shipped, with <see cref="CrowdWalkers"/> walkers spread over it.</summary>
    public static FrameStats Crowd(World world, string mapPath, string level0, InputScript script)
    {
        world.Resources.Register(mapPath, WithWalkers(WideMap.Repeat(level0, CrowdWidth), CrowdWalkers));
        LevelRuns.Play(world, script, extraFrames: 0, prepare: Unhurtable);
        return LevelRuns.Play(world, script, extraFrames: 0, prepare: Unhurtable);
    }

    /// <summary>The map without its <c>sleep enemies</c> line: every enemy awake from the start.</summary>
    static string WithEnemiesAwake(string mapText) =>
        string.Join('\n', mapText.Replace("\r\n", "\n").Split('\n')
            .Where(l => l.Trim() != $"{InGame.OffScreenSleep.PROPERTY} {InGame.OffScreenSleep.ENEMIES}"));

    static void Unhurtable(World world) =>
        Platformer.Managers.LevelManager.Of(world)!.Player!.GetComponent<Platformer.Health.Health>()!.Invulnerable = true;

    /// <summary>The map with <paramref name="count"/> walkers at evenly spaced columns, each standing on the first
    /// ground from the top of its column (columns with no free cell over ground are passed over).</summary>
    public static string WithWalkers(string mapText, int count)
    {
        var lines = mapText.Split('\n');
        var start = Array.IndexOf(lines, "map") + 1;
        var end = Array.IndexOf(lines, "pieces", start);
        if (end < 0) end = lines.Length;
        while (end > start && lines[end - 1].Length == 0) end--;
        var rows = lines[start..end].Select(l => l.ToCharArray()).ToArray();
        var width = rows.Max(r => r.Length);
        for (var r = 0; r < rows.Length; r++) if (rows[r].Length < width) rows[r] = new string(rows[r]).PadRight(width, '.').ToCharArray();
        var placed = 0;
        for (var x = 8; x < width && placed < count; x++)
        {
            if (x * (long)count / width < placed) continue;
            for (var r = 0; r + 1 < rows.Length; r++)
            {
                if (rows[r][x] != '.') continue;
                if (rows[r + 1][x] != '#') continue;
                rows[r][x] = 'w';
                placed++;
                break;
            }
        }
        var text = new StringBuilder();
        foreach (var line in lines[..start]) text.Append(line).Append('\n');
        foreach (var row in rows) text.Append(row).Append('\n');
        foreach (var line in lines[end..]) text.Append(line).Append('\n');
        return text.ToString();
    }
}
