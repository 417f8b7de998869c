using Pelmo.Engine.Core;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Shop;

/// <summary>The shop rows' icons, "Image/Shop/{id}" for each item of the catalogue, from the pick-up art.</summary>
public static class ShopArt
{
    public static void Register(World world)
    {
        void Put(string id, string frame) =>
            MenuImages.Put(world, ShopItemControl.ICON_FOLDER + id, ArtSheets.Pickups, frame);

        Put("bullet_5", "bomb1");
        Put("mutant_liquid_1", "mutant1");
        Put("power_1", "power1");
        Put("life_1", "life1");
        Put("coin_50", "coin1");
    }
}
