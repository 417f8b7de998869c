using System.Numerics;
using Pelmo.Engine.Hosting;

namespace Pelmo.Playtest;

/// <summary>
/// The expert's winning run of a level (its recorded input, tests/Game.Tests/Replays) played back as the game plays
/// an input script: its frame 0 is the level attempt's first frame, the one that builds the level. A run can be
/// played with one jump moved, and watched frame by frame.
/// </summary>
public sealed class RecordedRun
{
    public readonly record struct Jump(int Index, int Press, int Release);

    public InputScript Script { get; }
    public IReadOnlyList<Jump> Jumps { get; }

    RecordedRun(InputScript script)
    {
        Script = script;
        var jumps = new List<Jump>();
        var press = -1;
        foreach (var c in script.Changes)
        {
            if (c.Button != "jump") continue;
            if (c.Held) press = (int)c.Frame;
            else if (press >= 0)
            {
                jumps.Add(new Jump(jumps.Count, press, (int)c.Frame));
                press = -1;
            }
        }
        Jumps = jumps;
    }

    public static RecordedRun? Of(int level)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Replays", $"level{level}-run.txt");
        return File.Exists(path) ? new RecordedRun(InputScript.Parse(File.ReadAllText(path))) : null;
    }

    /// <summary>Plays the run on a freshly loaded level, calling <paramref name="watch"/> after every frame with the
    /// frame's number; the watcher returns false to stop. <paramref name="moved"/> moves that jump's press and release
    /// by <paramref name="shift"/> frames. Returns the frames played.</summary>
    public int Play(LevelSession session, int level, Func<int, bool> watch, int moved = -1, int shift = 0)
    {
        session.Begin(level);
        var changes = Script.Changes;
        var jumpSeen = -1;
        var pending = new List<(int Frame, string Button, bool Held)>(changes.Count);
        foreach (var c in changes)
        {
            var frame = (int)c.Frame;
            if (c.Button == "jump" && c.Held) jumpSeen++;
            if (c.Button == "jump" && jumpSeen == moved && moved >= 0) frame += shift;
            pending.Add((frame, c.Button, c.Held));
        }
        pending.Sort((a, b) => a.Frame.CompareTo(b.Frame));
        var next = 0;
        var last = (int)Script.LastFrame + 180;
        for (var f = 0; f <= last; f++)
        {
            while (next < pending.Count && pending[next].Frame <= f)
            {
                var c = pending[next++];
                session.World.Input.SetScripted(c.Button, c.Held);
            }
            session.Step();
            if (!watch(f)) return f + 1;
        }
        return last + 1;
    }

    /// <summary>The hero's position after each frame of the unchanged run, and whether it won.</summary>
    public (List<Vector3> Path, bool Won) Baseline(LevelSession session, int level)
    {
        var path = new List<Vector3>();
        var won = false;
        Play(session, level, _ =>
        {
            path.Add(session.Hero.Transform.Position);
            won = session.Won;
            return !won && !session.HeroHealth.IsDead;
        });
        return (path, won);
    }
}
