using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content;

namespace Pelmo.Game.UI.Kit;

/// <summary>
/// The pictures the menus load by resource path: the shop icons "Image/Shop/{id}", the achievement and prize
/// pictures "Image/Achievement/{id or prize}" and the daily gifts "Image/DailyReward/gift1" to "gift5". Each is
/// drawn from the pick-up, walker, menu or reward art on first load.
/// </summary>
public static class MenuImages
{
    public const string SHOP = "Image/Shop/", ACHIEVEMENT = "Image/Achievement/", DAILY = "Image/DailyReward/gift";

    public static void Register(World world)
    {
        var resources = world.Resources;
        void Put(string path, string sheet, string frame) =>
            resources.Register<Sprite>(path, () => GameArt.Of(world).Sprite(sheet, frame));

        Put(SHOP + "bullet_5", ArtSheets.Pickups, "bomb1");
        Put(SHOP + "mutant_liquid_1", ArtSheets.Pickups, "mutant1");
        Put(SHOP + "power_1", ArtSheets.Pickups, "power1");
        Put(SHOP + "life_1", ArtSheets.Pickups, "life1");
        Put(SHOP + "coin_50", ArtSheets.Pickups, "coin1");

        Put(ACHIEVEMENT + "star", ArtSheets.Ui, UiArt.StarOn);
        Put(ACHIEVEMENT + "score", ArtSheets.Rewards, "medal");
        Put(ACHIEVEMENT + "coin", ArtSheets.Pickups, "coin1");
        Put(ACHIEVEMENT + "monster", ArtSheets.Walker, "walk1");
        Put(ACHIEVEMENT + "bullets", ArtSheets.Pickups, "bomb1");
        Put(ACHIEVEMENT + "life", ArtSheets.Pickups, "life1");
        Put(ACHIEVEMENT + "mutant", ArtSheets.Pickups, "mutant1");
        Put(ACHIEVEMENT + "power", ArtSheets.Pickups, "power1");

        for (var day = 1; day <= 5; day++) Put(DAILY + day, ArtSheets.Rewards, "gift" + day);
    }
}
