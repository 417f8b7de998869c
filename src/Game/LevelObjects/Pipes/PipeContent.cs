using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.LevelObjects.Areas;
using Pelmo.Game.Models.Map;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.LevelObjects.Pipes;

/// <summary>
/// Pipes and warp spots, and their level pieces:
/// <code>
/// pipe 20 2 height=2 colour=green               two tiles wide, x y its bottom-left cell, its mouth on top
/// pipe 40 2 height=3 colour=grey to=room        a warp: stand on it and hold down to go to the exit "room"
/// pipe 130 1 height=2 name=room to=back         "name" makes the pipe an exit others send the hero to
/// pipe 70 9 height=2 down=1                     hangs from a ceiling, its mouth at the bottom (for a hanging plant)
/// warpspot 60 2 name=back                       an exit the hero simply appears at (feet on the cell's floor)
/// </code>
/// A warp lands the hero in the area holding its exit (see <see cref="AreaContent"/>). Every pipe watches its mouth
/// for the hero (for a plant living in it). Going down or coming up a pipe sounds <see cref="WarpSound"/>.
/// </summary>
public sealed class PipeContent : IContentModule
{
    public const string PIPE = "Prefab MapObject/Pipe";
    public const string ART = "Art/pipes";
    public const string PipeId = "pipe", WarpSpotId = "warpspot";
    public const string Green = "green", Grey = "grey";
    public const string WarpSound = "warp";

    /// <summary>Drawn over the hero (order 20), so he disappears into the pipe.</summary>
    const int PipeOrder = 30;

    /// <summary>Every piece here needs its settings, so none has a grid character.</summary>
    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string>();

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        world.Resources.Register(PIPE, Pipe(new LevelPiece(PipeId, 0, 0)));
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, PipeId, ART, "pipe_green_top_left");
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, WarpSpotId, TeleportCover.HEAD_ART, "warp_spot");
        catalogue.Register(PipeId, (ctx, piece) =>
            ctx.World.Instantiate(Pipe(piece), new Vector3(piece.X + 1f, piece.Y, 0f), 0f, ctx.Root.Transform));
        catalogue.Register(WarpSpotId, (ctx, piece) =>
        {
            var spot = ctx.World.CreateObject("Warp spot", ctx.Root.Transform);
            spot.Transform.Position = LevelBuildContext.CellFloor(piece.X, piece.Y);
            spot.AddComponent<WarpExit>(e => e.exitName = piece.Setting("name") ?? "");
        });
    }

    public static Template Pipe(LevelPiece piece)
    {
        var height = PieceSettings.Int(piece, "height", 2, 1, 16);
        var colour = PieceSettings.Choice(piece, "colour", Green, Grey);
        var target = piece.Setting("to") ?? "";
        var name = piece.Setting("name") ?? "";
        var hangs = PieceSettings.Bool(piece, "down", false);
        // The root sits at the middle of the pipe's foot.
        return new Template("Pipe", root =>
        {
            var world = root.World;
            var art = GameArt.Of(world);
            root.Layer = PlatformerLayers.Platforms;
            root.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2f, height); b.Offset = new Vector2(0f, height * 0.5f); });
            for (var row = 0; row < height; row++)
            {
                var part = row == (hangs ? 0 : height - 1) ? "top" : "body";
                Tile(world, root, art.Sprite(ART, $"pipe_{colour}_{part}_left"), new Vector3(-0.5f, row + 0.5f, 0f), hangs);
                Tile(world, root, art.Sprite(ART, $"pipe_{colour}_{part}_right"), new Vector3(0.5f, row + 0.5f, 0f), hangs);
            }

            var mouth = world.CreateObject("Mouth", root.Transform);
            mouth.Transform.LocalPosition = new Vector3(0f, hangs ? 0f : height, 0f);
            // The watched area's size only: the box takes no part in physics.
            mouth.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2f, 1f); b.Enabled = false; });
            mouth.AddComponent<PipelineBoxCast>();
            if (name.Length > 0) mouth.AddComponent<WarpExit>(e => { e.exitName = name; e.riseFromPipe = true; e.depthLimit = height; });

            if (target.Length == 0) return;
            var sound = LevelObjectParts.Sound(root, WarpSound);
            root.AddComponent<TeleportActionControl>();
            root.AddComponent<WarpPipeControl>(w => { w.targetName = target; w.warpFeedbacks = sound; w.depthLimit = height; });
        });
    }

    static void Tile(World world, GameObject root, Sprite sprite, Vector3 local, bool upsideDown)
    {
        var tile = world.CreateObject("Tile", root.Transform);
        tile.Transform.LocalPosition = local;
        tile.AddComponent<SpriteRenderer>(r => { r.Sprite = sprite; r.SortingOrder = PipeOrder; r.FlipY = upsideDown; });
    }
}
