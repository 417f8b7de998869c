/*
 * Drives the home screen and the level select by keys, pointer and direct calls, and reads the
 * result from sprites, labels, the focused control and the active scene. Tests that need progress
 * set the profile's level before LoadHome, so the buttons are built for it. That level counts from
 * 0 and is the furthest one open, so SetLevel(1) opens "Level 1" and "Level 2". The last test
 * stands apart and checks the arithmetic of the grid's cell size.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Counters;
using Pelmo.Game.UI.Home;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.UI.Popup.Levels;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.Tests.UI;

public class HomeAndLevelSelectTests : GameTest
{
    LevelsControl Levels => Popups.levelsControl!;

    /// <summary>
    /// The button's state is read from its sprite: yellow for a passed level, blue for the furthest
    /// open one, gray for a locked one.
    /// </summary>
    static string SpriteOf(LevelButtonControl b) => ((Image)b.GetComponent<Button>()!.TargetGraphic!).Sprite!.Name;

    /// <summary>
    /// Stars not earned are children too, so the sprite is what counts and not the number of
    /// children.
    /// </summary>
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
        var count = GameConfig.levelManifest.Count;
        Assert.Equal(count, buttons.Length);
        Assert.Equal(UiArt.ButtonBlue, SpriteOf(buttons[0]));
        Assert.All(buttons.Skip(1), b => Assert.Equal(UiArt.ButtonGray, SpriteOf(b)));
        Assert.All(buttons, b => Assert.False(b.starsTranform!.GameObject.ActiveSelf));
        Assert.Equal(["1", "2", $"{count}"], new[] { buttons[0], buttons[1], buttons[^1] }.Select(b => b.level!.Text));
        // Three stars can be earned in a level, so the total is three times the number of levels.
        Assert.Equal($"0/{3 * count}", Levels.starText!.Text);

        // The handler is called directly, past the button, so it has to refuse a locked level
        // itself: the scene stays and the popup remains open.
        buttons[1].Button_OnClick();
        Run(1);
        Assert.Equal(SceneLoader.HOME, World.ActiveScene);
        Assert.True(Levels.showing);
    }

    [Fact]
    public void NeitherTheKeyboardNorThePointerLightsALockedLevel()
    {
        GameConfig.playerData.SetLevel(1);
        LoadHome();
        Popups.ShowLevel();
        Seconds(1f);
        var buttons = Levels.levelButtons;
        GameObject Ring(LevelButtonControl b) => b.GetComponent<FocusHighlight>()!.ring!;
        var canvas = Levels.GetComponentInParent<Canvas>()!;
        Vector2 Centre(LevelButtonControl b) => canvas.CanvasToScreen(b.GetComponent<RectTransform>()!.GetCanvasRect().Center);

        // Level 2 is the furthest reached: right goes there from level 1, and a further right stops short of level 3.
        Assert.Same(buttons[1].GetComponent<Button>(), Focused);
        Key("left");
        Assert.Same(buttons[0].GetComponent<Button>(), Focused);
        Key("right");
        Key("right");
        Assert.DoesNotContain(buttons.Skip(2), b => b.GetComponent<Button>() == Focused);

        // The pointer hovers without being held, over level 5, which is locked.
        World.Input.SetPointer(Centre(buttons[4]), held: false);
        Run(2);
        Assert.All(buttons.Skip(2), b => Assert.False(Ring(b).ActiveSelf));
        World.Input.SetPointer(Centre(buttons[0]), held: false);
        Run(2);
        // An open level does light up, which proves that the pointer reaches the grid and the
        // check above was not empty.
        Assert.True(Ring(buttons[0]).ActiveSelf);
    }

    /// <summary>
    /// In the first case the second row holds levels 6 and 7. Down from level 5 would meet level
    /// 10, which is locked, so it lands on level 7, the nearest open one; Up from level 7 goes to
    /// level 2, straight above it.
    /// </summary>
    [Theory]
    // Levels 1 to 7 open (two rows of five): the arrows walk the grid and pass over the locked levels; Up from the
    // top row reaches the world tab over the left columns, the close button over the right ones.
    [InlineData(6, "Level 7", "right:Close, left:Level 5, down:Level 7, up:Level 2, up:Tab My levels, up:Close, down:Level 5, left:Level 4, down:Level 7")]
    [InlineData(6, "Level 7", "down:Level 7, left:Level 6, left:Level 6, up:Level 1, right:Level 2")]
    // Only levels 1 and 2 open: Right from the last one jumps the locked row onto the close button.
    [InlineData(1, "Level 2", "right:Close, down:Level 2, left:Level 1, down:Level 1, up:Tab Pelmo's World, up:Close, right:Close")]
    [InlineData(9, "Level 10", "right:Close, left:Level 5, right:Close, down:Level 5, down:Level 10, up:Level 5, up:Close")]
    public void TheArrowsWalkTheLevelGridAndReachTheCloseButton(int reached, string start, string moves)
    {
        GameConfig.playerData.SetLevel(reached);
        LoadHome();
        Popups.ShowLevel();
        Seconds(1f);
        Assert.Equal(start, Focused?.Name);
        // A move is written as key and expected name, and starts from where the move before it
        // ended, so their order matters.
        foreach (var move in moves.Split(", "))
        {
            var (key, expected) = (move.Split(':')[0], move.Split(':')[1]);
            Key(key);
            Assert.True(expected == Focused?.Name, $"{move} ended on {Focused?.Name}");
        }
    }

    [Fact]
    public void NoCloudOfTheHomeSkyPeeksOutFromUnderTheCounters()
    {
        LoadHome();
        var canvas = World.FindFirst<PlayerCoins>()!.GetComponentInParent<Canvas>()!;
        var camera = World.Rendering.MainCamera!;
        // Clouds live in the world and counters on the canvas, so cloud corners go through the
        // screen into canvas units before the two are compared.
        Vector2 ToCanvas(float x, float y) => canvas.ScreenToCanvas(camera.WorldToScreen(new Vector2(x, y)));
        var plates = new[] { "Coins", "Lives", "Bombs", "Power", "Mutant" }
            .Select(n => World.FindObject(n)!.GetComponent<RectTransform>()!.GetCanvasRect()).ToList();
        var clouds = World.FindAll<Pelmo.Engine.Rendering.SpriteRenderer>()
            .Where(r => r.Sprite?.Name.StartsWith("cloud", StringComparison.Ordinal) == true).ToList();
        // With no clouds found the loop would pass without checking anything.
        Assert.NotEmpty(clouds);
        foreach (var cloud in clouds)
        {
            var b = cloud.WorldBounds;
            var (low, high) = (ToCanvas(b.XMin, b.YMin), ToCanvas(b.XMax, b.YMax));
            // The corners are sorted again after the conversion, so an axis that runs the other
            // way cannot give an inside-out rectangle.
            var area = Pelmo.Engine.Mathematics.Rect.FromMinMax(Vector2.Min(low, high), Vector2.Max(low, high));
            Assert.False(plates.Any(p => p.Overlaps(area)), $"{cloud.GameObject.Name} at {cloud.Transform.Position}: {area} / {string.Join(" ", plates)}");
        }
    }

    [Fact]
    public void AtLevelThreeTheOpenLevelsShowTheirStarsAndTheTotal()
    {
        var profile = GameConfig.playerData;
        // Level 3 as the furthest means that levels 0 to 2 are passed, which gives three yellow
        // buttons, a blue one and then gray.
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
        // The sum is 3 + 2 + 0, with the missing record adding nothing.
        Assert.Equal($"5/{3 * GameConfig.levelManifest.Count}", Levels.starText!.Text);
        // The popup opens with the focus on the furthest open level, not on the first.
        Assert.Same(buttons[3].GetComponent<Button>(), Focused);
    }

    [Fact]
    public void PlayCopiesTheProfileLevelAndLoadsTheLevel()
    {
        GameConfig.playerData.SetLevel(4);
        GameConfig.playerData.SetRateApp(true); // asked already: the rating prompt stays away
        LoadHome();
        // Set to another value first, so that the 4 below can only have come from pressing play.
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
        Key("right"); // level 2 is locked: the focus jumps over the locked levels to the close button
        Assert.Equal("Close", Focused!.Name);
        Key("down");
        Assert.Equal("Level 1", Focused!.Name);
        Key("up"); // the world tab over the first column
        Assert.Equal("Tab Pelmo's World", Focused!.Name);
        Key("down");
        Assert.Equal("Level 1", Focused!.Name);
        Key("confirm");
        Assert.Equal(0, GameConfig.playLevel);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        // The level's own object is looked up as well, since the active scene alone does not tell
        // which level was built.
        Assert.NotNull(World.FindObject("Level 0"));
    }

    [Fact]
    public void BackClosesOnlyThePopupOnTop()
    {
        LoadHome();
        Popups.ShowSettings();
        Run(1);
        Assert.Equal(1f, World.Time.TimeScale); // the settings on the home screen leave the clock alone
        // The level select now lies over the settings, so the first back must close it and leave
        // the settings open.
        Popups.ShowLevel();
        Seconds(0.6f);
        Key("back");
        Seconds(0.5f);
        Assert.False(Levels.GameObject.ActiveSelf);
        Assert.True(Popups.pauseAndSettingControl!.GameObject.ActiveSelf);
        Key("back");
        Seconds(0.5f);
        Assert.False(Popups.pauseAndSettingControl.GameObject.ActiveSelf);
        // With both popups gone the focus is back on the home screen's start button.
        Assert.Equal("Start", Focused!.Name);
        Key("back"); // nothing left to close: the home screen asks whether to quit
        Seconds(0.5f);
        Assert.True(Popups.quitControl!.showing);
        Assert.Equal("No", Focused!.Name);
    }

    [Fact]
    public void TheDailyBadgeFollowsTheRewardState()
    {
        LoadHome();
        var home = World.FindFirst<HomeControl>()!;
        Assert.True(home.dailyRewardNotification!.ActiveSelf);
        GameConfig.playerData.dailyData.Receive();
        // No frame runs after Receive, so the badge has to follow the reward data at once.
        Assert.False(home.dailyRewardNotification.ActiveSelf);
        // Compared with the achievement data and not with a fixed value, so the test holds whether
        // or not a reward is waiting.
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
        // The coin label counts up to its new total over time, so it is read after 0.6 s.
        Seconds(0.6f);
        Assert.Equal("7", World.FindFirst<PlayerLife>()!.lifeText!.Text);
        Assert.Equal("2", World.FindFirst<PlayerBullet>()!.bulletText!.Text);
        Assert.Equal((profile.coins).ToString(), World.FindFirst<PlayerCoins>()!.coinText!.Text);
    }

    /// <summary>
    /// A cell gets the room left after padding and the gaps between cells, divided by the count.
    /// The first case gives (500 - 20) / 5 = 96 by (300 - 20) / 2 = 140; the second loses one gap
    /// of 20 in height, (280 - 20) / 2 = 130. The third gives (50 - 20 - 40) / 2 = -5, so a
    /// negative size is returned as it is and not raised to zero.
    /// </summary>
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
