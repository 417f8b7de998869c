/*
 * Pins down the saved form of the profile and what its setters do: change a value, tell the
 * listeners, save. Tests read GameConfig.playerData, which loads or creates the profile, call a
 * setter, and look at the JSON under PlayerData.SAVE_KEY. To prove that a call did or did not
 * save, they delete that key first and then check whether it has come back. Counters, stars per
 * level and the chosen skin each have rules of their own, tested separately.
 */
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Tests.Models.Player;

public class PlayerDataTests : GameTest
{
    // Written with single quotes for readability; every one stands for a double quote.
    static string FreshProfile => (
        "{'name':'Player','level':0,'life':3,'coins':100,'bullets':0,'power':0,'onPower':false,'mutanLiquid':0," +
        "'stars':0,'score':0,'rateApp':false," +
        "'dailyData':{'received':[false,false,false,false,false],'receivedDailyTime':'2025-03-13T00:00:00','receivedDay':0}," +
        "'skinData':{'usingSkinID':'skin1'},'playerStarsLevel':{'data':[" +
        // One entry a level of the manifest.
        string.Join(",", Enumerable.Range(0, GameConfig.levelManifest.Count).Select(i => "{'name':'level" + i + "','starNumber':0}")) +
        "]}}").Replace('\'', '"');

    [Fact]
    public void FirstStartStoresTheNewProfileInTheRecordFormat()
    {
        var profile = GameConfig.playerData;

        // The first read alone must store the profile. Comparing the whole text fixes field names,
        // order and number format, so adding or moving a field in PlayerData means changing
        // FreshProfile too.
        Assert.Equal(FreshProfile, Store.GetString(PlayerData.SAVE_KEY));
        Assert.Equal(FreshProfile, profile.ToString());
        Assert.Equal("skin1", profile.skinData.usingSkin?.id);
    }

    [Fact]
    public void StoredProfileIsReadBackWhole()
    {
        var profile = GameConfig.playerData;
        profile.SetName("Ana");
        profile.SetBullets(4);
        profile.SetLevel(6);
        profile.playerStarsLevel.SetStarLevel("level5", 3);
        var stored = Store.GetString(PlayerData.SAVE_KEY);

        // Without the reset the next read would return the profile already in memory and prove
        // nothing about the stored text.
        GameConfig.ResetForTests();
        GameServices.Use(Store, Content, Audio, Clock);

        Assert.Equal(stored, GameConfig.playerData.ToString());
        // The level to play is taken from the loaded profile, so it survives a restart as well.
        Assert.Equal(6, GameConfig.playLevel);
    }

    /// <summary>
    /// One row of the setter test. Field is the JSON name looked for in the saved text. An event
    /// can't be passed around as a value in C#, so Subscribe wraps the += for its own event and
    /// takes the handler to add.
    /// </summary>
    sealed record SetterCase(string Field, Action<PlayerData> Change, Action<PlayerData, Action<PlayerData, int>> Subscribe, int Expected);

    /// <summary>
    /// Expected values count from a new profile with 100 coins: 100 + 5 = 105, and 100 - 130 = -30,
    /// since coins may go below zero. Adding 0 is listed because it must raise and save like any
    /// other change.
    /// </summary>
    static readonly SetterCase[] Setters =
    [
        new("life", p => p.SetLife(7), (p, h) => p.LifeChangedEvent += h, 7),
        new("coins", p => p.AddCoin(5), (p, h) => p.CoinsChangedEvent += h, 105),
        new("coins", p => p.AddCoin(0), (p, h) => p.CoinsChangedEvent += h, 100),
        new("coins", p => p.SubtractCoin(130), (p, h) => p.CoinsChangedEvent += h, -30),
        new("bullets", p => p.SetBullets(8), (p, h) => p.BulletsChangedEvent += h, 8),
        new("power", p => p.SetPower(2), (p, h) => p.PowerChangedEvent += h, 2),
        new("mutanLiquid", p => p.SetMutanLiquid(3), (p, h) => p.MutanLiquidChangedEvent += h, 3),
        new("stars", p => p.SetStars(9), (p, h) => p.StarsChangedEvent += h, 9),
        new("score", p => p.SetScore(1200), (p, h) => p.ScoreChangedEvent += h, 1200),
    ];

    /// <summary>
    /// Each sum here would leave the range of int: int.MaxValue - 47 + 90 is 43 too high, and
    /// int.MinValue + 10 - 90 is 80 too low. Wrapping would turn a fortune into a debt or the
    /// reverse.
    /// </summary>
    [Fact]
    public void CountersStopAtTheEndsOfTheirRangeInsteadOfWrapping()
    {
        var profile = GameConfig.playerData;
        profile.coins = int.MaxValue - 47;
        profile.AddCoin(90);
        Assert.Equal(int.MaxValue, profile.coins);

        profile.coins = int.MinValue + 10;
        profile.SubtractCoin(90);
        Assert.Equal(int.MinValue, profile.coins);

        (profile.bullets, profile.life, profile.mutanLiquid, profile.power) = (int.MaxValue, int.MaxValue - 1, int.MaxValue, int.MaxValue);
        // Prizes must stop at the limit too, whether the count is already there or, like life, one
        // short of it.
        foreach (var prize in new[] { "bullets", "life", "mutant", "power" })
            Pelmo.Game.Game.AchievementManager.GrantPrize(new Pelmo.Game.Models.Achievements.PartOfAchievement { prize = prize, value = 5 });
        Assert.Equal([int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue], new[] { profile.bullets, profile.life, profile.mutanLiquid, profile.power });

        // A damaged catalogue's negative prize grants nothing rather than taking stock or coins away.
        (profile.bullets, profile.coins) = (7, 40);
        foreach (var prize in new[] { "bullets", "coin" })
            Pelmo.Game.Game.AchievementManager.GrantPrize(new Pelmo.Game.Models.Achievements.PartOfAchievement { prize = prize, value = -5 });
        Assert.Equal((7, 40), (profile.bullets, profile.coins));
    }

