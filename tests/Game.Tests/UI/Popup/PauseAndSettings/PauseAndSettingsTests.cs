/*
 * Checks the popup that serves both as the home screen's settings and as the pause in a level,
 * with what its controls change. OpenSettings and Pause bring it up in its two forms; only the
 * paused one stops the world's clock, and it must be released on the way out. The settings tests
 * work a switch, slider or button and then look in two places: at the live audio, window or
 * profile, and at the text in the store. The last two tests need no scene and check how stored
 * desktop settings are read when damaged or out of range.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.UI.Popup.PauseAndSettings;

namespace Pelmo.Game.Tests.UI.Popup.PauseAndSettings;

public class PauseAndSettingsTests : GameTest
{
    PauseAndSettingsControl Popup => Popups.pauseAndSettingControl!;

    void OpenSettings()
    {
        LoadHome();
        Popups.ShowSettings();
        // Gives the popup time to finish opening before a test presses anything.
        Seconds(0.6f);
    }

    void Pause()
    {
        PlayLevel(0);
        Run(2);
        Popups.ShowPause();
        Seconds(0.6f);
    }

    [Fact]
    public void SettingsOnTheHomeScreenLeaveTheClockAloneAndOpenWithoutWritingAnything()
    {
        OpenSettings();
        Assert.Equal(1f, World.Time.TimeScale);
        // One popup holds both panels, so the title and the two active flags together tell which
        // form is shown.
        Assert.Equal(("Settings", false, true), (Popup.titleText!.Text, Popup.pauseUI!.ActiveSelf, Popup.settingUI!.ActiveSelf));
        Assert.False(Popup.levelTitleText!.GameObject.ActiveSelf);
        // The build's version, for a bug report.
        Assert.Equal($"Version {World.Platform.Version}",
            Popup.settingUI.Transform.Find("Version")!.GameObject.GetComponent<Engine.UI.Label>()!.Text);
        Assert.Same(Popup.soundButton!.GetComponent<Engine.UI.Button>(), Focused);
        Assert.True(Popup.soundButton.IsOn && Popup.musicButton!.IsOn && Popup.vibrationButton!.IsOn);
        // No key in the store means that opening the popup only read the settings; a write here
        // would store defaults the player never chose.
        Assert.False(Store.HasKey(Settings.SAVE_KEY));
        Assert.False(Store.HasKey(DesktopSettings.SAVE_KEY));
    }

    [Fact]
    public void ThePauseNamesTheLevelAndOpensTheControlsOverItself()
    {
        PlayLevel(2);
        Run(2);
        Popups.ShowPause();
        Seconds(0.6f);
        // The index counts from 0, so level 2 is named as 3.
        Assert.Equal("3 · Under the Hills", Popup.levelTitleText!.Text);
        Assert.True(Popup.levelTitleText.GameObject.ActiveInHierarchy);

        Key("left");
        Assert.Equal("Controls", Focused?.Name);
        Key("confirm");
        Seconds(0.6f);
        var controls = Popups.controlsControl!;
        Assert.True(controls.showing);
        // The controls screen lies over the pause and must not start the clock while the player
        // rebinds keys.
        Assert.Equal(0f, World.Time.TimeScale);

        // Back closes the controls only: the level stays paused with the focus where it was.
        Key("back");
        Seconds(0.6f);
        Assert.False(controls.GameObject.ActiveSelf);
        Assert.True(Popup.showing);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal("Controls", Focused?.Name);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("resume")]
    public void PauseStopsTheClockAndItRunsAgainOnlyOnceThePanelHasGone(string way)
    {
        Pause();
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(("Pause", true, false), (Popup.titleText!.Text, Popup.pauseUI!.ActiveSelf, Popup.settingUI!.ActiveSelf));
        Assert.Same(Popup.resumeButton, Focused);
        (way == "close" ? Popup.closeButon! : Popup.resumeButton!).Click();
        Run(3);
        // Three frames on, the panel is still closing and the clock must stand. The closing goes
        // on all the same, so it cannot depend on the stopped time scale.
        Assert.Equal(0f, World.Time.TimeScale);
        Seconds(0.5f);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(Popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The gap is the number of frames between presses; short ones land while the popup is still
    /// opening or closing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void MashingPauseAndBackNeverLeavesTheLevelFrozenWithoutThePopup(int gap)
    {
        PlayLevel(0);
        Run(2);
        for (var i = 0; i < 12; i++)
        {
            // Even turns press "pause" and odd ones "back", so each press may undo one that has
            // not finished.
            Tap(i % 2 == 0 ? "pause" : "back");
            Run(gap);
        }
        Seconds(1f);
        var frozen = World.Time.TimeScale == 0f;
        // Either end state is allowed, as long as the three agree: a stopped clock with the popup
        // up, or a running clock with it gone.
        Assert.Equal(frozen, Popup.GameObject.ActiveSelf);
        Assert.Equal(frozen, Popup.showing);
    }

    [Fact]
    public void HoldingConfirmInTheShopBuysOnce()
    {
        LoadHome();
        // 900 on top of the starting 100 makes 1000, so a repeated purchase would not be stopped
        // by lack of coins.
        GameConfig.playerData.AddCoin(900); // enough for many
        Popups.ShowShop();
        Seconds(0.6f);
        Press("confirm");
        // Forty frames of holding still count as one press: one purchase at 100 coins leaves 900.
        Run(40);
        Release("confirm");
        Assert.Equal(5, GameConfig.playerData.bullets);
        Assert.Equal(900, GameConfig.playerData.coins);
    }

    [Fact]
    public void TogglingMusicOffAndOnSavesAndAppliesEachTime()
    {
        OpenSettings();
        var button = Popup.musicButton!.GetComponent<Engine.UI.Button>()!;
        button.Click();
        // The whole stored text is compared, so a change to the music switch that touched the
        // sound or vibration would show.
        Assert.Equal("""{"onSound":true,"onMusic":false,"onVibration":true}""", Store.GetString(Settings.SAVE_KEY));
        // Only the music channel goes silent; the effects stay at full volume.
        Assert.Equal((0f, false, 1f), (World.Audio.Music.Volume, World.Audio.Music.IsOn, World.Audio.Effects.Volume));
        button.Click();
        Assert.Equal("""{"onSound":true,"onMusic":true,"onVibration":true}""", Store.GetString(Settings.SAVE_KEY));
        Assert.Equal((1f, true), (World.Audio.Music.Volume, World.Audio.Music.IsOn));
        Assert.True(Popup.musicButton.on!.ActiveSelf);
    }

    [Fact]
    public void TheVolumeSlidersMoveByKeyboardAndAreSavedAndHeardAtOnce()
    {
        OpenSettings();
        Key("down");
        Assert.Same(Popup.musicVolume, Focused);
        // A press moves the slider by 0.1, so two take the music from 1 to 0.8 and the single one
        // below takes the effects to 0.9.
        Key("left");
        Key("left");
        Key("down");
        Key("left");
        // Two steps down is 8 dB under full, one step 4 dB.
        Assert.Equal(0.3981f, World.Audio.Music.Volume, 3);
        // Volume is 10 to the power of dB/20: -8 dB gives 0.3981 and -4 dB gives 0.6310.
        Assert.Equal(0.6310f, World.Audio.Effects.Volume, 3);
        Assert.Contains("\"musicVolume\":0.8", Store.GetString(DesktopSettings.SAVE_KEY));

        // With music switched off the channel stays silent whatever the slider says; on again, the level is kept.
        Popup.musicButton!.SetValue(false);
        Assert.Equal(0f, World.Audio.Music.Volume);
        Popup.musicButton.SetValue(true);
        // Switching off silences the channel without touching the slider's value, which is why the
        // same 0.3981 comes back.
        Assert.Equal(0.3981f, World.Audio.Music.Volume, 3);
    }

    [Fact]
    public void FullscreenAndTheWindowSizeGoToTheWindowAndAreKept()
    {
        OpenSettings();
        var window = WindowSettings.Of(World);
        Popup.fullscreenButton!.GetComponent<Engine.UI.Button>()!.Click();
        Assert.True(window.Fullscreen);
        var labels = new List<string>();
        // Five clicks go once round the choices, from Auto through 2x to 5x and back to Auto,
        // which the window holds as scale 0.
        for (var i = 0; i < 5; i++)
        {
            Popup.windowScaleButton!.Click();
            labels.Add(Popup.windowScaleText!.Text);
        }
        Assert.Equal(["Window: 2x", "Window: 3x", "Window: 4x", "Window: 5x", "Window: Auto"], labels);
        Assert.Equal(0, window.Scale);
        Assert.Contains("\"fullscreen\":true", Store.GetString(DesktopSettings.SAVE_KEY));

        // F11 in the window: the switch follows and the choice is stored.
        window.NoteFullscreen(false);
        window.RaiseChangedByHost();
        // The change did not come from the popup's own button, so the open popup must hear of it
        // from the window to keep its switch right.
        Assert.False(Popup.fullscreenButton.IsOn);
        Assert.Contains("\"fullscreen\":false", Store.GetString(DesktopSettings.SAVE_KEY));
    }

    [Theory]
    [InlineData("Kelbo", "Kelbo")]
    [InlineData("  Kel\tbo\u0007 ", "Kelbo")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    [InlineData("", "")]
    public void TheNameIsSavedWithoutControlCharactersAndWithinItsLimit(string typed, string stored)
    {
        OpenSettings();
        Popup.playerName!.Text = typed;
        Popup.savePlayerName!.Click();
        Assert.Equal(stored, GameConfig.playerData.name);
    }

    [Fact]
    public void PausedHomeGoesHomeWithTheClockRunning()
    {
        Pause();
        Popup.pauseUI!.Transform.Find("Home")!.GameObject.GetComponent<Engine.UI.Button>()!.Click();
        Seconds(0.6f);
        Assert.Equal(SceneLoader.HOME, World.ActiveScene);
        // The pause stopped the clock; leaving for home must start it again, or the home screen
        // would open frozen.
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void UnreadableDesktopSettingsGiveTheDefaultsKeptAsideWithOneWarning()
    {
        Store.SetString(DesktopSettings.SAVE_KEY, "{\"musicVolume\":0.5,");
        using var log = Log.Capture(LogLevel.Warning);
        // The settings are loaded by this read, so the bad text has to be stored and the log
        // capture started before it.
        var settings = GameConfig.desktopSettings;
        Assert.Equal((1f, 1f, false, 0), (settings.musicVolume, settings.soundVolume, settings.fullscreen, settings.windowScale));
        Assert.Equal("{\"musicVolume\":0.5,", Store.GetString(DesktopSettings.SAVE_KEY + ".corrupt"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void OutOfRangeStoredValuesAreBroughtIntoRange()
    {
        Store.SetString(DesktopSettings.SAVE_KEY, """{"musicVolume":7,"soundVolume":-1,"fullscreen":true,"windowScale":40}""");
        var settings = GameConfig.desktopSettings;
        // 7 comes down to 1, -1 goes up to 0 and 40 comes down to MAX_SCALE, while the valid
        // fullscreen value is kept.
        Assert.Equal((1f, 0f, true, WindowSettings.MAX_SCALE),
            (settings.musicVolume, settings.soundVolume, settings.fullscreen, settings.windowScale));
    }
}
