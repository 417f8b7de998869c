/*
 * Builds the level entirely in code, in world units where one tile is one unit and blocks are
 * given by their integer edges. Build registers the layers and ensures input first, then lays out
 * camera, level bounds, terrain, platforms and characters, and ends with the UI. Terrain goes
 * through Solid, moving and falling platforms through PlatformBody, and the helpers leave nothing
 * behind but objects in the world. Ground tops lie at y = 2, and the other heights and spawn
 * points are chosen against that number, so moving the ground means moving them too.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Platformer.AI;
using Pelmo.Platformer.AI.Actions;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Camera;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Input;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Managers;
using Pelmo.Platformer.Paths;
using Pelmo.Platformer.Platforms;

namespace PelmosWorld.Demo;

/// <summary>
/// A playground for the character layer: a controllable character that runs, jumps and crouches over boxes, gaps and
/// a one-way platform, a patrolling walker, a moving and a falling platform. Back (Escape) returns to the demo.
/// </summary>
static class SandboxScene
{
    /// <summary>
    /// DemoScene's sandbox button passes this name to World.LoadScene, and Back here returns
    /// through DemoScene.Name in the same way.
    /// </summary>
    public const string Name = "Sandbox";

    public static void Build(World world)
    {
        PlatformerLayers.RegisterNames();
        InputManager.Ensure(world);
        var art = GameArt.Of(world);
        Sprite Tile(string name) => art.Sprite(ArtSheets.HillsTiles, name);

        var camera = world.CreateObject("Main Camera");
        // The view runs along +z, so z = -10 keeps the sprites, which lie at z = 0, in front of
        // the camera.
        camera.Transform.Position = new Vector3(12f, 6.75f, -10f);
        camera.AddComponent<Camera>(c => c.BackgroundColor = new Pelmo.Engine.Mathematics.Color(0.6f, 0.85f, 0.96f, 1f));
        camera.AddComponent<CameraController>(c => { c.FollowSpeed = 10f; c.Offset = new Vector3(0f, 2f, 0f); });

        var level = world.CreateObject("Level");
        // Matches the terrain below: the end walls' outer edges are x = 0 and x = 60, and their
        // tops are y = 16. Widen or raise both together.
        level.AddComponent<LevelManager>(m => m.LevelBounds = new Pelmo.Engine.Mathematics.Rect(0f, 0f, 60f, 16f));

        // Ground with two gaps, boxes to climb, a low ceiling to crawl under, a one-way ledge.
        foreach (var (x0, x1) in new[] { (0, 18), (21, 36), (40, 60) })
        {
            // Fill takes y 0 to 1 and grass y 1 to 2, so characters walk at y = 2. The ranges
            // leave gaps at x 18 to 21 and 36 to 40.
            Solid(world, Tile("ground_fill"), x0, x1, 0, 1);
            Solid(world, Tile("ground_top_mid"), x0, x1, 1, 2);
        }
        Solid(world, Tile("solid"), 8, 10, 2, 3);
        Solid(world, Tile("solid"), 9, 10, 3, 4);
        Solid(world, Tile("brick"), 26, 30, 3, 4);           // crouch to pass under
        Solid(world, Tile("brick"), 26, 30, 4, 5);
        // Its top is y = 6, 4 units above the ground; the hero's JumpHeight of 4.2 leaves little
        // to spare.
        OneWay(world, Tile("oneway_mid"), 13, 17, 5);
        Solid(world, Tile("solid"), 0, 1, 2, 16);            // walls at both ends
        Solid(world, Tile("solid"), 59, 60, 2, 16);

        // Three units wide, so it starts over x 35 to 38 with its top at y = 3, overlapping the
        // edge of the 36 to 40 gap.
        MovingPlatform(world, Tile("oneway_mid"), new Vector3(36.5f, 2.5f, 0f));
        FallingPlatform(world, Tile("solid"), new Vector3(47.5f, 5.5f, 0f));

        Hero(world, art, new Vector3(3.5f, 2f, 0f));
        Walker(world, art, new Vector3(32.5f, 2f, 0f));

        var canvas = UiElements.CreateCanvas(world, "Sandbox canvas").Transform;
        UiElements.CreateLabel(world, "Hint", canvas, new Vector2(1100f, 40f),
            "Sandbox: arrows run, Space jumps (hold for height), Down crouches, Escape goes back.", 22f, new Vector2(0f, 320f));
        world.Ui.BackPressed += () => world.LoadScene(DemoScene.Name);
    }

    /// <summary>
    /// Fills the block from x0 to x1 and y0 to y1, upper edges excluded, with one collider for the
    /// whole block and a separate sprite per tile. For 0, 18, 0, 1 that is an 18 by 1 box centred
    /// on (9, 0.5) with 18 tiles. An x1 not above x0 would draw no tiles yet still give the
    /// collider a zero or negative width.
    /// </summary>
    static void Solid(World world, Sprite sprite, int x0, int x1, int y0, int y1, int layer = PlatformerLayers.Platforms)
    {
        var go = world.CreateObject("Solid");
        go.Layer = layer;
        go.Transform.Position = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(x1 - x0, y1 - y0));
        for (var x = x0; x < x1; x++)
        for (var y = y0; y < y1; y++)
        {
            var tile = world.CreateObject("Tile", go.Transform);
            // World position, because x and y are level coordinates while the parent sits at the
            // block's centre; the half puts the sprite in the middle of its cell.
            tile.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0f);
            tile.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        }
    }

    /// <summary>
    /// Differs from other blocks only by its layer; it is one tile thick with its top at y + 1.
    /// </summary>
    static void OneWay(World world, Sprite sprite, int x0, int x1, int y) =>
        Solid(world, sprite, x0, x1, y, y + 1, PlatformerLayers.OneWayPlatforms);

    static void MovingPlatform(World world, Sprite sprite, Vector3 at)
    {
        var go = PlatformBody(world, sprite, at, PlatformerLayers.MovingOneWayPlatforms);
        go.AddComponent<MovingPlatform>(p =>
        {
            p.MovementSpeed = 2f;
            p.CycleOption = PathCycle.BackAndForth;
            p.PathElements.Add(new PathPoint(Vector3.Zero, 0.5f));
            p.PathElements.Add(new PathPoint(new Vector3(2f, 3f, 0f), 0.5f));
        });
    }

    static void FallingPlatform(World world, Sprite sprite, Vector3 at)
    {
        var go = PlatformBody(world, sprite, at, PlatformerLayers.Platforms);
        go.AddComponent<FallingPlatform>(p => { p.TimeBeforeFall = 1f; p.FallSpeed = 4f; });
    }

    // Three tiles wide: a solid box to stand on, a taller trigger to notice who stands there, a kinematic body.
    static GameObject PlatformBody(World world, Sprite sprite, Vector3 at, int layer)
    {
        var go = world.CreateObject("Platform");
        go.Layer = layer;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(3f, 1f));
        // The solid box reaches 0.5 above the centre and this one 0.15 + 0.65 = 0.8, with both
        // bottoms at -0.5. The extra 0.3 overlaps the feet of whoever stands on top.
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(3f, 1.3f); b.Offset = new Vector2(0f, 0.15f); b.IsTrigger = true; });
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        for (var i = -1; i <= 1; i++)
        {
            var tile = world.CreateObject("Tile", go.Transform);
            // Local offsets of -1, 0 and 1 cover the 3-unit collider, and as children the tiles
            // travel with the platform.
            tile.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            tile.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        }
        return go;
    }

    static void Hero(World world, GameArt art, Vector3 at)
    {
        var go = world.CreateObject("Hero");
        go.Tag = "Player";
        go.Layer = PlatformerLayers.Player;
        go.Transform.Position = at;
        // The offset is half the height, so the object's origin is at the feet and spawning at y =
        // 2 puts the hero exactly on the ground. Change size and offset together.
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.75f, 0.9f); b.Offset = new Vector2(0f, 0.45f); });
        go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        go.AddComponent<CharacterController2D>();
        go.AddComponent<Character>(c => c.CharacterType = CharacterType.Player);
        go.AddComponent<CharacterHorizontalMovement>(m => m.MovementSpeed = 7f);
        go.AddComponent<CharacterJump>(j => j.JumpHeight = 4.2f);
        go.AddComponent<CharacterCrouch>();
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Sprite(ArtSheets.Kelbo, "small_idle1"); r.SortingOrder = 5; });
    }

    static void Walker(World world, GameArt art, Vector3 at)
    {
        var go = world.CreateObject("Walker");
        go.Layer = PlatformerLayers.Enemies;
        go.Transform.Position = at;
        // Feet at the origin as for the hero: 0.4 is half of 0.8.
        go.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(0.8f, 0.8f); b.Offset = new Vector2(0f, 0.4f); });
        go.AddComponent<CharacterController2D>();
        go.AddComponent<Character>(c => { c.CharacterType = CharacterType.AI; c.InitialFacingDirection = FacingDirection.Left; });
        go.AddComponent<CharacterHorizontalMovement>(m => m.MovementSpeed = 2f);
        go.AddComponent<SpriteRenderer>(r => r.Sprite = art.Sprite(Pelmo.Game.Enemies.Walker.WalkerContent.ART, "walk1"));
        var patrol = go.AddComponent<AIActionPatrol>();
        // The patrol action is added first because the state needs the instance. It is the only
        // state given to this brain, so there is no other to switch to.
        go.AddComponent<AIBrain>().AddState("Patrol", patrol);
    }
}
