/*
 * Checks the five-day reward cycle: when a claim opens, what it pays, and how its state survives
 * restarts of the cycle, damaged text and a change of locale. The tests move Clock.Now, call
 * Receive on the profile's daily data and compare coins, memory and the stored JSON. The wait is
 * measured from receivedDailyTime alone, while receivedDay alone picks the reward, so either can
 * change without the other.
 */
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests.Models.Player;

public class PlayerDailyDataTests : GameTest
{
    /// <summary>
    /// Indexed by the days already received: with receivedDay at 0 the next claim pays Rewards[0],
    /// 50 coins, on top of the 100 a profile starts with.
    /// </summary>
    static readonly int[] Rewards = [50, 75, 100, 150, 250];

    PlayerDailyData Daily => GameConfig.playerData.dailyData;

    /// <summary>The daily state as stored right now, read back from the store.</summary>
    PlayerDailyData StoredDaily()
    {
        Assert.True(Pelmo.Engine.Data.JsonRecord.TryFromJson<PlayerData>(Store.GetString(PlayerData.SAVE_KEY), out var stored));
        return stored.dailyData;
    }

    static DateTime Parsed(string text)
    {
        Assert.True(TimeUtilis.TryParse(text, out var time), text);
        return time;
    }

    [Fact]
    public void NewProfileAtTenClaimsDayOneAtOnce()
    {
        Assert.True(Daily.CanReceive());

        Daily.Receive();

        var stored = StoredDaily();
        Assert.Equal(Morning, Parsed(stored.receivedDailyTime));
        Assert.Equal(1, stored.receivedDay);
        Assert.Equal([true, false, false, false, false], stored.received);
        Assert.Equal(100 + Rewards[0], GameConfig.playerData.coins);
        Assert.False(Daily.CanReceive());
    }

    /// <summary>
    /// Rows give the day relative to the claim and the time on that day; the claim is made at
    /// 21:00:00. One day later at 21:00:00 exactly 86400 seconds have passed, which is not enough;
    /// 86401 are. With the clock set back a day the elapsed time is negative and the claim stays
    /// shut.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 59, 59, false)]
    [InlineData(1, 0, 0, 0, false)]
    [InlineData(1, 20, 59, 59, false)]
    [InlineData(1, 21, 0, 0, false)]
    [InlineData(1, 21, 0, 1, true)]
    [InlineData(7, 0, 0, 0, true)]
    [InlineData(-1, 21, 0, 1, false)]
    public void NextClaimOpensOneSecondAfterTwentyFourHours(int days, int hour, int minute, int second, bool claimable)
    {
        var claimedAt = new DateTime(2025, 3, 14, 21, 0, 0);
        Clock.Now = claimedAt;
        Daily.Receive();

        Clock.Now = claimedAt.Date.AddDays(days).Add(new TimeSpan(hour, minute, second));

        Assert.Equal(claimable, Daily.CanReceive());
    }

    /// <summary>
    /// A week's gap pays the third day next, neither the first nor the tenth: 100 + 50 + 75 + 100 =
    /// 325 coins.
    /// </summary>
    [Fact]
    public void MissedDaysNeitherResetNorSkipTheCycle()
    {
        Daily.Receive();
        Clock.Now = Morning.AddDays(1).AddSeconds(1);
        Daily.Receive();
        Assert.Equal(2, Daily.receivedDay);

        Clock.Now = Morning.AddDays(8);
        Assert.True(Daily.CanReceive());
        Daily.Receive();

        Assert.Equal(3, StoredDaily().receivedDay);
        Assert.Equal(100 + Rewards[0] + Rewards[1] + Rewards[2], GameConfig.playerData.coins);
    }

    /// <summary>
    /// The cycle must end up the same whether Receive restarts it alone or a listener has already
    /// done so from inside the event, while Receive is still running.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FifthClaimRestartsTheCycleButKeepsTheWait(bool popupRestartsTheCycle)
    {
        var coinsSeen = new List<int>();
        GameConfig.playerData.CoinsChangedEvent += (_, coins) => coinsSeen.Add(coins);
        var daysSeen = new List<int>();
        Daily.StateChangedEvent += () =>
        {
            // Noted before any restart, so the fifth claim shows up as 5 and not as 0. Five
            // entries also prove that the restart raises no further event.
            daysSeen.Add(Daily.receivedDay);
            if (popupRestartsTheCycle && Daily.IsReceivedAllDay()) Daily.CreateNewDailyReward();
        };

        for (var day = 0; day < 5; day++)
        {
            // The extra minute per day puts each claim 24 hours and 60 seconds after the last,
            // past the limit.
            Clock.Now = Morning.AddDays(day).AddMinutes(day);
            Assert.True(Daily.CanReceive(), $"day {day + 1}");
            Daily.Receive();
        }

        Assert.Equal([1, 2, 3, 4, 5], daysSeen);
        // A running total: 150, 225, 325, 475, 725. A coin event raised twice or with an old
        // amount breaks the match.
        var expected = 100;
        Assert.Equal(Rewards.Select(r => expected += r), coinsSeen);
        var stored = StoredDaily();
        Assert.Equal(new bool[5], stored.received);
        Assert.Equal(0, stored.receivedDay);
        // The restart clears the days but not the claim time; otherwise day one could be claimed
        // right after day five.
        Assert.Equal(Clock.Now, Parsed(stored.receivedDailyTime));
        Assert.False(Daily.CanReceive());
        Clock.Now = Clock.Now.AddDays(1).AddSeconds(1);
        Assert.True(Daily.CanReceive());
    }

