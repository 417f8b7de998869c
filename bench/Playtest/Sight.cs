using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.InGame.MapObject;
using Pelmo.Game.InGame.Monster;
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
    Camera? _camera;
    List<Character> _characters = new();
    List<Projectile> _shots = new();
    List<AxeControl> _axes = new();
    int _frames;

    public Sight(World world)
    {
        _world = world;
        foreach (var bar in world.FindAll<FirebarController>())
            foreach (var ball in bar.GameObject.GetComponentsInChildren<Collider2D>())
                if (ball.IsTrigger) _balls.Add(ball);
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
