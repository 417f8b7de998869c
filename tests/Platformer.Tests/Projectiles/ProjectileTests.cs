/*
 * Tests projectile flight, lifetime, collision with walls and damage to characters. Shot builds a
 * small kinematic trigger with DamageOnTouch beside the Projectile, and each test sets speed and
 * rules through the setup callback. The world is then stepped by counted frames, and the shot's
 * position, its survival and the characters' health are checked.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Projectiles;
using Pelmo.Platformer.Tests.Damage;

namespace Pelmo.Platformer.Tests.Projectiles;

public class ProjectileTests
{
    static Projectile Shot(World world, Vector2 at, Action<Projectile> setup)
    {
        var go = world.CreateObject("shot");
        go.Layer = PlatformerLayers.Projectiles;
        go.Position = new Vector3(at, 0);
        Projectile? shot = null;
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = new Vector2(0.25f, 0.25f); });
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            // Both players and enemies are targets, so sparing the owner cannot be the work of the
            // layer mask.
            go.AddComponent<DamageOnTouch>(d => d.TargetLayerMask = PlatformerLayers.PlayerMask | PlatformerLayers.EnemiesMask);
            shot = go.AddComponent<Projectile>(setup);
        });
        return shot!;
    }

    [Fact]
    public void FliesAlongItsDirectionUntilItsLifetimeEnds()
    {
        var world = TestWorld.Create();
        var shot = Shot(world, Vector2.Zero, p => { p.Speed = 6f; p.Lifetime = 1f; p.FlipModelWhenFacingLeft = true; });
        shot.SetDirection(-Vector3.UnitX, facingRight: false);
        // Half a second at speed 6 gives 3 units to the left.
        world.Run(30);
        Assert.Equal(-3f, shot.Transform.Position.X, 3);
        Assert.True(shot.Transform.LocalScale.X < 0f);
        // Brings the total to 61 frames, just over the one-second lifetime.
        world.Run(31);
        Assert.False(shot.GameObject.IsAlive);
    }

    [Fact]
    public void AFastShotStopsAtAThinWallInsteadOfPassingThrough()
    {
        var world = TestWorld.Create();
        var wall = world.CreateObject("wall");
        wall.Layer = PlatformerLayers.Platforms;
        wall.Position = new Vector3(3, 0, 0);
        wall.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.1f, 2f));
        // At speed 30 a step covers 0.5 units, five times the wall's thickness, so checking
        // overlap at the end of each step could miss the wall.
        var shot = Shot(world, Vector2.Zero, p => { p.Speed = 30f; p.ObstacleMask = PlatformerLayers.SolidMask; });
        var seen = new List<float>();
        for (var i = 0; i < 10 && shot.GameObject.IsAlive; i++)
        {
            world.Step(TestWorld.Frame);
            seen.Add(shot.Transform.Position.X);
        }
        Assert.False(shot.GameObject.IsAlive);
        // The wall's near face is at 3 - 0.05 = 2.95; the small extra allows for float rounding.
        Assert.All(seen, x => Assert.True(x <= 2.95f + 1e-4f, $"at {x}"));
    }

    [Fact]
    public void SparesItsOwnerAndHurtsOthers()
    {
        var world = TestWorld.Create();
        var boss = Actors.Character(world, "boss", Vector2.Zero, CharacterType.AI, PlatformerLayers.Enemies);
        var hero = Actors.Character(world, "hero", new Vector2(2, 0), CharacterType.Player);
        // Starts inside the boss, so DieOnHit would end it at once if the owner counted as a hit.
        // With no direction set, it flies toward positive x.
        var shot = Shot(world, Vector2.Zero, p => { p.Speed = 6f; p.DieOnHit = true; });
        shot.SetOwner(boss);
        // Thirty frames cover 3 units, enough to reach the hero at x 2.
        world.Run(30);
        Assert.Equal(10, boss.Health().CurrentHealth);
        Assert.Equal(0, hero.Health().CurrentHealth);
        Assert.False(shot.GameObject.IsAlive);
    }
}
