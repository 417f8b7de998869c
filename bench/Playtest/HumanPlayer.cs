using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Game.Tests.Levels;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Managers;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Playtest;

/// <summary>
/// A person at the keyboard, as a <see cref="Persona"/> describes them: holds right, jumps at walls, gaps and enemies
/// coming at them, waits for a fire bar's arm or a rising plant to pass, rides a moving platform until it stops.
/// Unlike the level runner it knows nothing of the level beyond the screen: a thing counts only once it has been in
/// view for the persona's reaction time, and every press lands a little early or late.
/// </summary>
public sealed class HumanPlayer
{
    readonly World _world;
    readonly Persona _persona;
    readonly Random _random;
    readonly Sight _sight;
    readonly LevelGeometry _geometry;
    readonly Dictionary<object, int> _noticedAt = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<object> _ignored = new(ReferenceEqualityComparer.Instance);
    readonly int[] _columnSeenAt;
    readonly HashSet<string> _held = new();
    int _frame;
    int _pressAt = -1;
    int _jumpHeld;
    int _offset;
    int _hesitate;
    int _waited, _goAnyway;
    int _holdMin, _holdMax;

    float _lastX;
    int _rideFrames, _stillFor;
    Vector3 _rideAt;

    /// <summary>With PLAYTEST_DEBUG set, the player's recent way and last decision, for a look at an attempt gone wrong.</summary>
    public string Why => _trace.ToString();
    static readonly bool Tracing = Environment.GetEnvironmentVariable("PLAYTEST_DEBUG") is not null;
    readonly System.Text.StringBuilder _trace = new();

    void Note(float x, float y, bool wait, bool wall, bool gap, bool threat)
    {
        if (_frame % 30 != 0) return;
        _trace.Append($"{x:0.0},{y:0.0}{(_held.Contains("right") ? "R" : "")}{(_held.Contains("jump") ? "J" : "")}{(wait ? "w" : "")}{(wall ? "|" : "")}{(gap ? "_" : "")}{(threat ? "!" : "")} ");
        if (_trace.Length > 800) _trace.Remove(0, _trace.Length - 800);
    }

    public HumanPlayer(World world, Persona persona, int seed)
    {
        _world = world;
        _persona = persona;
        _random = new Random(seed);
        _sight = new Sight(world);
        _geometry = new LevelGeometry(world);
        _columnSeenAt = new int[_geometry.Width + 1];
        Array.Fill(_columnSeenAt, -1);
        _offset = DrawOffset();
    }

    Character Hero => LevelManager.Of(_world)!.Player!;
    CharacterController2D Controller => Hero.GetComponent<CharacterController2D>()!;

    int DrawOffset() => _persona.PressJitter == 0 ? 0 : _random.Next(-_persona.PressJitter, _persona.PressJitter + 1);

    void Hold(string button, bool on)
    {
        if (on == _held.Contains(button)) return;
        if (on) _held.Add(button); else _held.Remove(button);
        _world.Input.SetScripted(button, on);
    }

    /// <summary>Lets go of everything (at a death, a popup); the next frame starts from a fresh look.</summary>
    public void LetGo()
    {
        Hold("right", false);
        Hold("jump", false);
        _pressAt = -1;
        _jumpHeld = 0;
        _hesitate = 0;
        _waited = 0;
        _goAnyway = 0;
    }

