using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects.Hazards;

/// <summary>
/// The hazards and their level pieces:
/// <code>
/// firebar 14 6 length=6 seconds=4 direction=ccw start=0 damage=10    a solid block with a turning bar of fireballs
/// L (grid)                                                           lava; deadly a little below its surface
/// </code>
/// A fire bar's length counts its fireballs (half a tile apart, from the block's middle); it makes one turn in
/// <c>seconds</c>, counter-clockwise (ccw) or clockwise (cw), starting at <c>start</c> degrees (0 points right).
/// A lava cell shows its rolling surface when no lava lies above it.
/// </summary>
public sealed class HazardContent : IContentModule
{
    public const string FIREBAR = "Prefab MapObject/Fire Bar";
    public const string LAVA = "Prefab MapObject/Lava";
    public const string ART = "Art/hazards";
    public const string FirebarId = "firebar", LavaId = "lava";
    public const char LavaChar = 'L';

    public const float FIREBALL_SPACING = 0.5f;
    /// <summary>A little smaller than the 10-pixel picture, so a graze that looks like a miss is one.</summary>
    public const float FIREBALL_RADIUS = 0.25f;
    /// <summary>How far below the lava's surface the kill zone starts: the hero visibly dips in first.</summary>
    public const float LAVA_KILL_DEPTH = 0.3f;
    /// <summary>Lava is drawn over the hero (20) and the monsters, so they sink into it.</summary>
    public const int LAVA_ORDER = 25;
    /// <summary>The hero falling into lava.</summary>
    public const string SizzleSound = "sizzle";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { [LavaChar] = LavaId };

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        var lavaSurface = Lava(surface: true);
        var lavaDepths = Lava(surface: false);
        world.Resources.Register(FIREBAR, Firebar(new LevelPiece(FirebarId, 0, 0)));
        world.Resources.Register(LAVA, lavaSurface);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, FirebarId, ART, "firebar_base");
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.TYLE, LavaId, ART, "lava_top1");
        catalogue.Register(FirebarId, (ctx, piece) =>
            ctx.World.Instantiate(Firebar(piece), LevelBuildContext.CellCentre(piece.X, piece.Y), 0f, ctx.Root.Transform));
        catalogue.Register(LavaId, (ctx, piece) =>
        {
            var template = LavaAbove(ctx.Map, piece) ? lavaDepths : lavaSurface;
            ctx.World.Instantiate(template, LevelBuildContext.CellCentre(piece.X, piece.Y), 0f, ctx.Root.Transform);
        });
    }

    static bool LavaAbove(LevelMap map, LevelPiece piece)
    {
        foreach (var other in map.Pieces)
            if (other.Id == LavaId && other.X == piece.X && other.Y == piece.Y + 1) return true;
        return false;
    }

    public static Template Firebar(LevelPiece piece)
    {
        var length = PieceSettings.Int(piece, "length", 6, 1, 24);
        var seconds = PieceSettings.Float(piece, "seconds", 4f, 0.25f, 120f);
        var clockwise = PieceSettings.Choice(piece, "direction", "ccw", "cw") == "cw";
        var start = PieceSettings.Float(piece, "start", 0f);
        var damage = PieceSettings.Int(piece, "damage", 10, 0, 1000);
        return new Template("Fire Bar", root =>
        {
            var world = root.World;
            var art = GameArt.Of(world);
            root.Layer = PlatformerLayers.Platforms;
            root.AddComponent<BoxCollider2D>(b => b.Size = Vector2.One);
            root.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Sprite(ART, "firebar_base"); r.SortingOrder = 4; });

            var bar = world.CreateObject("Bar", root.Transform);
            bar.Layer = PlatformerLayers.Triggers;
            bar.Transform.LocalRotation = start;
            bar.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            bar.AddComponent<FirebarController>(f =>
            {
                f.timeOneRound = clockwise ? -seconds : seconds;
                f.damage = damage;
            });
            var flicker = new AnimatorController("fireball")
                .AddState("burn", new AnimationClip("burn", art.Frames(ART, "fireball"), 12f, loop: true));
            for (var i = 0; i < length; i++)
            {
                var ball = world.CreateObject("Fireball", bar.Transform);
                ball.Layer = PlatformerLayers.Triggers;
                ball.Transform.LocalPosition = new Vector3(i * FIREBALL_SPACING, 0f, 0f);
                ball.AddComponent<CircleCollider2D>(c => { c.Radius = FIREBALL_RADIUS; c.IsTrigger = true; });
                ball.AddComponent<SpriteRenderer>(r => { r.SortingLayer = "Effects"; r.SortingOrder = 6; });
                ball.AddComponent<Animator>(a => a.Controller = flicker);
            }
        });
    }

    static Template Lava(bool surface) => new(surface ? "Lava" : "Lava Depths", root =>
    {
        var art = GameArt.Of(root.World);
        root.Layer = PlatformerLayers.Triggers;
        root.AddComponent<SpriteRenderer>(r => { r.SortingOrder = LAVA_ORDER; r.Sprite = art.Sprite(ART, surface ? "lava_top1" : "lava_fill"); });
        if (surface)
        {
            var rolling = new AnimatorController("lava")
                .AddState("roll", new AnimationClip("roll", art.Frames(ART, "lava_top"), 5f, loop: true));
            root.AddComponent<Animator>(a => a.Controller = rolling);
        }
        var depth = surface ? LAVA_KILL_DEPTH : 0f;
        root.AddComponent<BoxCollider2D>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector2(1f, 1f - depth);
            b.Offset = new Vector2(0f, -depth * 0.5f);
        });
        root.AddComponent<LavaControl>();
        var sizzle = LevelObjectParts.Sound(root, SizzleSound);
        root.AddComponent<LavaKillZone>(k => k.sizzleFeedbacks = sizzle);
    });
}
