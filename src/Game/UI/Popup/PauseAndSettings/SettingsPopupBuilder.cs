/*
 * Assembles the popup's object tree in code and returns the controller with its fields pointing at
 * the parts. Build takes the frame from PopupKit, lays the shared content on its panel, then adds
 * two bottom rows at the same spot, of which the pause row starts hidden. The assist and time
 * attack entries go on the panel itself, so they belong to neither row. Switch, VolumeSlider,
 * NameField and ControlsButton make the repeated pieces, and TimeAttackEntry borrows Switch as
 * well. PopupKit has already deactivated the root by the time content is added.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.PauseAndSettings;

/// <summary>
/// The pause and settings popup: a row of sound, music and vibration switches (green when on, gray when off), the
/// music and effect volume sliders, the name field with its save button, and one of two bottom rows: home, replay,
/// controls and resume under the level's title while paused; fullscreen, window size and controls in the settings.
/// </summary>
public static class SettingsPopupBuilder
{
    /// <summary>
    /// Positions are measured from the panel's centre, so content has x from -490 to 490 and y from
    /// -310 to 310 to fit in.
    /// </summary>
    static readonly Vector2 PanelSize = new(980f, 620f);
    static readonly Vector2 SliderSize = new(420f, 40f);

    public static PauseAndSettingsControl Build(World world, Transform registry)
    {
        var frame = PopupKit.Build<PauseAndSettingsControl>(world, registry, nameof(PauseAndSettingsControl), "Settings",
            PanelSize);
        var panel = frame.Panel;
        var control = frame.Control;
        // Looks the label up by the object names PopupKit gives the ribbon and its text. If either
        // is renamed there, the chain yields null and titleText stays empty without an error.
        control.titleText = panel.Find("Title")?.Find("Text")?.GameObject.GetComponent<Label>();

        // The level being played, under the "Pause" ribbon (pause layout only).
        control.levelTitleText = UiKit.Text(world, "Level title", panel, new Vector2(700f, 36f), new Vector2(0f, 246f),
            "", 28f, UiKit.Ink, outline: false);

        // Switches 250 wide set 280 apart leave gaps of 30, and the row ends at x = 405 on either
        // side.
        var toggleSize = new Vector2(250f, 76f);
        control.soundButton = Switch(world, panel, "Sound", toggleSize, new Vector2(-280f, 188f));
        control.musicButton = Switch(world, panel, "Music", toggleSize, new Vector2(0f, 188f));
        control.vibrationButton = Switch(world, panel, "Vibration", toggleSize, new Vector2(280f, 188f));

        control.musicVolume = VolumeSlider(world, panel, "Music volume", new Vector2(0f, 105f));
        control.soundVolume = VolumeSlider(world, panel, "Effects volume", new Vector2(0f, 40f));

        // The name line reads left to right in panel units: caption from -435 to -265, field from
        // -220 to 140, save button from 170 to 330. Widening one means moving its neighbours.
        var nameCaption = UiKit.Text(world, "Name caption", panel, new Vector2(170f, 60f), new Vector2(-350f, -50f),
            "Name", 30f, UiKit.Ink, outline: false);
        nameCaption.Alignment = TextAnchor.MiddleRight;
        control.playerName = NameField(world, panel, new Vector2(-40f, -50f));
        control.savePlayerName = UiKit.Button(world, "Save name", panel, new Vector2(160f, 68f), new Vector2(250f, -50f),
            UiArt.ButtonBlue, "Save", fontSize: 30f);
        UiKit.ClickOnPress(control.savePlayerName);

        // Both rows sit at (0, -190) with the same size, so they overlap unless just one is
        // active; the controller gets both objects through pauseUI and settingUI.
        BuildPauseRow(world, panel, control);
        BuildSettingsRow(world, panel, control);
        AssistEntry.AddTo(world, panel);
        TimeAttackEntry.AddTo(world, panel);
        // Switch puts the OnOffButtonControl on the button's own object, which is why the Button
        // can be fetched from it here.
        control.firstSetting = control.soundButton.GetComponent<Button>();
        return control;
    }

    /// <summary>
    /// Four buttons of different widths, placed by hand: home spans -415 to -305, replay -290 to
    /// -90, controls -78 to 142 and resume 160 to 420.
    /// </summary>
    static void BuildPauseRow(World world, Transform panel, PauseAndSettingsControl control)
    {
        var row = UiElements.Create(world, "Pause", panel, new Vector2(900f, 110f), new Vector2(0f, -190f));
        var home = UiKit.Button(world, "Home", row.Transform, new Vector2(110f, 96f), new Vector2(-360f, 0f),
            UiArt.ButtonBlue, icon: UiArt.IconHome);
        var replay = UiKit.Button(world, "Replay", row.Transform, new Vector2(200f, 96f), new Vector2(-190f, 0f),
            UiArt.ButtonYellow, "Replay");
        ControlsButton(world, row.Transform, new Vector2(220f, 96f), new Vector2(32f, 0f));
        var resume = UiKit.Button(world, "Resume", row.Transform, new Vector2(260f, 96f), new Vector2(290f, 0f),
            UiArt.ButtonGreen, "Resume", UiArt.IconPlay);
        // Home and replay get their navigation here, with the popup's controller passed along.
        // Resume gets no action in this method; it is handed over through resumeButton.
        UiKit.Navigate<HomeButton>(home, control);
        UiKit.Navigate<ReplayButton>(replay, control);
        UiKit.ClickOnPress(resume);
        control.resumeButton = resume;
        control.pauseUI = row;
        row.SetActive(false);
    }

    /// <summary>
    /// This row is left active, unlike the pause row. The editor entry and the version text are its
    /// children, so they vanish with it when it is switched off.
    /// </summary>
    static void BuildSettingsRow(World world, Transform panel, PauseAndSettingsControl control)
    {
        var row = UiElements.Create(world, "Desktop", panel, new Vector2(900f, 110f), new Vector2(0f, -190f));
        var size = new Vector2(250f, 76f);
        control.fullscreenButton = Switch(world, row.Transform, "Fullscreen", size, new Vector2(-280f, 0f));
        var scale = UiKit.Button(world, "Window", row.Transform, size, new Vector2(0f, 0f), UiArt.ButtonBlue,
            "Window: Auto", fontSize: 28f);
        control.windowScaleButton = scale;
        // Keeps the button's own label, so "Window: Auto" is only the text it starts with.
        control.windowScaleText = UiKit.Caption(scale);
        UiKit.ClickOnPress(scale);
        ControlsButton(world, row.Transform, size, new Vector2(280f, 0f));
        control.settingUI = row;
        EditorEntry.AddTo(world, row.Transform, control);
        // Which build this is, for a bug report (beside the editor button, so only in the settings layout).
        var version = UiKit.Text(world, "Version", row.Transform, new Vector2(220f, 42f), new Vector2(330f, -80f),
            $"Version {world.Platform.Version}", 20f, UiKit.Ink, outline: false);
        version.Alignment = TextAnchor.MiddleRight;
        version.RaycastTarget = false;
    }

    /// <summary>Opens the controls screen over the popup (the same screen from the settings and the pause).</summary>
    static void ControlsButton(World world, Transform row, Vector2 size, Vector2 position)
    {
        var controls = UiKit.Button(world, "Controls", row, size, position, UiArt.ButtonPurple, "Controls", fontSize: 30f);
        UiKit.ClickOnPress(controls);
        // The registry is looked up at the press, not captured now: PopupRegistryBuilder builds
        // this popup before it assigns controlsControl, so a reference taken here would be null.
        // With no registry or no controls popup the press does nothing more.
        controls.OnClick.AddListener(() => POPUPS.Of(world)?.controlsControl?.Show());
    }

    /// <summary>An on/off button: green with "NAME: On" while on, gray with "NAME: Off" while off.</summary>
    internal static OnOffButtonControl Switch(World world, Transform parent, string caption, Vector2 size, Vector2 position,
        float fontSize = 28f)
    {
        var button = UiKit.Button(world, caption, parent, size, position, UiArt.ButtonGreen);
        var t = button.Transform;
        // On holds only a caption, as the button's plate is already green; Off brings a gray plate
        // of the same size to cover it. Neither is hidden here: which one shows is up to
        // OnOffButtonControl.
        var on = UiElements.CreateStretched(world, "On", t);
        UiKit.Text(world, "Text", on.Transform, size, new Vector2(0f, 2f), caption + ": On", fontSize);
        var off = UiElements.CreateStretched(world, "Off", t);
        var gray = UiKit.Panel(world, "Back", off.Transform, size, Vector2.Zero, UiArt.ButtonGray);
        // The gray plate lies over the button, so it must let the pointer through to it.
        gray.RaycastTarget = false;
        UiKit.Text(world, "Text", off.Transform, size, new Vector2(0f, 2f), caption + ": Off", fontSize);
        // Comes after both faces exist, since the full-size gray plate would otherwise lie over
        // the ring.
        UiKit.RaiseFocusRing(button);
        UiKit.ClickOnPress(button);
        return button.GameObject.AddComponent<OnOffButtonControl>(o =>
        {
            o.on = on;
            o.off = off;
        });
    }

    /// <summary>A caption on the left, and a slider whose gold fill shows the volume.</summary>
    static Slider VolumeSlider(World world, Transform panel, string caption, Vector2 position)
    {
        var label = UiKit.Text(world, caption + " caption", panel, new Vector2(260f, 50f),
            position + new Vector2(-370f, 0f), caption, 28f, UiKit.Ink, outline: false);
        label.Alignment = TextAnchor.MiddleRight;
        // Around the given position the caption ends at -240, the bar runs from -170 to 250 and
        // the percentage starts at 271.
        var (back, fill) = UiKit.Bar(world, caption, panel, SliderSize, 16f, position + new Vector2(40f, 0f), UiKit.Gold);
        // The plate is what the pointer drags.
        back.RaycastTarget = true;
        var slider = back.GameObject.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = back;
            s.Fill = fill;
            s.Step = 0.1f;
            s.HighlightedColor = Color.White;
            s.NormalColor = new Color(0.93f, 0.93f, 0.93f, 1f);
        });
        UiKit.AddFocusRing(world, slider);
        var percent = UiKit.Text(world, caption + " value", panel, new Vector2(110f, 50f), position + new Vector2(326f, 0f),
            "100%", 28f, UiKit.Ink, outline: false);
        percent.Alignment = TextAnchor.MiddleLeft;
        // Ties the label to the slider; "100%" above is just its first text.
        back.GameObject.AddComponent<SliderPercent>(p => { p.slider = slider; p.text = percent; });
        return slider;
    }

    /// <summary>
    /// The inset plate is both the field's target graphic and the parent of its two labels. Hint
    /// and typed text share one place and size, 336 wide inside the 360 plate, which leaves a
    /// margin of 12 at each side.
    /// </summary>
    static InputField NameField(World world, Transform panel, Vector2 position)
    {
        var size = new Vector2(360f, 64f);
        var back = UiKit.Panel(world, "Name", panel, size, position, UiArt.Inset);
        var hint = UiKit.Text(world, "Placeholder", back.Transform, size - new Vector2(24f, 0f), Vector2.Zero,
            "Your name", 28f, new Color(0.45f, 0.42f, 0.38f, 1f), outline: false);
        hint.Bold = false;
        var text = UiKit.Text(world, "Text", back.Transform, size - new Vector2(24f, 0f), Vector2.Zero, "", 30f, UiKit.Ink,
            outline: false);
        var field = back.GameObject.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = back;
            f.TextComponent = text;
            f.Placeholder = hint;
            // The limit comes from the controller's constant, so change it there.
            f.CharacterLimit = PauseAndSettingsControl.NAME_LIMIT;
        });
        UiKit.AddFocusRing(world, field);
        return field;
    }
}
