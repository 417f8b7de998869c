using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.DailyReward;

/// <summary>The five days' gifts, "Image/DailyReward/gift1" to "gift5", from the reward art.</summary>
public static class DailyRewardArt
{
    public static void Register(World world)
    {
        for (var day = 1; day <= 5; day++)
            MenuImages.Put(world, string.Format(CultureInfo.InvariantCulture, DailyItemControl.GIFT_PATH, day),
                ArtSheets.Rewards, "gift" + day);
    }
}
