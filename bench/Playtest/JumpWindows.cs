using System.Numerics;

namespace Pelmo.Playtest;

/// <summary>
/// How tight each jump of the expert's winning run is: the number of start frames for it, around the recorded one,
/// from which the run still gets through (press and release moved together, every other input as recorded). A moved
/// jump gets through when the hero is still unhurt a second after the next jump's press (the stretch this jump
/// serves) and not falling away below the recorded path; what the changed run meets after that is put down to
/// later jumps, so each replay stops there.
/// </summary>
public static class JumpWindows
{
    /// <summary>Frames tried on each side; a window of 2 × this + 1 means "at least that wide".</summary>
    public const int MaxShift = 6;

    /// <summary>Frames after the next jump's press that the moved jump must be survived for.</summary>
    const int Survive = 60;

    public readonly record struct Window(int Jump, int Frame, float X, float Y, int Early, int Late)
    {
        public int Width => Early + Late + 1;
    }

    public static Window Measure(LevelSession session, int level, RecordedRun run, IReadOnlyList<Vector3> path, RecordedRun.Jump jump, ref int replays)
    {
        var jumps = run.Jumps;
        var earliest = jump.Index > 0 ? jumps[jump.Index - 1].Release + 1 : 0;
        var latestRelease = jump.Index + 1 < jumps.Count ? jumps[jump.Index + 1].Press - 1 : int.MaxValue;
        var judge = jump.Index + 1 < jumps.Count ? jumps[jump.Index + 1].Press : jump.Release + 120;
        var late = 0;
        for (var s = 1; s <= MaxShift && jump.Release + s <= latestRelease; s++, late++)
        {
            replays++;
            if (!GetsThrough(session, level, run, path, jump, s, judge + s)) break;
        }
        var early = 0;
        for (var s = 1; s <= MaxShift && jump.Press - s >= earliest; s++, early++)
        {
            replays++;
            if (!GetsThrough(session, level, run, path, jump, -s, judge)) break;
        }
        var at = path[Math.Min(jump.Press, path.Count - 1)];
        return new Window(jump.Index, jump.Press, at.X, at.Y, early, late);
    }

    static bool GetsThrough(LevelSession session, int level, RecordedRun run, IReadOnlyList<Vector3> path, RecordedRun.Jump jump, int shift, int judge)
    {
        var through = false;
        var health = -1;
        var end = Math.Min(judge + Survive, path.Count - 1);
        run.Play(session, level, f =>
        {
            var now = session.HeroHealth.CurrentHealth;
            if (health >= 0 && now < health || session.HeroHealth.IsDead) return false;
            health = now;
            if (session.Won) { through = true; return false; }
            if (f < end) return true;
            // Still falling a tile and a half under where the recorded run is: a pit takes him after this.
            through = session.Hero.Transform.Position.Y > path[end].Y - 1.5f;
            return false;
        }, jump.Index, shift);
        return through;
    }
}
