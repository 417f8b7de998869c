/*
 * Checks the achievement popup from counter to prize, against a small catalogue of its own instead
 * of the game's. UseGameData must come before LoadHome, so that the profile and the rows are built
 * from that catalogue. A test then moves a counter through Progress, opens the popup and reads the
 * rows, and claims by key or click to see what reaches GameConfig.playerData and the store.
 */
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Popup.Achievement;

namespace Pelmo.Game.Tests.UI.Popup.Achievement;

public class AchievementScreenTests : GameTest
{
    /// <summary>
    /// A new profile starts here with 3 lives and 100 coins. "star" has two tiers, to show a row
    /// moving on; "score" has one, to show what happens after the last.
    /// </summary>
    const string Catalogue = """
        {"shop":{"shopItems":[]},"dailyReward":[1,2,3,4,5],"startLifeNumber":3,"startCoinsNumber":100,
         "achievements":[
          {"id":"star","name":"Star Collector","data":[
            {"description":"Collect 10 stars","target":10,"prize":"life","value":2},
            {"description":"Collect 30 stars","target":30,"prize":"coin","value":100}]},
          {"id":"score","name":"High Scorer","data":[
            {"description":"Score 500","target":500,"prize":"power","value":1}]}
         ]}
        """;

    AchievementControl Screen => Popups.achievementControl!;

    /// <summary>
    /// Dead rows are left out, so that Rows[0] is the catalogue's first entry and Rows[1] its
    /// second.
    /// </summary>
    AchievementItem[] Rows => Screen.content!.GameObject.GetComponentsInChildren<AchievementItem>()
        .Where(r => r.GameObject.IsAlive).ToArray();

    void Progress(string id, int value) => AchievementManager.instance!.UpdateAchievement(id, value);

    void Open()
    {
        Popups.ShowAchievement();
        Seconds(0.6f);
    }

    [Fact]
    public void RowsFollowTheCatalogueAndShowTheCounterAgainstTheTier()
    {
        UseGameData(Catalogue);
        LoadHome();
        Progress("star", 7);
        Open();
        Assert.Equal(["Star Collector", "High Scorer"], Rows.Select(r => r.achievementName!.Text));
        var star = Rows[0];
        Assert.Equal(("Collect 10 stars", "7/10", "X2"), (star.description!.Text, star.progress!.Text, star.prizeNumber!.Text));
        Assert.Equal(0.7f, star.fillProgress!.FillAmount, 3);
        Assert.False(star.claim!.Interactable);
        Assert.NotNull(star.achievementImg!.Sprite);
        Assert.NotNull(star.rewardImg!.Sprite);
        Assert.Same(Screen.closeButon, Focused); // nothing to claim yet
    }

    [Fact]
    public void AReachedTierIsClaimedByKeyboardForItsPrizeAndTheRowMovesToTheNextTier()
    {
        UseGameData(Catalogue);
        LoadHome();
        Open();
        // The popup has now shown the row at its old counter, so the second Open must bring the
        // row up to date.
        Screen.closeButon!.Click();
        Seconds(0.5f);
        Progress("star", 12); // made while the popup is closed
        Open();
        var star = Rows[0];
        Assert.Equal("12/10", star.progress!.Text);
        // 12 of 10 would be 1.2, but the bar stops at full while the text keeps the real counter.
        Assert.Equal(1f, star.fillProgress!.FillAmount);
        Assert.True(star.claim!.Interactable);
        Assert.Same(star.claim, Focused);

        Key("confirm");
        // 3 starting lives plus the tier's 2.
        Assert.Equal(5, GameConfig.playerData.life);
        Assert.Equal(("Collect 30 stars", "12/30", "X100"), (star.description!.Text, star.progress.Text, star.prizeNumber!.Text));
        Assert.False(star.claim.Interactable);
        Key("confirm"); // a second press claims nothing more
        Assert.Equal(5, GameConfig.playerData.life);
        Assert.Equal(100, GameConfig.playerData.coins);
        // The stored currentProgress counts claimed tiers, not stars: it is 1 although the counter
        // stands at 12.
        Assert.Contains("\"currentProgress\":1", Store.GetString("RQ_KELBO_ACHIEVEMENT"));
    }

    [Fact]
    public void AFinishedAchievementKeepsItsLastTierAndCannotBeClaimed()
    {
        UseGameData(Catalogue);
        LoadHome();
        Progress("score", 800);
        Open();
        var score = Rows[1];
        score.claim!.Click();
        Assert.Equal(1, GameConfig.playerData.power);
        Assert.Equal(("Score 500", "800/500"), (score.description!.Text, score.progress!.Text));
        // With no tier left to move to, the row keeps its reached one, so only the disabled button
        // stops a second prize.
        Assert.False(score.claim.Interactable);
        score.claim.Click();
        Assert.Equal(1, GameConfig.playerData.power);
    }
}
