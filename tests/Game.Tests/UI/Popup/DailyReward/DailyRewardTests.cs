/*
 * Checks the five-day reward cycle in the popup, on the home screen's countdown and badge, and in
 * the profile. Two times run side by side: Clock.Now is the date the waits are measured against
 * and moves only when a test sets it, while Seconds runs game frames so that animations and
 * periodic refreshes happen. A test that needs a certain day calls SetCycle first and then
 * OpenFromHome, since the screens read the profile as they open. A gift is due once more than 24
 * hours have passed, which is why 86401 seconds are used to end a wait.
 */
using System.Numerics;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.UI.Popup.DailyReward;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests.UI.Popup.DailyReward;

public class DailyRewardTests : GameTest
{
    DailyRewardControl Daily => Popups.dailyRewardControl!;
    DailyItemControl[] Tiles => Daily.dailyItems;

    /// <summary>
    /// The sprite's name tells a claimable tile, green, from the others, yellow.
    /// </summary>
    static string Background(DailyItemControl tile) => tile.background!.Sprite!.Name;

    /// <summary>Days before <paramref name="nextDay"/> claimed, the last claim <paramref name="hoursAgo"/> ago.</summary>
    void SetCycle(int nextDay, double hoursAgo)
    {
        var daily = GameConfig.playerData.dailyData;
        for (var i = 0; i < 5; i++) daily.received[i] = i < nextDay;
        daily.receivedDay = nextDay;
        daily.receivedDailyTime = TimeUtilis.ToText(Clock.Now.AddHours(-hoursAgo));
    }

    void OpenFromHome()
    {
        LoadHome();
        World.FindFirst<Pelmo.Game.UI.Buttons.DailyRewardButton>()!.GetComponent<Button>()!.Click();
        // Long enough for the popup to open and its tiles to pop in one after another.
        Seconds(1.5f);
    }

    [Fact]
    public void WhileNoGiftIsDueThePopupAndTheHomeButtonCountDownToTheNextOne()
    {
        // Claimed 10:54:48 ago: the next gift is due when more than 24 hours have passed.
        SetCycle(1, 0);
        // SetCycle takes hours, so the exact second is written over its value: 39288 seconds is
        // 10:54:48.
        GameConfig.playerData.dailyData.receivedDailyTime = TimeUtilis.ToText(Clock.Now.AddSeconds(-39288));
        OpenFromHome();
        var popupText = Daily.GameObject.GetComponentsInChildren<DailyCountdown>().Single().text!;
        var homeCountdown = World.FindFirst<Pelmo.Game.UI.Buttons.DailyRewardButton>()!.GetComponent<DailyCountdown>()!;
        Assert.True(popupText.GameObject.ActiveInHierarchy);
        // 86400 less 39288 is 47112 seconds, or 13:05:12; the second more is there because the
        // wait must exceed 24 hours.
        Assert.Equal("Next gift in 13:05:13", popupText.Text);
        Assert.True(homeCountdown.plate!.ActiveSelf);
        Assert.Equal("13:05:13", homeCountdown.text!.Text);

        // It ticks in real seconds while the popup stays open.
        Clock.Now = Clock.Now.AddSeconds(1);
        Seconds(0.5f);
        Assert.Equal("Next gift in 13:05:12", popupText.Text);

        // Once the gift is due the countdowns give way: the tile lights up, the badge shows.
        Clock.Now = Clock.Now.AddSeconds(47112);
        Seconds(2.5f);
        Assert.False(popupText.GameObject.ActiveSelf);
        Assert.False(homeCountdown.plate.ActiveSelf);
        Assert.Equal(UiArt.ButtonGreen, Background(Tiles[1]));
    }

    /// <summary>
    /// Hours are not carried into days, so a full day reads 24:00:00 and not 00:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(47112, "13:05:12")]
    [InlineData(86400, "24:00:00")]
    public void TheTimeLeftReadsAsHoursMinutesAndSeconds(int seconds, string shown) =>
        Assert.Equal(shown, DailyCountdown.Clock(seconds));

