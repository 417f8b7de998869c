using Pelmo.Engine.Hosting;
using Pelmo.Game.InGame;
using Pelmo.Game.Config;
using Pelmo.Game.Content;
using Pelmo.Game.Game;
using Pelmo.Game.Models.GameData;

namespace Pelmo.Game.Tests.UI;

/// <summary>
/// A fresh profile, the keyboard only (arrows, confirm, back, pause and the recorded run's keys): the daily reward,
/// a purchase, a won level, an achievement, the volume, a key, a paused level left for home.
/// </summary>
public class KeyboardTourTests : GameTest
{
    string? Focus => (string?)GameStateReport.AddTo(new StateReport()).Build(World)["focus"];

    void Keys(params string[] buttons)
    {
        foreach (var b in buttons) Key(b);
    }

    /// <summary>Confirms, then lets the popup animations finish.</summary>
    void Confirm(float seconds = 1f)
    {
        Key("confirm");
        Seconds(seconds);
    }

    void Back()
    {
        Key("back");
        Seconds(0.6f);
    }

    void PlayTheRecordedRun()
    {
        // The level was started from the menu, so its attempt is under way: the script counts from its frame 0.
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Replays", "level0-run.txt")));
        FollowScript(script, LevelAttempt.Of(World)!.firstFrame);
        RunScript();
    }

    [Fact]
    public void AFreshProfileGoesThroughEveryMenuByKeyboard()
    {
        LoadHome();
        var profile = GameConfig.playerData;
        Assert.Equal("Home Canvas/Start", Focus);

        // The daily reward: its popup opens on the claimable day.
        Keys("down", "down");
        Assert.Equal("Home Canvas/Daily", Focus);
        Confirm(1.5f);
        Assert.Equal("DailyRewardControl/Day 1", Focus);
        Key("confirm");
        Assert.Equal(150, profile.coins);
        Back();
        Assert.False(Popups.dailyRewardControl!.GameObject.ActiveSelf);

        // The shop: bombs for 100 coins.
        Key("left");
        Assert.Equal("Home Canvas/Shop", Focus);
        Confirm();
        Assert.Equal("ShopControl/Shop Item 1/Buy", Focus);
        Key("confirm");
        Assert.Equal((50, 5), (profile.coins, profile.bullets));
        Back();

        // Level 0 to the flag, then home from the win popup.
        Keys("up", "up");
        Assert.Equal("Home Canvas/Start", Focus);
        Key("confirm");
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        PlayTheRecordedRun();
        Assert.True(Popups.winControl!.showing);
        Seconds(1f);
        Assert.Equal("WinControl/Next", Focus);
        Keys("left", "left");
        Assert.Equal("WinControl/Home", Focus);
        Confirm();
        Assert.Equal(SceneLoader.HOME, World.ActiveScene);
        var coinsAfterWin = profile.coins;

        // The first-star achievement.
        Keys("down", "down", "right");
        Assert.Equal("Home Canvas/Achievements", Focus);
        Confirm();
        Assert.Equal("AchievementControl/Achievement Item 1/Claim", Focus);
        Key("confirm");
        Assert.Equal(coinsAfterWin + 50, profile.coins);
        Assert.Equal(1, GameConfig.playerAchievementData.GetAchievement("star")!.currentProgress);
        Back();

        // The music volume, two steps down.
        Key("right");
        Assert.Equal("Home Canvas/Settings", Focus);
        Confirm();
        Keys("down", "left", "left");
        Assert.Equal("PauseAndSettingsControl/Music volume", Focus);
        Assert.Equal(0.8f, GameConfig.desktopSettings.musicVolume, 4);
        Assert.Equal(0.3981f, World.Audio.Music.Volume, 3); // 8 dB down

        // Jump on L instead of Space, through the controls screen.
        Keys("down", "down", "down", "right");
        Assert.Equal("PauseAndSettingsControl/Controls", Focus);
        Confirm();
        Keys("down", "down", "down", "down");
        Assert.Equal("ControlsControl/Jump 5/Keys", Focus);
        Key("confirm");
        World.Input.ReportKeyDown("L"); // as the window reports a key press
        Run(1);
        Assert.Equal("L", World.Services.Get<Engine.Input.InputBindings>()!.Find("jump")!.keys![0]);
        Back();
        Assert.Equal("PauseAndSettingsControl/Controls", Focus);
        Back();

        // A level paused, and home from the pause popup.
        Keys("up", "up");
        Key("confirm");
        Run(30);
        Key("pause");
        Seconds(0.6f);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal("PauseAndSettingsControl/Resume", Focus);
        Keys("left", "left", "left");
        Assert.Equal("PauseAndSettingsControl/Home", Focus);
        Confirm();
        Assert.Equal(SceneLoader.HOME, World.ActiveScene);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal("Home Canvas/Start", Focus);
        Assert.Contains("\"musicVolume\":0.8", Store.GetString(DesktopSettings.SAVE_KEY));
        Assert.Contains("\"keys\":[\"L\"", Store.GetString(StoredControls.SAVE_KEY));
    }
}
