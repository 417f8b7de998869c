using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Popup.Shop;

namespace Pelmo.Engine.Tests.Fuzz;

/// <summary>What no catalogue may make the shop or the prizes do, for the fuzz tests and the fuzz bench: on the
/// current session's profile, buys every shop row and grants every achievement tier, watching the coins and stock.</summary>
public static class GrantChecks
{
    /// <summary>Null when no purchase added coins or took stock away and no prize took anything away; else what did.</summary>
    public static string? BuyEveryItemAndGrantEveryPrize()
    {
        var profile = GameConfig.playerData;
        profile.coins = 5_000;
        (int Coins, int Bombs, int Lives, int Power, int Mutant) Stock() =>
            (profile.coins, profile.bullets, profile.life, profile.power, profile.mutanLiquid);
        foreach (var item in GameConfig.gameData.shop?.shopItems ?? [])
        {
            if (item is null) continue;
            var before = Stock();
            var bought = ShopItemControl.Buy(item);
            var after = Stock();
            if (after.Coins > before.Coins) return $"buying '{item.id}' added coins";
            if (after.Bombs < before.Bombs || after.Lives < before.Lives || after.Power < before.Power || after.Mutant < before.Mutant)
                return $"buying '{item.id}' took stock away";
            if (!bought && after != before) return $"a refused purchase of '{item.id}' changed the profile";
        }
        foreach (var tier in (GameConfig.gameData.achievements ?? []).SelectMany(a => a?.data ?? []))
        {
            if (tier is null) continue;
            var before = Stock();
            AchievementManager.GrantPrize(tier);
            var after = Stock();
            if (after.Coins < before.Coins || after.Bombs < before.Bombs || after.Lives < before.Lives ||
                after.Power < before.Power || after.Mutant < before.Mutant)
                return $"the prize '{tier.prize}' took something away";
        }
        return null;
    }
}