    [Fact]
    public void EachSetterChangesThenRaisesThenSaves()
    {
        foreach (var setter in Setters)
        {
            GameConfig.ResetForTests();
            GameServices.Use(Store, Content, Audio, Clock);
            // Each case needs a new profile; otherwise the 105 coins of one case would be the
            // start of the next and its expected value would be wrong.
            Store.DeleteKey(PlayerData.SAVE_KEY);
            var profile = GameConfig.playerData;
            var seen = new List<string>();
            setter.Subscribe(profile, (sender, value) =>
            {
                Assert.Same(profile, sender);
                seen.Add($"{value}");
                // A handler's own change is part of the save that follows it.
                profile.rateApp = true;
            });
            setter.Subscribe(profile, (_, value) => seen.Add($"second {value}"));
            // Creating the profile has stored it again, so the key is removed once more; what is
            // found below was written by the setter.
            Store.DeleteKey(PlayerData.SAVE_KEY);

            setter.Change(profile);

            Assert.Equal([$"{setter.Expected}", $"second {setter.Expected}"], seen);
            var stored = Store.GetString(PlayerData.SAVE_KEY);
            Assert.Contains($"\"{setter.Field}\":{setter.Expected},", stored);
            // The first handler sets rateApp without saving, so its presence in the text proves
            // that the save came after the event.
            Assert.Contains("\"rateApp\":true", stored);
        }
    }

    [Fact]
    public void SettersWithoutSubscribersStillSave()
    {
        var profile = GameConfig.playerData;
        var events = 0;
        profile.NameChangedEvent += (_, _) => events++;

        // The level has no listener in this test, and changing it must not raise the event for the
        // name.
        profile.SetLevel(3);
        Assert.Equal(0, events);
        Assert.Contains("\"level\":3,", Store.GetString(PlayerData.SAVE_KEY));

        profile.SetName("Bo");
        Assert.Equal(1, events);
        Assert.StartsWith("""{"name":"Bo",""", Store.GetString(PlayerData.SAVE_KEY));

        profile.SetLife(1);
        Assert.Contains("\"life\":1,", Store.GetString(PlayerData.SAVE_KEY));
    }

    /// <summary>
    /// A worse result neither changes nor saves anything. An equal one saves although the number
    /// stays 2, so the rule is "not below the best" and not "above it".
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, false)]
    [InlineData(2, 2, 2, true)]
    [InlineData(1, 2, 2, true)]
    public void StarsPerLevelKeepTheBest(int storedBest, int newResult, int expectedBest, bool saves)
    {
        var stars = GameConfig.playerData.playerStarsLevel;
        // Set directly on the entry, past SetStarLevel, to prepare the best result without going
        // through the rule under test.
        stars.GetStarLevel("level3")!.starNumber = storedBest;
        Store.DeleteKey(PlayerData.SAVE_KEY);

        stars.SetStarLevel("level3", newResult);

        Assert.Equal(expectedBest, stars.GetStarLevel("level3")!.starNumber);
        Assert.Equal(saves, Store.HasKey(PlayerData.SAVE_KEY));
    }

    [Fact]
    public void UnknownLevelNameChangesNothing()
    {
        var stars = GameConfig.playerData.playerStarsLevel;
        Store.DeleteKey(PlayerData.SAVE_KEY);

        // Names run from level0 to one below the count, so this is the first name past the end.
        // The next call differs from a real name in case alone; neither may add an entry.
        stars.SetStarLevel($"level{GameConfig.levelManifest.Count}", 3);
        stars.SetStarLevel("Level1", 3);

        Assert.False(Store.HasKey(PlayerData.SAVE_KEY));
        Assert.Equal(0, stars.GetStarNumber());
        Assert.Equal(GameConfig.levelManifest.Count, stars.data.Count);
    }

    [Fact]
    public void StarTotalAddsEveryLevel()
    {
        var stars = GameConfig.playerData.playerStarsLevel;
        stars.SetStarLevel("level0", 3);
        stars.SetStarLevel("level1", 2);

        Assert.Equal(5, stars.GetStarNumber());
        // A list that was never filled from the manifest has to answer with 0 and null instead of
        // throwing.
        Assert.Equal(0, new PlayerStarsLevel().GetStarNumber());
        Assert.Null(new PlayerStarsLevel().GetStarLevel("level0"));
    }

    [Fact]
    public void SkinChoiceTellsListenersWithoutSaving()
    {
        var skins = GameConfig.playerData.skinData;
        var stored = Store.GetString(PlayerData.SAVE_KEY);
        var chosen = new Pelmo.Game.Models.Shop.Skin { id = "skin2" };
        Pelmo.Game.Models.Shop.Skin? told = null;
        skins.SkinChangedEvent += (sender, skin) => told = skin;

        skins.SetUsingSkin(chosen);
        Assert.Same(chosen, told);
        Assert.Equal("skin2", skins.usingSkinID);
        // The choice lives in memory only at this point; the stored text still names the earlier
        // skin until something saves the profile.
        Assert.Equal(stored, Store.GetString(PlayerData.SAVE_KEY));

        // This list lacks skin2, so looking the id up in it would find nothing; the skin already
        // chosen must stay in use.
        skins.Init([new() { id = "skin1" }]);
        Assert.Same(chosen, skins.usingSkin);
    }
}
