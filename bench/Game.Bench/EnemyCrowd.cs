using System.Text;
using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.Game;

namespace Pelmo.Game.Bench;

/// <summary>
/// A hundred enemies of every kind at work on a long floor: walkers, runners, shell enemies and hurlers pacing
/// between walls (the hurlers throwing at the hero), lava bubbles leaping, pipe plants biting, cloud riders
/// floating. The hero stands by the hurlers' first pen, so their axes fly the whole time; the riders are placed out
/// of his sight (a rider that sees the hero drops a new prickon every few seconds, which is the level's doing, not
/// steady work).
/// </summary>
static class EnemyCrowd
{
    const int Pens = 20;
    const int PenWidth = 12;

    /// <summary>20 pens of five enemies (or pipe plants) each, walls between them.</summary>
    public static string Map()
    {
        var width = Pens * PenWidth + 2;
        var rows = new char[12][];
        for (var r = 0; r < rows.Length; r++) rows[r] = Enumerable.Repeat('.', width).ToArray();
        var floor = rows.Length - 2;
        for (var x = 0; x < width; x++) rows[floor + 1][x] = '#';
        // The pens the hero sees hold the hurlers; the riders float far off over the last pens.
        var kinds = "wrtauj";
        for (var pen = 0; pen < Pens; pen++)
        {
            var left = 1 + pen * PenWidth;
            rows[floor][left] = '=';
            rows[floor - 1][left] = '=';
            for (var i = 0; i < 5; i++)
            {
                var kind = pen < 2 ? 'a' : pen >= Pens - 3 && i == 4 ? 'c' : kinds[(pen + i) % kinds.Length];
                var x = left + 2 + i * 2;
                if (kind == 'c') rows[2][x] = 'c';
                else if (kind == 'j')
                {
                    // A two-block pipe with the plant over its mouth.
                    rows[floor][x] = rows[floor][x + 1] = rows[floor - 1][x] = rows[floor - 1][x + 1] = '=';
                    rows[floor - 2][x] = 'j';
                }
                else rows[floor][x] = kind;
            }
        }
        rows[floor][PenWidth - 2] = 'K';
        var text = new StringBuilder("title Crowd\ntheme hills-day\nlegend\nF flag\nmap\n");
        foreach (var row in rows) text.Append(row).Append('\n');
        text.Append("pieces\nflag ").Append(width - 2).Append(' ').Append(floor == 0 ? 1 : 2).Append('\n');
        return text.ToString();
    }

    /// <summary>Live enemy characters and plants at the end of the last run.</summary>
    public static int Enemies, Plants;

    public static FrameStats Run(World world, int warmUp, int frames)
    {
        GameConfig.playLevel = 0;
        world.LoadSceneNow(SceneLoader.IN_GAME);
        world.Step(FrameStats.Frame);
        // The hero only watches: a hit would end the stretch in the revive popup.
        var hero = Platformer.Managers.LevelManager.Of(world)!.Player!;
        hero.GetComponent<Platformer.Health.Health>()!.Invulnerable = true;
        for (var i = 0; i < warmUp; i++) world.Step(FrameStats.Frame);
        var stats = FrameStats.Measure(world, frames);
        Enemies = world.FindAll<Platformer.Characters.Character>()
            .Count(c => c.IsAlive && c.CharacterType == Platformer.Characters.CharacterType.AI && c.GetComponent<Platformer.Health.Health>() is { IsDead: false });
        Plants = world.FindAll<Enemies.Snapjaw.SnapjawPlant>().Count;
        return stats;
    }
}