    /// <summary>
    /// A new profile opens one second into its day, so at exactly 00:00:00 it is still shut.
    /// </summary>
    [Fact]
    public void ProfileMadeAtMidnightWaitsOneSecond()
    {
        Clock.Now = new DateTime(2025, 3, 14, 0, 0, 0);
        Assert.False(Daily.CanReceive());

        Clock.Now = new DateTime(2025, 3, 14, 0, 0, 1);
        Assert.True(Daily.CanReceive());
    }

    /// <summary>
    /// Text that is no time counts as no wait, but the cycle goes on: from day 3 the claim pays
    /// Rewards[3], 150 coins, and moves to day 4.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("99/99/2025 25:61:00")]
    public void UnreadableClaimTimeIsClaimableAndKeepsTheDay(string text)
    {
        Daily.receivedDay = 3;
        Daily.receivedDailyTime = text;

        Assert.True(Daily.CanReceive());
        Daily.Receive();
        Assert.Equal(4, Daily.receivedDay);
        Assert.Equal(100 + Rewards[3], GameConfig.playerData.coins);
    }

    [Theory]
    [InlineData("de-DE", "de-DE")]
    [InlineData("", "de-DE")]
    [InlineData("en-US", "ja-JP")]
    [InlineData("en-US", "")]
    [InlineData("fr-FR", "en-GB")]
    public void ClaimTimeSurvivesALocaleChange(string savedUnder, string readUnder)
    {
        var claimedAt = new DateTime(2025, 3, 5, 21, 0, 0);
        Clock.Now = claimedAt;
        // The first culture covers only the claim; the second, below, lasts until the test ends.
        using (new CultureScope(savedUnder)) Daily.Receive();
        var stored = Daily.receivedDailyTime;

        using var reading = new CultureScope(readUnder);
        Assert.Equal("2025-03-05T21:00:00", stored);
        Assert.Equal(claimedAt, Parsed(stored));
        Clock.Now = claimedAt.AddHours(1);
        Assert.False(Daily.CanReceive());
        Clock.Now = claimedAt.AddDays(1).AddSeconds(1);
        Assert.True(Daily.CanReceive());
    }

    [Fact]
    public void AClaimTimeAnOlderSaveWroteInItsLocaleIsRewrittenInTheStoredFormAtLoad()
    {
        // 5 March under a day-first locale; read later under a month-first one it would be 3 May.
        Store.SetString(PlayerData.SAVE_KEY, """{"name":"Ana","dailyData":{"received":[true,false,false,false,false],"receivedDailyTime":"05.03.2025 21:00:00","receivedDay":1}}""");
        // The first read of the profile has to happen inside this scope, as the old text is
        // interpreted while loading.
        using (new CultureScope("de-DE")) Assert.Equal("2025-03-05T21:00:00", Daily.receivedDailyTime);
        Assert.Equal("2025-03-05T21:00:00", StoredDaily().receivedDailyTime);

        using var later = new CultureScope("en-US");
        Clock.Now = new DateTime(2025, 3, 7, 9, 0, 0);
        // From 5 March 21:00 to 7 March 9:00 is 36 hours, so the claim is open. Misread as 3 May,
        // the time would lie ahead and keep it shut.
        Assert.True(Daily.CanReceive());
    }

    [Theory]
    [InlineData("2025-03-14T21:00:00")]
    [InlineData("2025-03-14 21:00:00")]
    [InlineData("03/14/2025 21:00:00")]
    public void IsoAndInvariantFormsAreReadUnderAnyLocale(string text)
    {
        // ar-SA is included because its default calendar is not the Gregorian one.
        foreach (var culture in new[] { "de-DE", "en-US", "ar-SA", "" })
        {
            using var scope = new CultureScope(culture);
            Assert.True(TimeUtilis.TryParse(text, out var time), culture);
            Assert.Equal(new DateTime(2025, 3, 14, 21, 0, 0), time);
        }
    }

    [Fact]
    public void ElapsedSecondsTruncateTowardZeroAndSaturate()
    {
        // A time 90.5 seconds ahead gives -90, not -91, and 86400.9 seconds ago gives 86400, so
        // fractions never open a claim early.
        foreach (var (secondsAgo, expected) in new[] { (-90.5, -90), (0.999, 0), (86400.9, 86400) })
            Assert.Equal(expected, TimeUtilis.GetSeconds(Clock.Now.AddSeconds(-secondsAgo)));
        // Centuries do not fit into an int of seconds; the result stops at the limit instead of
        // wrapping and changing sign.
        Assert.Equal(int.MaxValue, TimeUtilis.GetSeconds(DateTime.MinValue));
        Assert.Equal(int.MinValue, TimeUtilis.GetSeconds(DateTime.MaxValue));
    }

    /// <summary>
    /// The day is a zero-based index, so 4 is the fifth and last; an index outside the list pays 0
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void RewardOfADayBeyondTheCatalogueIsNothing()
    {
        Assert.Equal(Rewards[4], Daily.GetRewardDay(4));
        Assert.Equal(0, Daily.GetRewardDay(5));
        Assert.Equal(0, Daily.GetRewardDay(-1));
    }
}
