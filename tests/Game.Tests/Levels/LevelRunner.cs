using System.Numerics;
using System.Text;
using Pelmo.Engine.Core;
using Pelmo.Game.Enemies.Hurler;
using Pelmo.Game.Enemies.Snapjaw;
using Pelmo.Game.InGame;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Managers;
using Pelmo.Platformer.Platforms;
using Pelmo.Platformer.Projectiles;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Levels;

/// <summary>
/// A bot that plays a loaded level the way a careful beginner would, and writes down the buttons it pressed in the
/// input script format (<see cref="Recording"/>), so its run can be replayed. It holds right; jumps at walls, at
/// gaps and at enemies and shots coming at it; waits before jumping a wall with an enemy just behind it, for a risen pipe plant or a leaping lava bubble just ahead to go
/// down; rides a moving platform standing still until it stops. Where a level needs more (a pipe to go down, a
/// longer wait), <see cref="Hints"/> says what to do from a given x on.
/// </summary>
public sealed class LevelRunner(World world)
{
    /// <summary>Something the runner does once, when the hero first reaches <paramref name="X"/>.</summary>
    public sealed record Hint(float X, string Button, int Frames, bool StandStill = false);

    public List<Hint> Hints { get; } = new();

    readonly StringBuilder _record = new();
    readonly HashSet<string> _held = new();
    readonly StringBuilder _trace = new();
    // Frames of the level attempt, as a replay counts them: the load already ran its frame 0.
    int _frame = (int)LevelAttempt.Of(world)!.frame;

    public string Recording => _record.ToString();
    public string Trace => _trace.ToString();

    Character Hero => LevelManager.Of(world)!.Player!;
    Vector3 HeroPosition => Hero.Transform.Position;
    CharacterController2D Controller => Hero.GetComponent<CharacterController2D>()!;
    HealthComponent Health => Hero.GetComponent<HealthComponent>()!;

    void Hold(string button, bool on)
    {
        if (on == _held.Contains(button)) return;
        if (on) _held.Add(button); else _held.Remove(button);
        world.Input.SetScripted(button, on);
        _record.Append(_frame).Append(on ? " +" : " -").Append(button).Append('\n');
    }

    void Step()
    {
        world.Step(TestWorld.Frame);
        _frame++;
    }

    /// <summary>Plays until the win popup shows, the hero dies or <paramref name="maxFrames"/> pass; true on a win.</summary>
    public bool Play(string heading, int maxFrames = 60 * 240)
    {
        _record.Append("# ").Append(heading).Append('\n');
        var geometry = new LevelGeometry(world);
        bool Solid(float fx, int y) => geometry.Solid(fx, y);

        var win = POPUPS.Of(world)!.winControl!;
        // A later call goes on from where the hero is (after a revive): hints behind him are done.
        var pending = new Queue<Hint>(Hints.Where(h => h.X >= HeroPosition.X).OrderBy(h => h.X));
        var jumpHeld = 0;
        var stillFor = 0;
        var hintButton = "";
        var hintFrames = 0;
        var rideFrames = 0;
        var rideAt = Vector3.Zero;
        while (!win.showing && _frame < maxFrames && !Health.IsDead)
        {
            var x = HeroPosition.X;
            var y = HeroPosition.Y;
            if (_frame % 10 == 0)
            {
                _trace.Append($"{x:F1},{y:F1} ");
                if (_trace.Length > 1500) _trace.Remove(0, _trace.Length - 1500);
            }
            if (hintFrames > 0)
            {
                if (--hintFrames == 0)
                {
                    Hold(hintButton, false);
                    stillFor = 0;
                }
                Step();
                continue;
            }
            if (pending.Count > 0 && x >= pending.Peek().X && Controller.State.IsGrounded)
            {
                var hint = pending.Dequeue();
                if (hint.StandStill) Hold("right", false);
                if (hint.Button.Length > 0) Hold(hint.Button, true);
                hintButton = hint.Button;
                hintFrames = hint.Frames;
                if (hint.Button.Length == 0) hintButton = "right";
                Step();
                continue;
            }

            var front = x + 0.45f;
            var feet = (int)MathF.Round(y);
            var wall = Solid(front + 0.6f, feet) || Solid(front + 0.6f, feet + 1);
            var gap = Enumerable.Range(1, 5).All(d => !Solid(front + 0.1f, feet - d));
            var threat = Threats().Any(t => t.X - x is > 0.3f and < 3f && MathF.Abs(t.Y - y) < 2f);
            // Look before jumping a wall: wait while an enemy is just behind it.
            var blind = wall && Threats().Any(t => t.X - x is > 1.5f and < 7f && MathF.Abs(t.Y - y) < 3f);
            var wait = world.FindAll<PipelineControl>().Any(p => p.attacking && MathF.Abs(p.Transform.Position.X - x) < 4.5f)
                || world.FindAll<Character>().Any(c => c.GameObject.Name.StartsWith("Bubble")
                    && c.Transform.Position.X - x is > 0f and < 4f && c.Transform.Position.Y > y - 1f)
                || blind;

            // On a moving platform: stand still while it carries the hero, go on once it has stopped.
            if (Controller.StandingOn?.GetComponentInParent<MovingPlatform>() is { } ride)
            {
                var at = ride.Transform.Position;
                stillFor = Vector3.DistanceSquared(at, rideAt) < 1e-6f ? stillFor + 1 : 0;
                rideAt = at;
                rideFrames++;
                wait |= rideFrames < 20 || stillFor < 10;
            }
            else rideFrames = 0;

            Hold("right", !wait || jumpHeld > 0);
            if (jumpHeld > 0 && --jumpHeld == 0) Hold("jump", false);
            else if (!wait && jumpHeld == 0 && Controller.State.IsGrounded && (wall || gap || threat))
            {
                Hold("jump", true);
                jumpHeld = 40;
                _trace.Append(wall ? "[wall] " : gap ? "[gap] " : "[threat] ");
            }
            Step();
        }
        Hold("right", false);
        Hold("jump", false);
        _trace.Append(win.showing ? "won" : Health.IsDead ? $"died at {HeroPosition} by {Health.LastInstigator?.Name}" : $"stopped at {HeroPosition}")
            .Append($" on frame {_frame}");
        return win.showing;
    }

    /// <summary>Where something that hurts is: live enemies, shots, thrown axes.</summary>
    IEnumerable<Vector3> Threats()
    {
        foreach (var c in world.FindAll<Character>())
            if (c.CharacterType == CharacterType.AI && c.IsAlive && c.GetComponent<HealthComponent>() is { IsDead: false })
                yield return c.Transform.Position;
        foreach (var p in world.FindAll<Projectile>()) if (p.IsAlive) yield return p.Transform.Position;
        foreach (var a in world.FindAll<AxeControl>()) if (a.IsAlive && a.GameObject.ActiveInHierarchy) yield return a.Transform.Position;
    }
}
