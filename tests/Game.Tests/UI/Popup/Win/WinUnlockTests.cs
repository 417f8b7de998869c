using Pelmo.Engine.Data;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.Models.Player;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Popup.Win;

namespace Pelmo.Game.Tests.UI.Popup.Win;

/// <summary>A won level opens the next one as the win is paid, whatever the player presses after it (or none).</summary>
public class WinUnlockTests : GameTest
{
    public WinUnlockTests() => UseSettings(enableAds: false);

    int StoredLevel() =>
        JsonRecord.TryFromJson<PlayerData>(Store.GetString(PlayerData.SAVE_KEY), out var stored) ? stored.level : -1;

    [Theory]
    [InlineData("none")]
    [InlineData("Home")]
    [InlineData("Replay")]
    public void AWinUnlocksTheNextLevelWithNoPressAndHomeOrReplayKeepIt(string press)
    {
        PlayRows(ToTheFlag);
        Run(2);
        WalkToTheWin();
        LetThePanelDropIn();
        Assert.Equal(1, Profile.level);
        Assert.Equal(1, StoredLevel()); // what a restart (the game closed on the popup) reads
        Assert.Equal(string.Format(WinControl.UNLOCKED_FORMAT, 2), Win.unlocked!.Text);
        Assert.True(Win.unlocked.GameObject.ActiveInHierarchy);

        if (press != "none") ButtonOn(Win, press).Click();
        Run(2);
        Assert.Equal(1, Profile.level);
        Assert.Equal(1, StoredLevel());
        if (press != "Home") return;
        // Play on the home screen starts the level just unlocked.
        Assert.Equal(SceneLoader.HOME, World.ActiveScene);
        World.FindFirst<StartButton>()!.button!.Click();
        Assert.Equal(1, GameConfig.playLevel);
    }

    [Theory]
    [InlineData(3, 7)] // an older level won again: the furthest stays
    [InlineData(-1, -1)] // the last level (-1: whichever the manifest ends with) opens nothing
    public void AWinNeverLowersTheFurthestLevelAndSaysNothingWhenItOpensNone(int playing, int furthest)
    {
        if (playing < 0) playing = furthest = GameConfig.levelManifest.Count - 1;
        Profile.SetLevel(furthest);
        PlayLevel(playing);
        Popups.ShowWin();
        LetThePanelDropIn();
        Assert.Equal(furthest, Profile.level);
        Assert.False(Win.unlocked!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheNoticeIsGoneOnTheNextWinThatOpensNothing()
    {
        PlayRows(ToTheFlag);
        Run(2);
        WalkToTheWin();
        LetThePanelDropIn();
        ButtonOn(Win, "Replay").Click();
        Run(2);
        WalkToTheWin();
        LetThePanelDropIn();
        Assert.Equal(1, Profile.level);
        Assert.False(Win.unlocked!.GameObject.ActiveInHierarchy);
    }
}
