using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Enemies;

/// <summary>
/// The boss level's fight as content: the boss <see cref="GorrakTemplate"/> (piece "gorrak" on the cell's floor,
/// written 'g'), its bridge (piece "bridge" with <c>length</c>, laid rightwards from its cell) and the bridge's axe
/// (piece "bridgeaxe"); art "Art/gorrak", the fanfare "bridge_fall" and the breath "fire_breath".
/// </summary>
public sealed class GorrakContent : IContentModule
{
    public const string ID = "gorrak";
    public const string BRIDGE = "bridge";
    public const string AXE = "bridgeaxe";
    public const string FANFARE = "bridge_fall";

    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string> { ['g'] = ID };

    public void Register(World world, LevelPieceCatalogue pieces)
    {
        GorrakTemplate.Register(world);
        var art = GameArt.Of(world);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.MONSTER, ID, ArtSheets.Gorrak, "walk1");
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, AXE, ArtSheets.Gorrak, "axe1");
        pieces.Register(ID, (ctx, piece) => ctx.PlaceOnFloor(GorrakTemplate.PATH, piece));
        pieces.Register(BRIDGE, (ctx, piece) => BossBridgeTemplates.BuildBridge(ctx.World, ctx.Root.Transform, piece.X,
            piece.Y, (int)piece.SettingFloat("length", 10), art.Sprite(ArtSheets.Gorrak, "bridge1")));
        pieces.Register(AXE, (ctx, piece) => BossBridgeTemplates.BuildAxe(ctx.World, ctx.Root.Transform, piece.X,
            piece.Y, art.Sprite(ArtSheets.Gorrak, "axe1"), FANFARE));
    }
}
