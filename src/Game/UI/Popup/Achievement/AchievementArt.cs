/*
 * Registers a sprite under each name that AchievementItem later loads: the shared folder prefix
 * plus either the achievement's id or the current tier's prize. Ids and prizes share this one set
 * of names, and a name must match the id or prize exactly.
 */
using Pelmo.Engine.Core;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Achievement;

/// <summary>The achievement rows' pictures, "Image/Achievement/{id}" for each achievement and each prize.</summary>
public static class AchievementArt
{
    public static void Register(World world)
    {
        void Put(string name, string sheet, string frame) =>
            MenuImages.Put(world, AchievementItem.IMAGE_FOLDER + name, sheet, frame);

        Put("star", ArtSheets.Ui, UiArt.StarOn);
        Put("score", ArtSheets.Rewards, "medal");
        Put("coin", ArtSheets.Pickups, "coin1");
        Put("monster", Enemies.Walker.WalkerContent.ART, "walk1");
        Put("bullets", ArtSheets.Pickups, "bomb1");
        Put("life", ArtSheets.Pickups, "life1");
        Put("mutant", ArtSheets.Pickups, "mutant1");
        Put("power", ArtSheets.Pickups, "power1");
    }
}
