using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.Enemies.Gorrak;

/// <summary>
/// The boss level's fight as content: the boss <see cref="GorrakTemplate"/> (piece "gorrak" on the cell's floor,
/// written 'g'), its bridge (piece "bridge" with <c>length</c>, laid rightwards from its cell) and the bridge's axe
/// (piece "bridgeaxe"); the fanfare "bridge_fall" and the breath "fire_breath".
/// </summary>
public sealed class GorrakContent() : EnemyContent(ID, 'g', GorrakTemplate.PATH, ART, picture: "walk1")
{
    public const string ID = "gorrak";
    public const string ART = "Art/gorrak";
    public const string BRIDGE = "bridge";
    public const string AXE = "bridgeaxe";
    public const string FANFARE = "bridge_fall";

    protected override void RegisterTemplates(World world) => GorrakTemplate.Register(world);

    protected override void RegisterOtherPieces(World world, LevelPieceCatalogue pieces)
    {
        var art = GameArt.Of(world);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, AXE, ART, "axe1");
        pieces.Register(BRIDGE, (ctx, piece) => BossBridgeTemplates.BuildBridge(ctx.World, ctx.Root.Transform, piece.X,
            piece.Y, (int)piece.SettingFloat("length", 10), art.Sprite(ART, "bridge1")));
        pieces.Register(AXE, (ctx, piece) => BossBridgeTemplates.BuildAxe(ctx.World, ctx.Root.Transform, piece.X,
            piece.Y, art.Sprite(ART, "axe1"), FANFARE));
    }
}
