using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Enemies.Hurler;
using Pelmo.Game.Enemies.Snapjaw;
using Pelmo.Game.LevelObjects.Hazards;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Projectiles;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Playtest;

/// <summary>What can hurt the hero, and what of it is on screen: live enemies, shots, thrown axes and the balls of
/// fire bars. A player who only sees the screen knows of a thing from the frame it first comes into view.</summary>
public sealed class Sight
{
    public enum Kind { Enemy, Shot, FireBall }

    public readonly record struct Seen(object Key, Kind Kind, Vector3 Position, string Name);

    /// <summary>Frames between looks for things made since (a dropped enemy, a thrown axe): a tenth of a second,
    /// well inside any reaction time. Walking the whole level each frame would cost more than the game's own step.</summary>
    const int FindEvery = 6;

    readonly World _world;
    readonly List<Seen> _all = new();
    readonly List<Collider2D> _balls = new();
    readonly List<PipelineControl> _plants;
    readonly List<Bar> _bars = new();

    /// <summary>A fire bar: where it turns about, its reach, and how far its arm turned over the last frame.</summary>
    public sealed class Bar(FirebarController controller, List<Collider2D> balls)
    {
        public FirebarController Controller { get; } = controller;
        public List<Collider2D> Balls { get; } = balls;
        public Vector3 Centre => Controller.Transform.Position;
        public float Reach { get; } = balls.Count == 0 ? 0f : balls.Max(b => Vector2.Distance(Flat(b.Transform.Position), Flat(controller.Transform.Position)));
        /// <summary>Radians turned in the last frame (as a player sees it turn), positive anticlockwise.</summary>
        public float Turn { get; private set; }
        float _angle = float.NaN;

        public void Watch()
        {
            if (Balls.Count == 0) return;
            var far = Balls.OrderByDescending(b => Vector2.DistanceSquared(Flat(b.Transform.Position), Flat(Centre))).First();
            var d = Flat(far.Transform.Position) - Flat(Centre);
            var angle = MathF.Atan2(d.Y, d.X);
            if (!float.IsNaN(_angle))
            {
                var turn = angle - _angle;
                if (turn > MathF.PI) turn -= 2 * MathF.PI;
                if (turn < -MathF.PI) turn += 2 * MathF.PI;
                Turn = turn;
            }
            _angle = angle;
        }

        static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    }

    public IReadOnlyList<Bar> Bars => _bars;
    Camera? _camera;
    List<Character> _characters = new();
    List<Projectile> _shots = new();
    List<AxeControl> _axes = new();
    int _frames;

    public Sight(World world)
    {
        _world = world;
        foreach (var bar in world.FindAll<FirebarController>())
        {
            var balls = bar.GameObject.GetComponentsInChildren<Collider2D>().Where(b => b.IsTrigger).ToList();
            _balls.AddRange(balls);
            _bars.Add(new Bar(bar, balls));
        }
        _plants = world.FindAll<PipelineControl>();
    }

    public IReadOnlyList<PipelineControl> Plants => _plants;

    /// <summary>Everything that can hurt the hero this frame, on screen or not.</summary>
    public IReadOnlyList<Seen> Refresh()
    {
        if (_frames++ % FindEvery == 0)
        {
            _characters = _world.FindAll<Character>();
            _shots = _world.FindAll<Projectile>();
            _axes = _world.FindAll<AxeControl>();
        }
        foreach (var bar in _bars) bar.Watch();
        _all.Clear();
        foreach (var c in _characters)
            if (c.CharacterType == CharacterType.AI && c.IsAlive && c.GameObject.ActiveInHierarchy && c.GetComponent<HealthComponent>() is { IsDead: false })
                _all.Add(new Seen(c, Kind.Enemy, c.Transform.Position, c.Name));
        foreach (var p in _shots)
            if (p.IsAlive && p.GameObject.ActiveInHierarchy) _all.Add(new Seen(p, Kind.Shot, p.Transform.Position, p.Name));
        foreach (var a in _axes)
            if (a.IsAlive && a.GameObject.ActiveInHierarchy) _all.Add(new Seen(a, Kind.Shot, a.Transform.Position, a.Name));
        foreach (var ball in _balls)
            if (ball.IsAlive && ball.GameObject.ActiveInHierarchy) _all.Add(new Seen(ball, Kind.FireBall, ball.Transform.Position, "firebar"));
        return _all;
    }

    /// <summary>The world rectangle the player's screen shows.</summary>
    public Rect View()
    {
        if (_camera is not { IsAlive: true, IsActiveAndEnabled: true })
            _camera = _world.FindAll<Camera>().FirstOrDefault(c => c.IsMain);
        return _camera?.ViewRect ?? default;
    }

    public static bool InView(Rect view, Vector3 p) =>
        p.X >= view.X && p.X <= view.X + view.Width && p.Y >= view.Y && p.Y <= view.Y + view.Height;
}
