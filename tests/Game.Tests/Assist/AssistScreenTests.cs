/*
 * Works the assist screen by keyboard, from the settings at home and from the pause popup in a
 * level. A test opens the popups, lets 40 frames pass so that they settle, then uses Choose to
 * focus a button by name and confirm it. Results are read in three places: the screen's labels,
 * the stored JSON and the running level. Options given on the command line take the same path but
 * must not reach the store.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.InGame.Assist;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.UI.Popup.Assist;

namespace Pelmo.Game.Tests.Assist;

/// <summary>Settings → Assist played with the keys: each switch saves and works at once, in a level too.</summary>
public class AssistScreenTests : AssistTest
{
    /// <summary>
    /// Throws if no assist popup exists, so a scene must be loaded before it is read.
    /// </summary>
    AssistControl Screen => Popups.assistControl!;

    /// <summary>Presses the assist screen's <paramref name="name"/> button (it must have the focus's way in).</summary>
    void Choose(string name)
    {
        var button = ButtonOn(Screen, name);
        World.Ui.SetSelected(button);
        Key("confirm");
    }

    [Fact]
    public void FromTheSettingsEverySwitchIsSavedAndShowsItsStateInWords()
    {
        LoadHome();
        Popups.ShowSettings();
        Run(40);
        World.Ui.SetSelected(ButtonOn(Popups.pauseAndSettingControl!, "Assist"));
        Key("confirm");
        Run(40);
        Assert.True(Screen.showing);
        Assert.Equal("Game speed", Focused!.Name);

        // The speed button has the focus on opening, so two presses step it from 100% through 90%
        // to 80%.
        Key("confirm");
        Key("confirm");
        Choose("Invincible");
        Choose("Hazard outlines");
        Choose("Screen shake");

        var stored = Store.GetString(AssistSettings.SAVE_KEY);
        Assert.Contains("\"gameSpeed\":0.8", stored);
        Assert.Contains("\"invincible\":true", stored);
        // Hazard outlines sit on the same screen but are stored under the AccessSettings key,
        // apart from the assists.
        Assert.Contains("\"hazardOutlines\":true", Store.GetString(AccessSettings.SAVE_KEY));
        Assert.Equal("Game speed: 80%", Screen.speedText!.Text);
        Assert.Equal("Screen shake: Half", Screen.shakeText!.Text);
        Assert.True(Screen.invincibleButton!.on!.ActiveSelf);
        Assert.Equal("Invincible: On", Screen.invincibleButton.on.GetComponentInChildren<Label>()!.Text);

        // Back closes it over the settings, which keep the focus on their way in.
        Key("back");
        Run(40);
        Assert.False(Screen.showing);
        Assert.Equal("Assist", Focused!.Name);
    }

    /// <summary>
    /// The level stays paused throughout, so the hero and the clock must pick up the new options
    /// from the save itself, not from resuming play.
    /// </summary>
    [Fact]
    public void FromThePauseInvincibilityTakesHoldAtOnce()
    {
        PlayRows(EnemyAhead);
        Run(10);
        Popups.ShowPause();
        Run(40);
        World.Ui.SetSelected(ButtonOn(Popups.pauseAndSettingControl!, "Assist"));
        Key("confirm");
        Run(40);
        Choose("Invincible");
        Choose("Game speed");
        Assert.True(HeroObject.GetComponent<KelboHealth>()!.invincible);
        // Speed and TimeScale are separate values: the chosen 0.9 is already set while the pause
        // holds the scale at 0, so changing the speed must not unpause the level.
        Assert.Equal(0.9f, World.Time.Speed, 3);
        Assert.Equal(0f, World.Time.TimeScale);
    }

    [Fact]
    public void AnAssistFromTheCommandLineIsShownAndSaysItIsNotSaved()
    {
        UseAssist("speed=0.6");
        LoadHome();
        Screen.Show();
        Run(40);
        Assert.Equal("Game speed: 60%", Screen.speedText!.Text);
        Assert.Equal(AssistControl.COMMAND_LINE_NOTE, Screen.noteText!.Text);
        Choose("Generous jumps");
        Assert.True(GameConfig.assistSettings.generousJumps);
        // The option works for this run, but the profile had no saved assists and must still have
        // none.
        Assert.False(Store.HasKey(AssistSettings.SAVE_KEY));
    }
}
