/*
 * Guards the balance data of the game against careless edits, reading it through GameConfig as the
 * game does. The tests check rules, such as prices above zero and rising targets, more than exact
 * numbers, so values can be tuned freely as long as the rules hold. They cover the shop, the daily
 * reward, the achievements, and the start values with the ad switches.
 */
using Pelmo.Game.Config;
using Pelmo.Game.Game;

namespace Pelmo.Game.Tests.Config;

/// <summary>The shipped "Data/GameData" and "Data/GameSettings" hold what the game relies on.</summary>
public class CatalogueContentTests : GameTest
{
    /// <summary>
    /// The prizes a tier may name. A prize added to the data under another name fails the
    /// achievement test until it is listed here.
    /// </summary>
    static readonly string[] Prizes =
    [
        AchievementManager.PRIZE_COIN, AchievementManager.PRIZE_BULLETS, AchievementManager.PRIZE_LIFE,
        AchievementManager.PRIZE_MUTANT, AchievementManager.PRIZE_POWER,
    ];

    [Fact]
    public void ShopSellsTheGrantableItemsAtSensiblePrices()
    {
        var shop = GameConfig.gameData.shop!;
        foreach (var id in new[] { "bullet_5", "mutant_liquid_1", "power_1", "life_1" })
        {
            var item = shop.GetShopItem(id)!;
            Assert.True(item.price > 0 && item.number > 0, id);
            Assert.False(string.IsNullOrWhiteSpace(item.info), id);
        }
        // The number in these ids is the size of the pack, so the id and the amount have to be
        // changed together.
        Assert.Equal(5, shop.GetShopItem("bullet_5")!.number);
        Assert.Equal(50, shop.GetShopItem("coin_50")!.number);
        Assert.Contains(shop.skins!, skin => skin.id == "skin1");
    }

    [Fact]
    public void DailyAmountsGrowDayByDay()
    {
        var amounts = GameConfig.gameData.dailyReward!;
        Assert.True(amounts.Length >= 5);
        Assert.True(amounts[0] > 0);
        // Each day must pay strictly more than the one before; equal amounts fail. The index
        // starts at 0, so i = 1 compares the second day with the first and is reported as "day 2".
        for (var i = 1; i < amounts.Length; i++) Assert.True(amounts[i] > amounts[i - 1], $"day {i + 1}");
    }

    [Fact]
    public void AchievementsHaveRisingTiersAndKnownPrizes()
    {
        var achievements = GameConfig.gameData.achievements!;
        Assert.True(achievements.Length >= 4);
        // Fewer distinct ids than achievements would mean that two share an id.
        Assert.Equal(achievements.Length, achievements.Select(a => a.id).Distinct().Count());
        foreach (var id in new[] { "star", "score" })
        {
            // Single throws when the id is missing or appears twice, so both achievements must
            // exist exactly once.
            var tiers = achievements.Single(a => a.id == id).data!;
            Assert.True(tiers.Length >= 3, id);
            // At least two tiers must differ in prize or amount, so the reward cannot be the same
            // throughout.
            Assert.True(tiers.Select(t => (t.prize, t.value)).Distinct().Count() > 1, id);
        }
        foreach (var achievement in achievements)
        {
            Assert.False(string.IsNullOrWhiteSpace(achievement.name));
            var tiers = achievement.data!;
            Assert.NotEmpty(tiers);
            for (var i = 0; i < tiers.Length; i++)
            {
                Assert.Contains(tiers[i].prize, Prizes);
                Assert.True(tiers[i].value > 0 && tiers[i].target > 0);
                // The first tier has no predecessor; from the second on, each target must be
                // higher than the last.
                if (i > 0) Assert.True(tiers[i].target > tiers[i - 1].target, $"{achievement.id} tier {i}");
            }
        }
    }

    [Fact]
    public void NewPlayersStartWithLivesCoinsAndTheAdOffersShownAtTheirPrice()
    {
        Assert.True(GameConfig.gameData.startLifeNumber > 0);
        Assert.True(GameConfig.gameData.startCoinsNumber > 0);
        // The offers cost a watched sponsored card: a reward button must never be free.
        Assert.True(GameConfig.gameSettings.enableAds);
        Assert.True(GameConfig.gameSettings.showRewardWebGL);
    }
}
