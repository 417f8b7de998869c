using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.LevelObjects.Pipes;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.LevelObjects.Areas;

/// <summary>
/// Level areas, the parts of a level the camera keeps to, and their level piece:
/// <code>
/// area 0 0 width=120 height=15                  a part of the level (x y its bottom-left cell)
/// area 124 0 width=24 height=15 dark=true       a bonus room, on a dark background
/// </code>
/// A warp lands the hero in the area holding its exit, whose bounds become the level's (make an area at least the
/// view's size, 24 × 14 tiles, or the view shows what lies around it); without areas the whole map is one.
/// The level's areas are kept by one <see cref="LevelAreas"/> on the level's root.
/// </summary>
public sealed class AreaContent : IContentModule
{
    public const string AreaId = "area";

    static readonly Color DarkRoom = new(0.07f, 0.07f, 0.12f, 1f);

    /// <summary>Every area needs its settings, so it has no grid character.</summary>
    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string>();

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, AreaId, TeleportCover.HEAD_ART, "area_mark");
        catalogue.Register(AreaId, AddArea);
    }

    static void AddArea(LevelBuildContext ctx, LevelPiece piece)
    {
        var width = PieceSettings.Int(piece, "width", ctx.Map.Width - piece.X, 1, 10_000);
        var height = PieceSettings.Int(piece, "height", ctx.Map.Height - piece.Y, 1, 10_000);
        var area = new Rect(piece.X, piece.Y, width, height);
        var areas = ctx.Root.GetComponent<LevelAreas>() ?? ctx.Root.AddComponent<LevelAreas>();
        areas.areas.Add(area);
        // A marker object, so the level's tree shows its areas.
        var marker = ctx.World.CreateObject($"Area {piece.X},{piece.Y} {width}x{height}", ctx.Root.Transform);
        marker.Transform.Position = new Vector3(area.Center, 0f);
        if (!PieceSettings.Bool(piece, "dark", false)) return;

        // A dark wall behind the room, over the sky and hills: one white pixel, tinted and stretched over the area.
        var backdrop = ctx.World.CreateObject("Room backdrop", ctx.Root.Transform);
        backdrop.Transform.Position = new Vector3(area.Center, 0f);
        backdrop.Transform.LocalScale = new Vector3(width, height, 1f);
        backdrop.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.WhitePixel;
            r.Color = DarkRoom;
            r.SortingLayer = "Background";
            r.SortingOrder = 10;
        });
    }
}
