/*
 * Feeds damaged, partial, newer and huge profile texts to the profile loader and checks both what
 * is loaded and what is left in the store. Each test writes its text under PlayerData.SAVE_KEY and
 * then reads GameConfig.playerData, whose first read does the loading. GameConfig keeps the loaded
 * profile, so a second load within a test needs ResetForTests followed by GameServices.Use. Where
 * warnings count, the log capture is opened before that first read.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.Tests.Models.Player;

/// <summary>Whatever is stored under the profile key, loading gives a whole profile and loses nothing stored.</summary>
public class PlayerDataLoadTests : GameTest
{
    /// <summary>
    /// Where the loader puts the stored text, unchanged, when it could not take it as it stood.
    /// Tests also check that this key is absent after a clean load, so a needless copy fails them.
    /// </summary>
    const string BackupKey = PlayerData.SAVE_KEY + ".corrupt";

    /// <summary>
    /// The first string of a case is its label, shown when the warning count is wrong. Both nesting
    /// cases are balanced: in the last one 5,001 closing braces match the 5,000 repeated openings
    /// and the outer one, so depth is the trouble there, not broken syntax.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not JSON", "{name:Player" },
        { "truncated", """{"name":"Player","level":0,"life":3,"coins":100,"bullets":0,"power":0,"onPower":false,"mutanLiquid":0,"sta""" },
        { "empty", "" },
        { "JSON null", "null" },
        { "not an object", "[1,2,3]" },
        { "deep nesting", new string('[', 100_000) + new string(']', 100_000) },
        { "deep nesting in a record", """{"skinData":""" + string.Concat(Enumerable.Repeat("""{"a":""", 5_000)) + "1" + new string('}', 5_001) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableProfileIsKeptAsideAndReplacedByANewOne(string what, string stored)
    {
        Store.SetString(PlayerData.SAVE_KEY, stored);

        using var log = Log.Capture();
        var profile = GameConfig.playerData;

        Assert.Equal(PlayerData.DEFAULT_NAME, profile.name);
        Assert.Equal(3, profile.life);
        Assert.Equal(stored, Store.GetString(BackupKey));
        // The replacement is saved during the load itself, so the next start finds a good profile
        // and has nothing to set aside.
        Assert.Equal(profile.ToString(), Store.GetString(PlayerData.SAVE_KEY));
        Assert.True(log.Count(LogLevel.Warning) == 1, what);
    }

    /// <summary>
    /// Each case stores only a name and coins in usable form and leaves out the rest in a different
    /// way: absent, null, an empty object, or nulls one level further down.
    /// </summary>
    public static TheoryData<string, string> Partial => new()
    {
        { "no parts", """{"name":"Ana","coins":42}""" },
        { "null parts", """{"name":"Ana","coins":42,"dailyData":null,"skinData":null,"playerStarsLevel":null}""" },
        { "empty parts", """{"name":"Ana","coins":42,"dailyData":{},"skinData":{},"playerStarsLevel":{}}""" },
        { "null strings and arrays", """{"name":"Ana","coins":42,"dailyData":{"received":null,"receivedDailyTime":null},"skinData":{"usingSkinID":null},"playerStarsLevel":{"data":null}}""" },
        { "unknown keys", """{"name":"Ana","coins":42,"gems":9,"extra":{"deep":[1,2]}}""" },
    };

    [Theory]
    [MemberData(nameof(Partial))]
    public void PartialProfileKeepsWhatWasStoredAndFillsTheRest(string what, string stored)
    {
        Store.SetString(PlayerData.SAVE_KEY, stored);

        var profile = GameConfig.playerData;

        Assert.Equal(("Ana", 42), (profile.name, profile.coins));
        Assert.Equal("skin1", profile.skinData.usingSkinID);
        Assert.Equal(5, profile.dailyData.received.Length);
        Assert.True(profile.dailyData.CanReceive(), what);
        // The star list is built from the level manifest, one entry a level, so it follows the
        // number of levels without a change here.
        Assert.Equal(Enumerable.Range(0, GameConfig.levelManifest.Count).Select(i => $"level{i}"), profile.playerStarsLevel.data.Select(s => s.name));
        Assert.Equal(3, profile.life);
        // Filling gaps rewrites the profile, so the text as it was is copied aside here as well.
        Assert.Equal(stored, Store.GetString(BackupKey));
        Assert.Equal(profile.ToString(), Store.GetString(PlayerData.SAVE_KEY));
    }

    /// <summary>
    /// One thing is wrong in each text. The coins are expected to be 100 throughout: that is the
    /// default where the stored coins are text, too big for an int or misspelt, and the stored
    /// value in the other two. For the key given twice, the readable 4 has to survive the
    /// unreadable "four".
    /// </summary>
    public static TheoryData<string, string> OneFieldDoesNotRead => new()
    {
        { "text for a number", """{"name":"Ana","level":4,"coins":"lots"}""" },
        { "number out of range", """{"name":"Ana","level":4,"coins":99999999999}""" },
        { "number for a record", """{"name":"Ana","level":4,"coins":100,"dailyData":5}""" },
        { "misspelt field", """{"name":"Ana","level":4,"coinz":5000}""" },
        { "key given twice", """{"name":"Ana","level":4,"level":"four","coins":100}""" },
    };

    [Theory]
    [MemberData(nameof(OneFieldDoesNotRead))]
    public void AFieldThatDoesNotReadTakesItsDefaultAndKeepsTheRest(string what, string stored)
    {
        Store.SetString(PlayerData.SAVE_KEY, stored);

        // The block closes this capture before the second one is opened, so each load is judged by
        // its own entries.
        using (var log = Log.Capture())
        {
            var profile = GameConfig.playerData;
            Assert.True(("Ana", 4, 100) == (profile.name, profile.level, profile.coins), what);
            Assert.Equal(1, log.Count(LogLevel.Warning));
        }
        Assert.Equal(stored, Store.GetString(BackupKey));

        // Saved once, the profile reads back exactly: no second copy, no second warning.
        GameConfig.ResetForTests();
        GameServices.Use(Store, Content, Audio, Clock);
        using var again = Log.Capture();
        Assert.Equal("Ana", GameConfig.playerData.name);
        Assert.Empty(again.Entries);
    }

    [Fact]
    public void FieldsOfANewerVersionAreCarriedThroughEverySave()
    {
        // Adds an unknown field to an otherwise complete profile; the replacement relies on a new
        // profile holding exactly 100 coins.
        var newer = GameConfig.playerData.ToString().Replace("\"coins\":100", "\"coins\":100,\"gems\":{\"blue\":3}");
        GameConfig.ResetForTests();
        Store.DeleteAll();
        Store.SetString(PlayerData.SAVE_KEY, newer);
        GameServices.Use(Store, Content, Audio, Clock);

        using var log = Log.Capture();
        GameConfig.playerData.AddCoin(5);

        // AddCoin saves, so finding gems here shows that an unknown field is written back and not
        // only tolerated on reading. With every known field present it is no damage: no copy, no
        // warning.
        Assert.Contains("\"gems\":{\"blue\":3}", Store.GetString(PlayerData.SAVE_KEY));
        Assert.Equal(105, GameConfig.playerData.coins);
        Assert.False(Store.HasKey(BackupKey));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void FewerStarEntriesAreCompletedWithoutTouchingTheStoredOnes()
    {
        Store.SetString(PlayerData.SAVE_KEY,
            """{"playerStarsLevel":{"data":[{"name":"level0","starNumber":3},null,{"name":"level2","starNumber":1}]}}""");

        var stars = GameConfig.playerData.playerStarsLevel;

        // Entries are matched by name: level1, whose place holds null, and the levels past level2
        // are added with 0 stars. The total is therefore 3 + 1 = 4.
        Assert.Equal(GameConfig.levelManifest.Count, stars.data.Count);
        Assert.Equal(3, stars.GetStarLevel("level0")!.starNumber);
        Assert.Equal(1, stars.GetStarLevel("level2")!.starNumber);
        Assert.Equal(0, stars.GetStarLevel("level1")!.starNumber);
        Assert.Equal(4, stars.GetStarNumber());
    }

    [Fact]
    public void DailyStateOutOfShapeIsRepaired()
    {
        Store.SetString(PlayerData.SAVE_KEY,
            """{"dailyData":{"received":[true,true],"receivedDailyTime":"03/14/2025 09:00:00","receivedDay":2}}""");

        var daily = GameConfig.playerData.dailyData;
        // A list that is too short is padded with unclaimed days, and the time is accepted in this
        // month-first form, so the claim it records still blocks another one.
        Assert.Equal([true, true, false, false, false], daily.received);
        Assert.Equal(2, daily.receivedDay);
        Assert.False(daily.CanReceive());

        GameConfig.ResetForTests();
        GameServices.Use(Store, Content, Audio, Clock);
        Store.SetString(PlayerData.SAVE_KEY, """{"dailyData":{"received":[true,true,true,true,true,true],"receivedDay":9}}""");
        daily = GameConfig.playerData.dailyData;
        // Six claimed days and day 9 fit no cycle of five, and here the cycle starts over with
        // nothing claimed.
        Assert.Equal(new bool[5], daily.received);
        Assert.Equal(0, daily.receivedDay);
    }

    /// <summary>
    /// Valid days are 0 to 4, so the cases are one below, one above and the far end of int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(int.MaxValue)]
    public void ADailyDayOutsideTheCycleKeepsTheDaysClaimedAndTheOriginalAsideWithOneWarning(int day)
    {
        // Three dollar signs make three braces open and close the inserted value, so single and
        // double braces stay plain JSON. Of the five closing braces after day, three end the
        // insertion and two close dailyData and the profile.
        var stored = $$$"""{"name":"Ana","coins":42,"dailyData":{"received":[true,true,false,false,false],"receivedDailyTime":"2025-03-13T09:00:00","receivedDay":{{{day}}}}}""";
        Store.SetString(PlayerData.SAVE_KEY, stored);
        using var log = Log.Capture();

        var profile = GameConfig.playerData;

        Assert.Equal([true, true, false, false, false], profile.dailyData.received);
        // The day is worked out again from the list: two days are claimed, so the next one has
        // index 2.
        Assert.Equal(2, profile.dailyData.receivedDay);
        Assert.Equal(("Ana", 42), (profile.name, profile.coins));
        Assert.Equal(stored, Store.GetString(BackupKey));
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"day {day} is outside 0..4", warning.Message);
    }

    /// <summary>
    /// Here the store's own file is damaged, not just the profile text in it: the value is an array
    /// instead of a string, or the key stands twice. Store and profile loader both meet the damage,
    /// yet only one warning may come out.
    /// </summary>
    [Theory]
    [InlineData("""{"RQ_KELBO_PLAYER_DATA": [1, 2]}""")]
    [InlineData("""{"RQ_KELBO_PLAYER_DATA": "{\"name\":\"Ana\"}", "RQ_KELBO_PLAYER_DATA": "garbage"}""")]
    public void OneDamagedStoreFileGivesOneWarning(string file)
    {
        var folder = Directory.CreateTempSubdirectory("pelmo-one-warning-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, Pelmo.Engine.Data.Preferences.FileName), file);
            using var log = Log.Capture();
            // Declared inside the try, the store is disposed before the finally block deletes its
            // folder.
            using var store = Pelmo.Engine.Data.Preferences.OpenFolder(folder.FullName);
            GameConfig.ResetForTests();
            GameServices.Use(store, Content, Audio, Clock);

            Assert.Equal(PlayerData.DEFAULT_NAME, GameConfig.playerData.name);
            Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
            Assert.Contains(log.Entries, e => e.Message.Contains("started afresh"));
            Assert.True(store.HasKey(BackupKey));
        }
        finally
        {
            // Drops the profile that was loaded from the temporary store, so it can't outlive this
            // test.
            GameConfig.ResetForTests();
            folder.Delete(true);
        }
    }

    [Fact]
    public void HugeStoredNameSurvivesTheRoundTrip()
    {
        // Two million non-ASCII letters test the size, and the tail adds characters JSON has to
        // escape: a quote, a backslash and a control character.
        var name = new string('é', 2_000_000) + "\"\\\u0001</script>";
        Store.SetString(PlayerData.SAVE_KEY, Pelmo.Engine.Data.JsonRecord.ToJson(new PlayerData { name = name }));

        Assert.Equal(name, GameConfig.playerData.name);
        Assert.False(Store.HasKey(BackupKey));
    }
}
