using System.Numerics;

namespace Pelmo.Playtest;

/// <summary>
/// Places on the expert's winning run where an enemy or a fire bar comes into view less than
/// <see cref="WarningFrames"/> before the hero must act on it (the moment it is within the reach a player reacts at:
/// under three tiles ahead at about his height). A shot or thrown axe is not counted: its thrower is in view first.
/// The same pass records the run's path for <see cref="JumpWindows"/>.
/// </summary>
public static class BlindSpots
{
    public const int WarningFrames = 24;

    public readonly record struct Spot(string What, float X, float Y, float WarningSeconds);

    public static (List<Vector3> Path, bool Won, List<Spot> Spots) Trace(LevelSession session, int level, RecordedRun run)
    {
        var path = new List<Vector3>();
        var won = false;
        var spots = new List<Spot>();
        var seenAt = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var acted = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Sight? sight = null;
        run.Play(session, level, f =>
        {
            sight ??= new Sight(session.World);
            var hero = session.Hero.Transform.Position;
            path.Add(hero);
            var view = sight.View();
            foreach (var s in sight.Refresh())
            {
                if (s.Kind == Sight.Kind.Shot || acted.Contains(s.Key)) continue;
                if (!seenAt.ContainsKey(s.Key))
                {
                    if (!Sight.InView(view, s.Position)) continue;
                    seenAt[s.Key] = f;
                }
                var dx = s.Position.X - hero.X;
                var dy = s.Position.Y - hero.Y;
                var mustAct = s.Kind == Sight.Kind.FireBall ? dx is > -0.8f and < 2.6f && MathF.Abs(dy) < 2.2f
                                                            : dx is > 0.3f and < 3f && MathF.Abs(dy) < 2f;
                if (!mustAct) continue;
                acted.Add(s.Key);
                var warning = f - seenAt[s.Key];
                if (warning < WarningFrames) spots.Add(new Spot(s.Name, s.Position.X, s.Position.Y, warning / 60f));
            }
            won = session.Won;
            return !won && !session.HeroHealth.IsDead;
        });
        // A fire bar's balls come into view together: one spot per bar and place.
        var merged = spots.GroupBy(s => (s.What, MathF.Round(s.X / 2f))).Select(g => g.OrderBy(s => s.WarningSeconds).First()).ToList();
        return (path, won, merged);
    }
}