    [Fact]
    public void WithDayThreeClaimableTheEarlierDaysAreTickedAndOnlyDayThreeIsLit()
    {
        SetCycle(2, 30);
        OpenFromHome();
        Assert.True(Daily.showing);
        Assert.Equal(["Day 1", "Day 2", "Day 3", "Day 4", "Day 5"], Tiles.Select(t => t.day!.Text));
        Assert.Equal(["+50", "+75", "+100", "+150", "+250"], Tiles.Select(t => t.prizeNumber!.Text));
        Assert.Equal([true, true, false, false, false], Tiles.Select(t => t.tick!.ActiveSelf));
        // The mask covers claimed and future days alike; the tick is what tells them apart.
        Assert.Equal([true, true, false, true, true], Tiles.Select(t => t.mask!.ActiveSelf));
        Assert.Equal(UiArt.ButtonGreen, Background(Tiles[2]));
        Assert.All(Tiles.Where((_, i) => i != 2), t => Assert.Equal(UiArt.ButtonYellow, Background(t)));
        Assert.All(Tiles, t => Assert.NotNull(t.prizeImg!.Sprite));
        // The tiles have popped in, and the keyboard is on the claimable one.
        Assert.All(Tiles, t => Assert.Equal(Vector3.One, t.Transform.LocalScale));
        Assert.Same(Tiles[2].GetComponent<Button>(), Focused);
    }

    [Fact]
    public void ClaimingByKeyboardAddsTheDaysCoinsOnceAndTheTileTurnsClaimableAgainWhileOpen()
    {
        OpenFromHome();
        var profile = GameConfig.playerData;
        Assert.Same(Tiles[0].GetComponent<Button>(), Focused);
        Key("confirm");
        // 100 starting coins plus day 1's 50.
        Assert.Equal(150, profile.coins);
        Assert.Equal(1, profile.dailyData.receivedDay);
        // Neither the tile just claimed nor the next one, still waiting, may pay when clicked
        // directly.
        Tiles[0].GetComponent<Button>()!.Click();
        Tiles[1].GetComponent<Button>()!.Click();
        Assert.Equal(150, profile.coins);
        Assert.True(Tiles.All(t => t.mask!.ActiveSelf));
        // With no tile left to claim, the focus moves to the close button.
        Assert.Same(Daily.closeButon, Focused);

        // The wait ends while the popup stays open: day 2 lights up within the refresh interval.
        Clock.Now = Clock.Now.AddSeconds(86401);
        Seconds(DailyRewardControl.REFRESH_SECONDS + 0.1f);
        Assert.True(Tiles[1].canReceived);
        Tiles[1].GetComponent<Button>()!.Click();
        // Day 2 adds 75 to the 150 already held.
        Assert.Equal(225, profile.coins);
    }

    [Fact]
    public void TheHomeBadgeGoesWithTheClaimAndComesBackWhenTheWaitEnds()
    {
        OpenFromHome();
        var badge = World.FindFirst<Pelmo.Game.UI.Home.HomeControl>()!.dailyRewardNotification!;
        Assert.True(badge.ActiveSelf);
        Key("confirm");
        Assert.False(badge.ActiveSelf);
        Clock.Now = Clock.Now.AddSeconds(86401);
        // The home screen looks for a due gift at intervals, so the badge is given about two
        // seconds to return.
        Seconds(2.1f);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void WhileWaitingEveryTileIsNormalAndMasked()
    {
        // Day 1 was claimed 3 hours ago, so day 2 is next but not yet due.
        SetCycle(1, 3);
        OpenFromHome();
        Assert.All(Tiles, t => Assert.Equal(UiArt.ButtonYellow, Background(t)));
        Assert.All(Tiles, t => Assert.True(t.mask!.ActiveSelf));
        Assert.Same(Daily.closeButon, Focused);
    }

    [Fact]
    public void ClaimingDayFiveStartsANewCycleThatWaits()
    {
        SetCycle(4, 25);
        OpenFromHome();
        Tiles[4].GetComponent<Button>()!.Click();
        Run(1);
        // 100 starting coins plus day 5's 250.
        Assert.Equal(350, GameConfig.playerData.coins);
        Assert.All(Tiles, t => Assert.False(t.received));
        // The cycle is back at day 1, but the claim just made starts its own 24-hour wait, so day
        // 1 is not claimable yet.
        Assert.All(Tiles, t => Assert.False(t.canReceived));
        Assert.Contains("\"receivedDay\":0", Store.GetString("RQ_KELBO_PLAYER_DATA"));
    }
}
