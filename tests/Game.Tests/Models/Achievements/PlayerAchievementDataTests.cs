/*
 * Checks how achievement progress is loaded, counted, claimed and saved, using a small catalogue
 * of its own. The constructor installs that catalogue before each test, and GameConfig builds the
 * progress record from catalogue and store when a test first reads it. Progress goes in through
 * AchievementManager.UpdateAchievement, turns into prizes on GameConfig.playerData through
 * ClaimPrize, and is kept as JSON under PlayerAchievementData.SAVE_KEY. A test of stored progress
 * must therefore write to the store before it touches the record.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.Models.Achievements;

namespace Pelmo.Game.Tests.Models.Achievements;

public class PlayerAchievementDataTests : GameTest
{
    /// <summary>
    /// Star has three tiers, so claims can be followed from one to the next; score and coin have
    /// one, which a single claim finishes. The gems prize of coin is a name GrantPrize does not
    /// know. The start numbers match the 3 lives and 100 coins that the expected profiles count
    /// from.
    /// </summary>
    const string Catalogue = """
        {"achievements":[
          {"id":"star","name":"Stars","data":[
            {"description":"10","target":10,"prize":"coin","value":100},
            {"description":"30","target":30,"prize":"life","value":2},
            {"description":"50","target":50,"prize":"power","value":1}]},
          {"id":"score","name":"Score","data":[{"description":"1000","target":1000,"prize":"bullets","value":5}]},
          {"id":"coin","name":"Coins","data":[{"description":"100","target":100,"prize":"gems","value":9}]}],
         "startLifeNumber":3,"startCoinsNumber":100}
        """;

    readonly AchievementManager _manager;

    public PlayerAchievementDataTests()
    {
        UseGameData(Catalogue);
        _manager = World.CreateObject("achievements").AddComponent<AchievementManager>();
    }

    /// <summary>
    /// Looked up on each use, not kept in a field set by the constructor: that read would load the
    /// record before a test could store progress of its own.
    /// </summary>
    PlayerAchievement Star => GameConfig.playerAchievementData.GetAchievement("star")!;

    [Fact]
    public void FreshInstallStoresNothingUntilTheFirstWin()
    {
        var data = GameConfig.playerAchievementData;
        Assert.Equal(["star", "score", "coin"], data.playerAchievements.Select(a => a.id));
        Assert.All(data.playerAchievements, a => Assert.Equal((0, 0, false), (a.currentProgress, a.currentValue, a.CanReceived())));
        Assert.False(data.CanReceivedAchievement());
        // Reading and querying the record must not write it; the key appears with the first
        // update.
        Assert.False(Store.HasKey(PlayerAchievementData.SAVE_KEY));

        _manager.UpdateAchievement("star", 3);
        _manager.UpdateAchievement("score", 1200);

        // An update saves the whole record, the untouched coin entry included. currentProgress is
        // the index of the tier and stays 0, since a claim moves it and an update does not.
        Assert.Equal(
            """{"playerAchievements":[{"id":"star","currentProgress":0,"currentValue":3,"finishedAchievement":false},""" +
            """{"id":"score","currentProgress":0,"currentValue":1200,"finishedAchievement":false},""" +
            """{"id":"coin","currentProgress":0,"currentValue":0,"finishedAchievement":false}]}""",
            Store.GetString(PlayerAchievementData.SAVE_KEY));
        Assert.True(data.CanReceivedAchievement());
    }

    [Fact]
    public void UpdatesAndClaimsReachTheRecordsListeners()
    {
        var data = GameConfig.playerAchievementData;
        var heard = new List<string>();
        data.OnUpdatePlayerAchievement += () => heard.Add("update");
        data.OnClaimPlayerAchievement += () => heard.Add("claim");
        // Building the record again after subscribing must neither drop the listeners nor make
        // them hear an event twice.
        data.InitAchivementData();

        _manager.UpdateAchievement("star", 12);
        Star.Claim();
        // The count of 12 covers the first tier (10) but not the second (30), so this claim raises
        // no event.
        Star.Claim();

        Assert.Equal(["update", "claim"], heard);
    }

    [Fact]
    public void TiersAreClaimedInOrderAndTheLastFinishesForGood()
    {
        // Claims take nothing off the count: 35 covers the tiers at 10 and 30, claimed one at a
        // time, and falls short of 50.
        _manager.UpdateAchievement("star", 35);

        Assert.True(AchievementManager.ClaimPrize(Star));
        Assert.Equal((1, true), (Star.currentProgress, Star.CanReceived()));
        Assert.True(AchievementManager.ClaimPrize(Star));
        Assert.Equal((2, false), (Star.currentProgress, Star.CanReceived()));
        Assert.False(AchievementManager.ClaimPrize(Star));

        // Updates add up: 35 + 15 = 50, and reaching the target exactly is enough.
        _manager.UpdateAchievement("star", 15);
        Assert.True(AchievementManager.ClaimPrize(Star));
        Assert.True(Star.finishedAchievement);
        _manager.UpdateAchievement("star", 1000);
        Assert.False(Star.CanReceived());
        // The index stays on the last tier instead of running past the array; finishedAchievement
        // is what stops further claims.
        Assert.Equal(2, Star.currentProgress);

        var profile = GameConfig.playerData;
        Assert.Equal((100 + 100, 3 + 2, 1), (profile.coins, profile.life, profile.power));
        Assert.Contains("\"finishedAchievement\":true", Store.GetString(PlayerAchievementData.SAVE_KEY));
    }

    [Fact]
    public void NothingIsClaimableOnceEveryAchievementIsFinished()
    {
        var data = GameConfig.playerAchievementData;
        foreach (var achievement in data.playerAchievements)
        {
            achievement.Update(int.MaxValue);
            // Plain addition would wrap to a negative count here, so the value has to stay at
            // int.MaxValue. The loop below then claims three tiers for star and one for each of
            // the others, and ends because a finished achievement can't be received.
            achievement.Update(1);
            Assert.Equal(int.MaxValue, achievement.currentValue);
            while (achievement.CanReceived()) achievement.Claim();
        }
        Assert.All(data.playerAchievements, a => Assert.True(a.finishedAchievement));
        Assert.False(data.CanReceivedAchievement());
    }

    /// <summary>
    /// The numbers after the value are the whole profile after the grant, counted from 100 coins, 3
    /// lives and none of the rest. Prize names match by exact case, so "Coin" grants nothing and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData("coin", 100, 200, 0, 3, 0, 0)]
    [InlineData("bullets", 4, 100, 4, 3, 0, 0)]
    [InlineData("life", 2, 100, 0, 5, 0, 0)]
    [InlineData("mutant", 3, 100, 0, 3, 3, 0)]
    [InlineData("power", 1, 100, 0, 3, 0, 1)]
    [InlineData("Coin", 100, 100, 0, 3, 0, 0)]
    [InlineData("", 5, 100, 0, 3, 0, 0)]
    public void PrizesGoToTheProfile(string prize, int value, int coins, int bullets, int lives, int mutant, int power)
    {
        var profile = GameConfig.playerData;
        AchievementManager.GrantPrize(new PartOfAchievement { prize = prize, target = 1, value = value });

        Assert.Equal((coins, bullets, lives, mutant, power), (profile.coins, profile.bullets, profile.life, profile.mutanLiquid, profile.power));
    }

    [Fact]
    public void UnknownPrizeIsStillClaimed()
    {
        var coins = GameConfig.playerAchievementData.GetAchievement("coin")!;
        _manager.UpdateAchievement("coin", 100);

        // The claim succeeds though there is nothing to grant; refusing it would leave the
        // achievement claimable for good.
        Assert.True(AchievementManager.ClaimPrize(coins));
        Assert.True(coins.finishedAchievement);
        Assert.Equal(100, GameConfig.playerData.coins);
    }

    [Fact]
    public void UnknownAchievementIdIsIgnored()
    {
        _manager.UpdateAchievement("monster", 5);
        // Ids match by exact case too, so this one is as unknown as "monster", and neither call
        // may save.
        _manager.UpdateAchievement("Star", 5);

        Assert.False(Store.HasKey(PlayerAchievementData.SAVE_KEY));
        Assert.Null(GameConfig.playerAchievementData.GetAchievement(null));
    }

    [Fact]
    public void StoredProgressIsMatchedToTheCatalogueById()
    {
        Store.SetString(PlayerAchievementData.SAVE_KEY, """
            {"playerAchievements":[
              {"id":"score","currentProgress":0,"currentValue":900,"finishedAchievement":false},
              null,
              {"id":"retired","currentProgress":1,"currentValue":77,"finishedAchievement":false},
              {"id":"star","currentProgress":7,"currentValue":60,"finishedAchievement":false},
              {"id":"star","currentProgress":0,"currentValue":1,"finishedAchievement":false}]}
            """);

        var data = GameConfig.playerAchievementData;

        // Order and membership come from the catalogue: the null and the retired entry are
        // dropped, and coin, which was not stored, starts at 0. Of the two star entries the first
        // wins, hence 60 and not 1.
        Assert.Equal(["star", "score", "coin"], data.playerAchievements.Select(a => a.id));
        Assert.Equal([60, 900, 0], data.playerAchievements.Select(a => a.currentValue));
        // The stored tier 7 is brought down to the last index, 2, whose target of 50 is covered by
        // 60.
        Assert.Equal(2, Star.currentProgress);
        Assert.Equal("50", Star.GetCurrentPartOfAchievement()!.description);
        Assert.True(Star.CanReceived());
        Assert.All(data.playerAchievements, a => Assert.NotNull(a.achievement));
    }

    [Theory]
    [InlineData("{\"playerAchievements\":[{\"id\":")]
    [InlineData("[]")]
    public void UnreadableProgressIsKeptAsideAndStartsAfresh(string stored)
    {
        Store.SetString(PlayerAchievementData.SAVE_KEY, stored);

        // Capture has to start before the first read, because that read loads the record and gives
        // the warning.
        using var log = Log.Capture();
        var data = GameConfig.playerAchievementData;

        Assert.Equal(3, data.playerAchievements.Length);
        Assert.Equal(0, Star.currentValue);
        Assert.Equal(stored, Store.GetString(PlayerAchievementData.SAVE_KEY + ".corrupt"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("""{"playerAchievements":{"id":"star"}}""", 0)]
    [InlineData("""{"playerAchievements":[{"id":"star","currentValue":"ten"},{"id":"score","currentValue":900}]}""", 900)]
    public void ProgressThatPartlyReadsKeepsWhatReadsAndTheTextAside(string stored, int score)
    {
        Store.SetString(PlayerAchievementData.SAVE_KEY, stored);

        using var log = Log.Capture();
        var data = GameConfig.playerAchievementData;

        Assert.Equal(3, data.playerAchievements.Length);
        // In the first case the list itself has the wrong shape and all starts at 0; in the second
        // only star's value is lost, and score keeps its 900.
        Assert.Equal((0, score), (Star.currentValue, data.playerAchievements.Single(a => a.id == "score").currentValue));
        Assert.Equal(stored, Store.GetString(PlayerAchievementData.SAVE_KEY + ".corrupt"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void AchievementWithoutTiersIsNeverClaimable()
    {
        var bare = new PlayerAchievement(new Achievement { id = "empty" });
        bare.currentValue = 100;

        Assert.Null(bare.GetCurrentPartOfAchievement());
        Assert.False(bare.CanReceived());
        Assert.False(AchievementManager.ClaimPrize(bare));
    }
}
