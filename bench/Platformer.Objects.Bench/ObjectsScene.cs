/*
 * Builds the world that the bench steps: the level and its floor first, then enemies, pickups and
 * platforms, and last the hero and the camera. Body makes the parts that the hero and the enemies
 * share, and Enemy adds touch damage, feedback and stomping on top. Enemy hits are counted in a
 * static field, which lets the bench read them without holding on to any enemy.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Camera;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Enemies;
using Pelmo.Platformer.Feedbacks;
using Pelmo.Platformer.Items;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Managers;
using Pelmo.Platformer.Platforms;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Platformer.Objects.Bench;

/// <summary>
/// A level's worth of objects: 100 enemies (health, damage on touch, stompable, feedbacks), a hero that runs back
/// and forth over them (with health for ever, so the hits go on), 50 pickups, 20 falling platforms, a follow
/// camera, and a 3,000-tile floor.
/// </summary>
public static class ObjectsScene
{
    public const int Enemies = 100, Pickups = 50, Platforms = 20, Tiles = 3000;

    /// <summary>
    /// Build does not reset this, so the hits of one stretch are the difference between two
    /// readings.
    /// </summary>
    public static int Hits;

    static void CountHit() => Hits++;

    public static (World world, GameObject hero) Build()
    {
        var world = new World(new WorldOptions());
        // Kept in a variable because the hero joins its Players list further down, once he exists.
        var level = world.CreateObject("level").AddComponent<LevelManager>(l => l.LevelBounds = new Rect(-5, -10, 320, 40));
        for (var i = 0; i < Tiles; i++)
        {
            var tile = world.CreateObject("tile");
            tile.Layer = PlatformerLayers.Platforms;
            // Ten rows of 300 tiles, going down: i = 299 lies at (299, 0) and i = 300 at (0, -1).
            tile.Position = new Vector3(i % 300, -(i / 300), 0);
            tile.AddComponent<BoxCollider2D>();
        }
        // Enemies stand from x = 3 to x = 300, pickups from 2 to 296 and platforms from 10 to 295,
        // so all three rows fit over the 300-tile floor.
        for (var i = 0; i < Enemies; i++) Enemy(world, new Vector2(3 + i * 3f, 1));
        for (var i = 0; i < Pickups; i++) Pickup(world, new Vector2(2 + i * 6f, 3));
        for (var i = 0; i < Platforms; i++) Platform(world, new Vector2(10 + i * 15f, 5));

        var hero = Body(world, "hero", new Vector2(0, 1.2f), PlatformerLayers.Player, CharacterType.Player);
        var health = hero.GetComponent<HealthComponent>()!;
        // Half of int.MaxValue is 1,073,741,823 points, a pool deep enough for the hits to go on
        // through long runs.
        health.InitialHealth = health.CurrentHealth = int.MaxValue / 2;
        level.Players.Add(hero.GetComponent<Character>()!);
        var cam = world.CreateObject("camera");
        world.Build(() =>
        {
            cam.AddComponent<Pelmo.Engine.Rendering.Camera>();
            cam.AddComponent<CameraController>();
        });
        return (world, hero);
    }

    static GameObject Body(World world, string name, Vector2 at, int layer, CharacterType type)
    {
        var go = world.CreateObject(name);
        go.Layer = layer;
        go.Position = new Vector3(at, 0);
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>();
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            go.AddComponent<CharacterController2D>();
            go.AddComponent<Character>(c => c.CharacterType = type);
            go.AddComponent<HealthComponent>();
        });
        return go;
    }

    static void Enemy(World world, Vector2 at)
    {
        var go = Body(world, "enemy", at, PlatformerLayers.Enemies, CharacterType.AI);
        world.Build(() =>
        {
            // This is a second box next to the solid one from Body, so an enemy carries both a
            // solid collider and a trigger.
            go.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
            var feedbacks = go.AddComponent<FeedbackPlayer>();
            feedbacks.Feedbacks.Add(new ScalePunchFeedback());
            // The feedback player has to be made before this line, because the damage component is
            // handed a reference to it.
            var dot = go.AddComponent<DamageOnTouch>(d => d.HitDamageableFeedback = feedbacks);
            // Each enemy gets the same static handler, so Hits is a total over the whole row.
            dot.OnHit += CountHit;
            go.AddComponent<Stompable>();
        });
    }

    static void Pickup(World world, Vector2 at)
    {
        var go = world.CreateObject("pickup");
        go.Layer = PlatformerLayers.Pickups;
        go.Position = new Vector3(at, 0);
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
            go.AddComponent<PickableItem>();
        });
    }

    static void Platform(World world, Vector2 at)
    {
        var go = world.CreateObject("platform");
        go.Layer = PlatformerLayers.Platforms;
        go.Position = new Vector3(at, 0);
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 0.5f));
            // The trigger strip spans 0.2 to 0.5 above the platform's centre. The solid box ends
            // at 0.25, so the strip dips 0.05 into it and reaches 0.25 above its top.
            go.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = new Vector2(2, 0.3f); b.Offset = new Vector2(0, 0.35f); });
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            go.AddComponent<FallingPlatform>();
        });
    }
}
