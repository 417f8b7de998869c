/*
 * Plays the enemy parade level twice over: once from a stored input script, once with a simple bot
 * that decides its buttons anew each frame from the map's solid cells and the positions of enemies
 * and shots. The bot's presses and releases go through Hold, which also writes them down with
 * their frame number, so a successful run can be saved as a script for the first test. The frame
 * counter must therefore advance together with the world, one step at a time.
 */
using System.Text;
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Enemies.Hurler;
using Pelmo.Game.Enemies.Snapjaw;
using Pelmo.Game.InGame;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Projectiles;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Levels;

/// <summary>
/// The developer level with every enemy kind in a row (Levels/enemy-parade.txt): a recorded run finishes it, and a
/// runner that only runs, jumps what comes and waits for risen plants and leaping bubbles finishes it too. The
/// runner wrote the recording (set PARADE_RECORD to a file to write it again after changing the level).
/// </summary>
public class EnemyParadeTests : GameTest
{
    static string Level => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Levels", "enemy-parade.txt"));
    const string RecordingFile = "enemy-parade-run.txt";

    [Fact]
    public void TheRecordedRunMeetsEveryKindAndReachesThePrincess()
    {
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Replays", RecordingFile)));
        PlayMap(Level, script);
        var kinds = World.FindAll<Character>().Where(c => c.CharacterType == CharacterType.AI)
            .Select(c => c.GameObject.Name).Distinct().ToList();
        // Names are cut at the first space or bracket, so "Walker (2)" counts as "Walker". Further
        // kinds in the level are allowed; a missing one fails.
        Assert.Superset(new HashSet<string> { "Walker", "Runner", "Turtok", "Hurler", "Bubble", "Cloudrik", "Gorrak" },
            kinds.Select(k => k.Split(' ', '(')[0]).ToHashSet());
        RunScript(extraFrames: 240);
        Assert.False(HeroHealth.IsDead, $"the hero died at {HeroPosition}");
        Assert.True(POPUPS.Of(World)!.winControl!.showing, $"the princess opened the win popup (hero at {HeroPosition})");
        Assert.True(Tally.score > 0, "it stomped something on the way");
    }

    [Fact]
    public void ARunnerThatJumpsWhatComesFinishesIt()
    {
        PlayMap(Level);
        var record = new StringBuilder("# The enemy parade, run by the runner of EnemyParadeTests.\n");
        // Frames of the level attempt, as a replay counts them (the load ran its frame 0).
        var frame = (int)LevelAttempt.Of(World)!.frame;
        var held = new HashSet<string>();
        void Hold(string button, bool on)
        {
            // Only changes are passed on and recorded, so the bot may call this every frame and
            // the script still gets one line per press or release, such as "120 +jump".
            if (on == held.Contains(button)) return;
            if (on) { held.Add(button); Press(button); } else { held.Remove(button); Release(button); }
            record.Append(frame).Append(on ? " +" : " -").Append(button).Append('\n');
        }

        var map = World.Services.Get<LevelMap>()!;
        var solid = new bool[map.Width, map.Height];
        foreach (var p in map.Pieces)
            if (LevelBuilder.SolidTiles.Contains(p.Id) || p.Id == LevelBuilder.OneWayTile) solid[p.X, p.Y] = true;
        foreach (var p in map.Pieces.Where(p => p.Id == "bridge"))
            for (var i = 0; i < (int)p.SettingFloat("length", 1); i++) solid[p.X + i, p.Y] = true;
        // Cells outside the map count as empty, so the rows below the map read as part of a gap.
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < map.Width && y < map.Height && solid[x, y];
        var goal = map.Pieces.First(p => p.Id == "princess");

        var jumpHeld = 0;
        var trace = new StringBuilder();
        while (HeroPosition.X < goal.X && frame < 60 * 120 && !HeroHealth.IsDead)
        {
            var x = HeroPosition.X;
            var y = HeroPosition.Y;
            trace.Append($"{x:F1},{y:F1} ");
            if (trace.Length > 2000) trace.Remove(0, trace.Length - 2000);
            // With the hero at x 10, y 2, front is 10.45: the wall test looks at cell 11 in row 2,
            // and the gap test at column 10 in rows 1 down to -2. One solid cell among those four
            // means no gap.
            var front = x + 0.45f;
            var feet = (int)MathF.Round(y);
            var wall = Solid((int)MathF.Floor(front + 0.6f), feet);
            var ahead = (int)MathF.Floor(front + 0.1f);
            var gap = Enumerable.Range(1, 4).All(d => !Solid(ahead, feet - d));
            var threat = Threats().Any(t => t.X - x is > 0.3f and < 2.8f && MathF.Abs(t.Y - y) < 2f);
            // Wait for a risen plant or a leaping bubble a little way ahead to go down again.
            var wait = World.FindAll<PipelineControl>().Any(p => p.attacking && p.Transform.Position.X - x is > 0f and < 4.5f)
                || World.FindAll<Character>().Any(c => c.GameObject.Name.StartsWith("Bubble")
                    && c.Transform.Position.X - x is > 0f and < 4f && c.Transform.Position.Y > 1.2f);
            // Right stays held during a jump even if something to wait for turns up, or he would
            // lose his run in mid-air, perhaps over a pit.
            Hold("right", !wait || jumpHeld > 0);
            // The button stays down for 40 steps. The frame that releases it cannot start another
            // jump, so the next jump is always a fresh press.
            if (jumpHeld > 0 && --jumpHeld == 0) Hold("jump", false);
            else if (!wait && jumpHeld == 0 && HeroController.State.IsGrounded && (wall || gap || threat))
            {
                Hold("jump", true);
                jumpHeld = 40;
            }
            Run(1);
            frame++;
        }
        // Releasing both buttons also writes the closing lines of the recording, so a replay does
        // not end with a button held.
        Hold("right", false);
        Hold("jump", false);
        Assert.False(HeroHealth.IsDead, $"died at {HeroPosition} by {HeroHealth.LastInstigator?.Name} after {trace}");
        Assert.True(HeroPosition.X >= goal.X, $"stopped at {HeroPosition} after {frame} frames: {trace}");
        // Comes after the assertions, so a failed run never overwrites a recording.
        if (Environment.GetEnvironmentVariable("PARADE_RECORD") is { Length: > 0 } path) File.WriteAllText(path, record.ToString());
    }

    /// <summary>Where something that hurts is: live enemies, fireballs, axes, risen plants.</summary>
    IEnumerable<System.Numerics.Vector3> Threats()
    {
        // A defeated enemy can still be in the world, so its health is checked too; otherwise the
        // bot would jump at bodies.
        foreach (var c in World.FindAll<Character>())
            if (c.CharacterType == CharacterType.AI && c.IsAlive && c.GetComponent<HealthComponent>() is { IsDead: false })
                yield return c.Transform.Position;
        foreach (var p in World.FindAll<Projectile>()) if (p.IsAlive) yield return p.Transform.Position;
        foreach (var a in World.FindAll<AxeControl>()) if (a.IsAlive && a.GameObject.ActiveInHierarchy) yield return a.Transform.Position;
    }
}
