/*
 * Pins down how GameConfig loads and shares the game's data: the catalogue and build switches from
 * resources, the player's profile and settings from the store. A test first puts text into the
 * store or the resources and then touches an accessor, because loading happens on first use and
 * the object is shared from then on. Much of the rest concerns bad input: missing or damaged text
 * must lead to defaults, with a log entry where the test asks for one, and damaged settings are
 * kept under another key.
 */
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Tests.Config;

public class GameConfigTests : GameTest
{
    [Fact]
    public void EachAccessorHandsOutOneSharedObject()
    {
        Assert.Same(GameConfig.gameData, GameConfig.gameData);
        Assert.Same(GameConfig.gameSettings, GameConfig.gameSettings);
        Assert.Same(GameConfig.playerAchievementData, GameConfig.playerAchievementData);

        // Writing through one access and reading through the next would show the default again if
        // the accessor built a new object each time.
        GameConfig.playerData.coins = 777;
        Assert.Equal(777, GameConfig.playerData.coins);
        GameConfig.settings.onMusic = false;
        Assert.False(GameConfig.settings.onMusic);
    }

    [Fact]
    public void FirstUseStoresTheProfileAndStartsAtTheFurthestLevel()
    {
        // The stored profile has no "dailyData", so finding that key afterwards proves that the
        // first use wrote the completed profile back.
        Store.SetString(PlayerData.SAVE_KEY, """{"name":"Ana","level":4}""");

        Assert.Equal(4, GameConfig.playLevel);
        Assert.Contains("\"dailyData\":", Store.GetString(PlayerData.SAVE_KEY));

        // The level being played starts from the profile's level but is a separate value: choosing
        // level 2 again leaves the progress at 4.
        GameConfig.playLevel = 2;
        Assert.Equal(2, GameConfig.playLevel);
        Assert.Equal(4, GameConfig.playerData.level);
    }

    [Fact]
    public void FreshStartOnAnEmptyStoreAlsoStoresTheProfile()
    {
        // Reading the settings alone is enough to create and store the profile. The settings
        // themselves are not written until Save is called.
        _ = GameConfig.settings;
        Assert.True(Store.HasKey(PlayerData.SAVE_KEY));
        Assert.Equal(0, GameConfig.playLevel);
        Assert.False(Store.HasKey(Settings.SAVE_KEY));
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("not json", false, false)]
    [InlineData("""{"enableAds":true}""", true, false)]
    [InlineData("""{"showRewardWebGL":true,"other":1}""", false, true)]
    public void BuildSwitchesFallBackToOff(string? text, bool enableAds, bool showRewardWebGL)
    {
        // For the null row the services are replaced with an empty Resources, so the switches have
        // no text at all. This must happen before the first read of gameSettings.
        if (text is not null) Content.Register<string>(GameSettings.RESOURCE_PATH, text);
        else GameServices.Use(Store, new Resources(), Audio, Clock);

        var switches = GameConfig.gameSettings;
        Assert.Equal(enableAds, switches.enableAds);
        Assert.Equal(showRewardWebGL, switches.showRewardWebGL);
    }

    /// <summary>
    /// The rows are a missing catalogue, JSON that breaks off, and valid JSON of the wrong shape,
    /// an array where an object is needed. All must give one error and the built-in values, among
    /// them 3 lives and 100 coins.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"shop\":")]
    [InlineData("[]")]
    public void MissingOrBrokenCatalogueLogsAnErrorAndUsesTheBuiltInOne(string? text)
    {
        if (text is not null) UseGameData(text);
        else GameServices.Use(Store, new Resources(), Audio, Clock);

        using var log = Log.Capture();
        var data = GameConfig.gameData;

        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal((3, 100), (GameConfig.playerData.life, GameConfig.playerData.coins));
        Assert.Equal(5, data.dailyReward!.Length);
        Assert.NotEmpty(data.shop!.shopItems!);
        Assert.NotEmpty(GameConfig.playerAchievementData.playerAchievements);
    }

    /// <summary>
    /// The fallback works per value: the unreadable "three" leaves the built-in 3 lives, while the
    /// 7 coins beside it are still taken. The error has to name the field so that the bad entry can
    /// be found.
    /// </summary>
    [Fact]
    public void ACatalogueValueThatDoesNotReadKeepsItsBuiltInValue()
    {
        UseGameData("""{"startLifeNumber":"three","startCoinsNumber":7}""");

        using var log = Log.Capture();
        Assert.Equal((3, 7), (GameConfig.playerData.life, GameConfig.playerData.coins));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("startLifeNumber"));
    }

    [Fact]
    public void FreshSettingsTurnSoundOnAndSaveInTheRecordFormat()
    {
        // Both channels are first set to the opposite of the expected result, so the checks pass
        // only if applying the settings really changes them.
        Audio.Music.Volume = 0f;
        Audio.Effects.IsOn = false;

        GameConfig.settings.AppyGameSettings();
        Assert.Equal((1f, true), (Audio.Music.Volume, Audio.Music.IsOn));
        Assert.Equal((1f, true), (Audio.Effects.Volume, Audio.Effects.IsOn));

        GameConfig.settings.Save();
        Assert.Equal("""{"onSound":true,"onMusic":true,"onVibration":true}""", Store.GetString(Settings.SAVE_KEY));
    }

    [Fact]
    public void MusicOffSilencesOnlyTheMusic()
    {
        Store.SetString(Settings.SAVE_KEY, """{"onSound":true,"onMusic":false,"onVibration":false}""");

        GameConfig.settings.AppyGameSettings();

        Assert.Equal((0f, false), (Audio.Music.Volume, Audio.Music.IsOn));
        Assert.Equal((1f, true), (Audio.Effects.Volume, Audio.Effects.IsOn));
    }

    [Fact]
    public void UnreadableSettingsAreKeptAsideAndTheDefaultsApply()
    {
        const string damaged = """{"onSound":fal""";
        Store.SetString(Settings.SAVE_KEY, damaged);
        // The first backup name is already taken, so the new damaged copy must go to ".corrupt.2"
        // and leave the older one untouched. The original key is removed once its text has been
        // moved aside.
        Store.SetString(Settings.SAVE_KEY + ".corrupt", "an older damaged copy");

        using var log = Log.Capture();
        var settings = GameConfig.settings;

        Assert.True(settings.onSound && settings.onMusic && settings.onVibration);
        Assert.False(Store.HasKey(Settings.SAVE_KEY));
        Assert.Equal("an older damaged copy", Store.GetString(Settings.SAVE_KEY + ".corrupt"));
        Assert.Equal(damaged, Store.GetString(Settings.SAVE_KEY + ".corrupt.2"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The lookup respects case and does not match on a shared beginning, so "bullet_50" does not
    /// find "bullet_5". A ShopData without items gives null and does not throw.
    /// </summary>
    [Fact]
    public void ShopLookupIsExactAndToleratesAnEmptyShop()
    {
        var shop = GameConfig.gameData.shop!;
        Assert.Equal(5, shop.GetShopItem("bullet_5")!.number);
        Assert.Null(shop.GetShopItem("Bullet_5"));
        Assert.Null(shop.GetShopItem("bullet_50"));
        Assert.Null(new Pelmo.Game.Models.Shop.ShopData().GetShopItem("bullet_5"));
    }
}
