using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Level;
using Pelmo.Game.Models.Player;
using Pelmo.Game.UI.Popup.Win;

namespace Pelmo.Game.Tests.EndOfLevel;

/// <summary>
/// A level's statistics: best time, coins found of its total, stars, secrets found of its secret blocks; kept per
/// level beside the profile, shown on the win popup and under the level's button.
/// </summary>
public class LevelStatsTests : GameTest
{
    // Two loose coins, a block of three coins and a secret block (a life) over the way; the flag at x 16.
    const string Rows = """
        ........................................
        ......Q...S.............................
        ........................................
        ........................................
        ...K..o.o.......F.......................
        ########################################
        """;

    void PlayStatsLevel() => PlayMap($"title Stats\nlegend\nQ question hits=3\nS secret\nmap\n{Rows}\n");

    [Fact]
    public void AWinRecordsTimeCoinsAndSecretsBesideTheProfileAndShowsThem()
    {
        var profileBefore = Store.GetString(PlayerData.SAVE_KEY);
        PlayStatsLevel();
        Run(60); // a second standing still
        WalkToTheWin();
        LetThePanelDropIn();

        var stats = GameConfig.levelStatsData.Get(0)!;
        Assert.Equal((1, 2, 5, 0, 1), (stats.wins, stats.coins, stats.coinsTotal, stats.secrets, stats.secretsTotal));
        Assert.InRange(stats.bestTime, 2.5f, 3.3f); // the second standing and the walk, not the wait for the popup
        Assert.Equal($"Time {LevelStatsText.Time(stats.bestTime)} (New best!)   Coins 20/50   Secrets 0/1", Win.stats!.Text);
        // One kind of coin number: the win popup counts what the HUD counted in play ("x20").
        Assert.Contains($"Coins {Tally.coin}/", Win.stats.Text);
        // Stored under its own key; the profile's record is only changed by what it holds (the coins).
        var stored = JsonRecord.FromJson<LevelStatsData>(Store.GetString(LevelStatsData.SAVE_KEY))!;
        Assert.Equal("level0", stored.levels.Single().level);
        Assert.DoesNotContain("bestTime", Store.GetString(PlayerData.SAVE_KEY));
        Assert.NotEqual(profileBefore, Store.GetString(PlayerData.SAVE_KEY));
    }

    [Fact]
    public void ASecretBlockBumpedOnTheWayCountsAsFound()
    {
        PlayMap("""
            title Secret
            legend
            S secret contents=coin
            map
            ..........................
            ..........................
            ...S......................
            ..........................
            ..........................
            ...K........F.............
            ##########################
            """);
        Press("jump");
        Run(30);
        Release("jump");
        Run(30);
        WalkToTheWin();
        LetThePanelDropIn();
        var stats = GameConfig.levelStatsData.Get(0)!;
        Assert.Equal((1, 1, 1, 1), (stats.secrets, stats.secretsTotal, stats.coins, stats.coinsTotal));
        Assert.EndsWith("Coins 10/10   Secrets 1/1", Win.stats!.Text);
    }

    [Fact]
    public void EachBestIsKeptOnItsOwnAndNeverAboveTheLevelsTotal()
    {
        var data = new LevelStatsData();
        data.RecordWin(2, seconds: 80f, coins: 30, coinsTotal: 40, stars: 1, secrets: 1, secretsTotal: 2);
        // Faster but poorer, then slower with more stars and a count beyond the total (an older layout).
        data.RecordWin(2, seconds: 60f, coins: 10, coinsTotal: 40, stars: 0, secrets: 0, secretsTotal: 2);
        var s = data.RecordWin(2, seconds: 90f, coins: 55, coinsTotal: 40, stars: 3, secrets: 5, secretsTotal: 2);
        Assert.Equal((3, 60f, 40, 3, 2), (s.wins, s.bestTime, s.coins, s.stars, s.secrets));
        Assert.Null(data.Get(1));
        // What was stored reads back the same through a fresh load.
        GameConfig.ResetForTests();
        GameServices.Use(Store, Content, Audio, Clock);
        Assert.Equal(60f, GameConfig.levelStatsData.Get(2)!.bestTime);
    }

    [Theory]
    [InlineData(65.9f, 0f, "Time 1:05 (New best!)   Coins 3/9")]
    [InlineData(70f, 62.5f, "Time 1:10 (best 1:02)   Coins 3/9")]
    [InlineData(0f, 0f, "Time -:-- (New best!)   Coins 3/9")]
    [InlineData(float.NaN, 0f, "Time -:-- (New best!)   Coins 3/9")]
    [InlineData(9000f, 6001f, "Time 99:59 (best 99:59)   Coins 3/9")]
    public void TheWinLineShowsTheTimeAgainstTheBestBefore(float seconds, float best, string expected) =>
        Assert.Equal(expected, LevelStatsText.ForWin(seconds, best, 3, 9, 0, 0));

    [Fact]
    public void TheWinLineIsWrittenWholeOrReportedAsNotFitting()
    {
        Span<char> line = stackalloc char[LevelStatsText.MaxWinLength];
        Assert.True(LevelStatsText.TryWriteWin(line, out var written, 5999f, 1f, int.MinValue, int.MinValue, int.MinValue, int.MaxValue));
        Assert.Equal("Time 99:59 (best 0:01)   Coins -2147483648/-2147483648   Secrets -2147483648/2147483647", line[..written].ToString());
        Assert.False(LevelStatsText.TryWriteWin(line[..20], out _, 65f, 0f, 3, 9, 1, 1));
    }

    [Fact]
    public void TheLevelSelectShowsTheBestUnderAWonLevelOnly()
    {
        GameConfig.levelStatsData.RecordWin(0, 75f, 12, 20, 2, 0, 0);
        GameConfig.playerData.SetLevel(2);
        LoadHome();
        Popups.ShowLevel();
        Run(2);
        var buttons = Popups.levelsControl!.levelButtons;
        Assert.Equal("1:15  120/200", buttons[0].best!.Text);
        Assert.Equal("", buttons[1].best!.Text);
    }
}
