using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Ui;
using Pelmo.Game.Game;
using Pelmo.Game.Models.Player;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Counters;
using Pelmo.Game.UI.Home;
using Pelmo.Game.UI.Popup.Levels;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests.UI;

public class HomeAndLevelSelectTests : MenuTest
{
    LevelsControl Levels => Popups.levelsControl!;

    static string SpriteOf(LevelButtonControl b) => ((Image)b.GetComponent<Button>()!.TargetGraphic!).Sprite!.Name;

    static int EarnedStars(LevelButtonControl b) =>
        Enumerable.Range(0, b.starsTranform!.ChildCount)
            .Count(j => b.starsTranform.GetChild(j).GameObject.GetComponent<Image>()!.Sprite!.Name == UiArt.StarOn);

    [Fact]
    public void AFreshProfileOpensOnlyTheFirstLevel()
    {
        LoadHome();
        Popups.ShowLevel();
        Run(1);
        var buttons = Levels.levelButtons;
        Assert.Equal(10, buttons.Length);
        Assert.Equal(UiArt.ButtonBlue, SpriteOf(buttons[0]));
        Assert.All(buttons.Skip(1), b => Assert.Equal(UiArt.ButtonGray, SpriteOf(b)));
        Assert.All(buttons, b => Assert.False(b.starsTranform!.GameObject.ActiveSelf));
        Assert.Equal(["1", "2", "10"], new[] { buttons[0], buttons[1], buttons[9] }.Select(b => b.level!.Text));
        Assert.Equal("0/30", Levels.starText!.Text);

        buttons[1].Button_OnClick();
        Run(1);
        Assert.Equal(SceneLoader.HOME, World.ActiveScene);
        Assert.True(Levels.showing);
    }

    [Fact]
    public void AtLevelThreeTheOpenLevelsShowTheirStarsAndTheTotal()
    {
        var profile = GameConfig.playerData;
        profile.SetLevel(3);
        profile.playerStarsLevel.SetStarLevel("level0", 3);
        profile.playerStarsLevel.SetStarLevel("level1", 2);
        profile.playerStarsLevel.data.RemoveAll(s => s.name == "level2"); // no record reads as 0 stars
        LoadHome();
        Popups.ShowLevel();
        Run(1);

        var buttons = Levels.levelButtons;
        Assert.Equal([UiArt.ButtonYellow, UiArt.ButtonYellow, UiArt.ButtonYellow, UiArt.ButtonBlue, UiArt.ButtonGray],
            buttons.Take(5).Select(SpriteOf));
        Assert.Equal([3, 2, 0], buttons.Take(3).Select(EarnedStars));
        Assert.All(buttons.Take(3), b => Assert.True(b.starsTranform!.GameObject.ActiveSelf));
        Assert.False(buttons[3].starsTranform!.GameObject.ActiveSelf);
        Assert.Equal("5/30", Levels.starText!.Text);
        Assert.Same(buttons[3].GetComponent<Button>(), Focused);
    }

    [Fact]
    public void PlayCopiesTheProfileLevelAndLoadsTheLevel()
    {
        GameConfig.playerData.SetLevel(4);
        GameConfig.playerData.SetRateApp(true); // asked already: the rating prompt stays away
        LoadHome();
        GameConfig.playLevel = 0;
        var start = World.FindFirst<StartButton>()!;
        Assert.Same(start.GetComponent<Button>(), Focused);
        Key("confirm");
        Assert.Equal(4, GameConfig.playLevel);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
    }

    [Fact]
    public void TheKeyboardGoesFromHomeThroughTheLevelSelectToTheFirstLevel()
    {
        LoadHome();
        Key("down");
        Assert.Equal("Levels", Focused!.Name);
        Key("confirm");
        Assert.True(Levels.showing);
        Assert.Equal("Level 1", Focused!.Name);
        Key("right");
        Assert.Equal("Level 2", Focused!.Name);
        Key("left");
        Key("confirm");
        Assert.Equal(0, GameConfig.playLevel);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        Assert.NotNull(World.FindObject("Level 0"));
    }

    [Fact]
    public void BackClosesOnlyThePopupOnTop()
    {
        LoadHome();
        Popups.ShowSettings();
        Run(1);
        Assert.Equal(1f, World.Time.TimeScale); // the settings on the home screen leave the clock alone
        Popups.ShowLevel();
        Seconds(0.6f);
        Key("back");
        Seconds(0.5f);
        Assert.False(Levels.GameObject.ActiveSelf);
        Assert.True(Popups.pauseAndSettingControl!.GameObject.ActiveSelf);
        Key("back");
        Seconds(0.5f);
        Assert.False(Popups.pauseAndSettingControl.GameObject.ActiveSelf);
        Key("back"); // nothing left to close: harmless
        Assert.Equal("Start", Focused!.Name);
    }

    [Fact]
    public void TheDailyBadgeFollowsTheRewardState()
    {
        LoadHome();
        var home = World.FindFirst<HomeControl>()!;
        Assert.True(home.dailyRewardNotification!.ActiveSelf);
        GameConfig.playerData.dailyData.Receive();
        Assert.False(home.dailyRewardNotification.ActiveSelf);
        Assert.Equal(GameConfig.playerAchievementData.CanReceivedAchievement(), home.achievementNotification!.ActiveSelf);
    }

    [Fact]
    public void TheHomeCountersFollowTheProfile()
    {
        LoadHome();
        var profile = GameConfig.playerData;
        profile.SetLife(7);
        profile.SetBullets(2);
        profile.AddCoin(50);
        Seconds(0.6f);
        Assert.Equal("7", World.FindFirst<PlayerLife>()!.lifeText!.Text);
        Assert.Equal("2", World.FindFirst<PlayerBullet>()!.bulletText!.Text);
        Assert.Equal((profile.coins).ToString(), World.FindFirst<PlayerCoins>()!.coinText!.Text);
    }

    [Theory]
    [InlineData(500f, 300f, 5f, 2f, 0f, 0f, 96f, 140f)]
    [InlineData(500f, 300f, 1f, 2f, 40f, 20f, 480f, 130f)] // one column ignores the horizontal spacing
    [InlineData(50f, 40f, 2f, 2f, 40f, 40f, -5f, -10f)]    // more padding and spacing than room
    public void CellsFitTheGrid(float w, float h, float across, float down, float spaceX, float spaceY,
        float cellW, float cellH)
    {
        var cell = FitCellSizeGridLayout.CellSize(new(w, h), new Padding(10f, 10f, 10f, 10f), new(spaceX, spaceY),
            across, down);
        Assert.Equal(new System.Numerics.Vector2(cellW, cellH), cell);
    }
}