    /// <summary>Chooses this frame's buttons; call once before each step while the hero is playable.</summary>
    public void Decide()
    {
        _frame++;
        var position = Hero.Transform.Position;
        var x = position.X;
        var y = position.Y;
        var speed = (x - _lastX) * 60f;
        _lastX = x;
        var view = _sight.View();
        Look(view);

        // An early press is a decision made on where the hero will be a few frames on.
        var ahead = Math.Max(0, -_offset);
        var px = x + speed * ahead / 60f;
        var front = px + 0.45f;
        var feet = (int)MathF.Round(y);
        var wall = Known(front + 0.6f) && (_geometry.Solid(front + 0.6f, feet) || _geometry.Solid(front + 0.6f, feet + 1));
        var gap = Known(front + 0.1f) && Enumerable.Range(1, 5).All(d => !_geometry.Solid(front + 0.1f, feet - d));
        var threat = false;
        var wait = false;
        foreach (var s in _sight.Refresh())
        {
            if (!Noticed(s, view)) continue;
            var dx = s.Position.X - px;
            var dy = s.Position.Y - y;
            if (s.Kind == Sight.Kind.FireBall) continue;
            threat |= dx is > 0.3f and < 3f && MathF.Abs(dy) < 2f;
            wait |= wall && dx is > 1.5f and < 7f && MathF.Abs(dy) < 3f;
            wait |= s.Kind == Sight.Kind.Enemy && s.Name.StartsWith("Bubble") && dx is > 0f and < 4f && s.Position.Y > y - 1f;
        }
        foreach (var bar in _sight.Bars)
            if (Noticed(bar, view) && BarInTheWay(bar, x, y)) wait = true;
        foreach (var plant in _sight.Plants)
            if (plant.attacking && MathF.Abs(plant.Transform.Position.X - x) < 4.5f && Sight.InView(view, plant.Transform.Position)) wait = true;

        if (Controller.StandingOn?.GetComponentInParent<MovingPlatform>() is { } ride)
        {
            var at = ride.Transform.Position;
            _stillFor = Vector3.DistanceSquared(at, _rideAt) < 1e-6f ? _stillFor + 1 : 0;
            _rideAt = at;
            _rideFrames++;
            wait |= _rideFrames < 20 || _stillFor < 10;
        }
        else _rideFrames = 0;

        // Nobody waits for ever: past the persona's patience the player goes anyway, for a second.
        if (_goAnyway > 0) { _goAnyway--; wait = false; }
        else if (wait && ++_waited > _persona.PatienceFrames) { _waited = 0; _goAnyway = 60; wait = false; }
        else if (!wait) _waited = 0;

        if (_hesitate > 0) { _hesitate--; wait = true; }
        else if (_persona.HesitationsPerMinute > 0f && Controller.State.IsGrounded && _jumpHeld == 0
                 && _random.NextSingle() < _persona.HesitationsPerMinute / 3600f)
            _hesitate = _random.Next(10, 45);

        if (Tracing) Note(x, y, wait, wall, gap, threat);
        Hold("right", !wait || _jumpHeld > 0);
        if (_jumpHeld > 0)
        {
            if (--_jumpHeld == 0) Hold("jump", false);
            return;
        }
        // Waiting (on a moving platform, before a fire bar) does not stop a hop over an enemy or a shot coming at him.
        if (_pressAt < 0 && Controller.State.IsGrounded && (!wait && (wall || gap) || threat))
        {
            _pressAt = _frame + Math.Max(0, _offset);
            _offset = DrawOffset();
            // A wall or a gap asks for a full jump, and a player holds on for most of it; an enemy close by is hopped.
            var full = (_persona.HoldMin + 3 * _persona.HoldMax) / 4;
            (_holdMin, _holdMax) = wall || gap ? (full, _persona.HoldMax) : (_persona.HoldMin, _persona.HoldMax);
        }
        if (_pressAt >= 0 && _frame >= _pressAt)
        {
            _pressAt = -1;
            Hold("jump", true);
            _jumpHeld = _random.Next(_holdMin, _holdMax + 1);
        }
    }

    /// <summary>Notes when each column of the level and each danger first came into view.</summary>
    void Look(Rect view)
    {
        var last = Math.Min(_geometry.Width, (int)MathF.Floor(view.XMax));
        for (var c = Math.Max(0, (int)MathF.Floor(view.X)); c <= last; c++)
            if (_columnSeenAt[c] < 0) _columnSeenAt[c] = _frame;
    }

    /// <summary>Whether the column at <paramref name="x"/> has been on screen long enough to be acted on.</summary>
    bool Known(float x)
    {
        var c = Math.Clamp((int)MathF.Floor(x), 0, _geometry.Width);
        return _columnSeenAt[c] >= 0 && _frame - _columnSeenAt[c] >= _persona.ReactionFrames;
    }

    /// <summary>
    /// Whether running on now would meet the fire bar's arm: the player watches it turn and sees where its balls will
    /// be over the next second and a half while he runs past at full speed. Once in the arm's reach he keeps going.
    /// </summary>
    bool BarInTheWay(Sight.Bar bar, float x, float y)
    {
        var c = bar.Centre;
        var reach = bar.Reach + 0.8f;
        if (c.X - x > reach + 5f || x - c.X > reach) return false;
        if (MathF.Abs(x - c.X) < reach && MathF.Abs(y + 0.5f - c.Y) < reach) return false;
        for (var k = 0; k < 90; k += 2)
        {
            var hx = x + RunSpeed * k / 60f;
            if (hx > c.X + reach) break;
            var turn = bar.Turn * k;
            var (sin, cos) = MathF.SinCos(turn);
            foreach (var ball in bar.Balls)
            {
                var d = ball.Transform.Position - c;
                var bx = c.X + d.X * cos - d.Y * sin;
                var by = c.Y + d.X * sin + d.Y * cos;
                var above = by - y;
                if (MathF.Abs(bx - hx) < 0.9f && above > -0.7f && above < HeroHeight + 0.4f) return true;
            }
        }
        return false;
    }

    /// <summary>Tiles a second the hero covers running (a little under his top speed, to be safe).</summary>
    const float RunSpeed = 5f;

    float HeroHeight => Hero.GetComponent<Pelmo.Game.Hero.KelboController>()?.power == true ? 2f : 1f;

    bool Noticed(Sight.Bar bar, Rect view)
    {
        if (!_noticedAt.TryGetValue(bar, out var at))
        {
            if (!Sight.InView(view, bar.Centre)) return false;
            _noticedAt[bar] = at = _frame + _persona.ReactionFrames;
        }
        return _frame >= at;
    }

    bool Noticed(in Sight.Seen s, Rect view)
    {
        if (!_noticedAt.TryGetValue(s.Key, out var at))
        {
            if (!Sight.InView(view, s.Position)) return false;
            var reaction = _persona.ReactionFrames + (_persona.ReactionJitter == 0 ? 0 : _random.Next(-_persona.ReactionJitter, _persona.ReactionJitter + 1));
            _noticedAt[s.Key] = at = _frame + Math.Max(0, reaction);
            if (s.Kind == Sight.Kind.Enemy && _random.NextSingle() < _persona.MissChance) _ignored.Add(s.Key);
        }
        return _frame >= at && !_ignored.Contains(s.Key);
    }
}
