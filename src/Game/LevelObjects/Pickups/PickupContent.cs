using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.LevelObjects.Pickups;

/// <summary>
/// Registers the pickup templates and their level pieces: "coin", "star", "bombbonus" and "lifebonus" (settings
/// amount=N, default 1; a placed bonus waits for the hero's touch). The blocks that release them are in
/// <see cref="BlockContent"/>.
/// </summary>
public sealed class PickupContent : IContentModule
{
    public IReadOnlyDictionary<char, string> Legend { get; } = new Dictionary<char, string>
    {
        ['o'] = "coin", ['*'] = "star", ['X'] = "bombbonus", ['h'] = "lifebonus",
    };

    public void Register(World world, LevelPieceCatalogue catalogue)
    {
        PickupTemplates.Register(world);
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, "bombbonus", ArtSheets.Pickups, "bomb_bonus1");
        MapToolContent.RegisterPicture(world, MAP_OBJECT_TYPE.OBJECT, "lifebonus", ArtSheets.Pickups, "life1");
        catalogue.Register("coin", (ctx, piece) => ctx.PlaceInCell(PickupTemplates.COIN, piece));
        catalogue.Register("star", (ctx, piece) => ctx.PlaceInCell(PickupTemplates.STAR, piece));
        catalogue.Register("bombbonus", (ctx, piece) => PlaceBonus(ctx, PickupTemplates.BOMB_BONUS, piece));
        catalogue.Register("lifebonus", (ctx, piece) => PlaceBonus(ctx, PickupTemplates.LIFE_BONUS, piece));
    }

    /// <summary>A bonus of the template at <paramref name="path"/> that waits in its cell for the hero's touch.</summary>
    internal static void PlaceBonus(LevelBuildContext ctx, string path, LevelPiece piece)
    {
        if (ctx.PlaceInCell(path, piece) is not { } go || go.GetComponent<TimedBonus>() is not { } bonus) return;
        bonus.Enabled = false;
        var amount = (int)piece.SettingFloat("amount", 1f);
        if (bonus is BombBonusControl bomb) bomb.bombBonus = amount;
        else if (bonus is LifeBonusControl life) life.bonus = amount;
        go.AddComponent<BonusOnTouch>();
    }
}
