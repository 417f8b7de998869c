using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Assist;

/// <summary>
/// The assist screen: two columns of switches under their headings, "Assist" on the left and "Accessibility" on
/// the right, each switch saying "On" or "Off" in words (its colour only repeats it), and a note along the bottom.
/// It opens over the settings and the pause popup, so it is built after them.
/// </summary>
public static class AssistPopupBuilder
{
    static readonly Vector2 PanelSize = new(1000f, 640f);
    static readonly Vector2 RowSize = new(420f, 64f);
    const float Column = 230f;
    const float Top = 170f;
    const float RowStep = 78f;

    public static AssistControl Build(World world, Transform registry)
    {
        var frame = PopupKit.Build<AssistControl>(world, registry, nameof(AssistControl), "Assist", PanelSize);
        var panel = frame.Panel;
        var control = frame.Control;

        Heading(world, panel, "Assist", -Column);
        Heading(world, panel, "Accessibility", Column);

        (control.speedButton, control.speedText) = Cycle(world, panel, "Game speed", Place(-Column, 0));
        control.invincibleButton = Switch(world, panel, "Invincible", Place(-Column, 1));
        control.bombsButton = Switch(world, panel, "Unlimited bombs", Place(-Column, 2));
        control.skipButton = Switch(world, panel, "Free level skip", Place(-Column, 3));
        control.jumpsButton = Switch(world, panel, "Generous jumps", Place(-Column, 4));

        (control.shakeButton, control.shakeText) = Cycle(world, panel, "Screen shake", Place(Column, 0));
        control.flashesButton = Switch(world, panel, "Steady flashes", Place(Column, 1));
        control.outlinesButton = Switch(world, panel, "Hazard outlines", Place(Column, 2));
        control.largeTextButton = Switch(world, panel, "Large menu text", Place(Column, 3));

        var note = UiKit.Text(world, "Note", panel, new Vector2(880f, 44f), new Vector2(0f, -270f), AssistControl.NOTE,
            24f, UiKit.Ink, outline: false);
        note.Bold = false;
        control.noteText = note;

        frame.Focus.FirstSelected = control.speedButton;
        return control;
    }

    static Vector2 Place(float x, int row) => new(x, Top - row * RowStep);

    static void Heading(World world, Transform panel, string text, float x) =>
        UiKit.Text(world, text + " heading", panel, new Vector2(420f, 44f), new Vector2(x, Top + 66f), text, 30f,
            UiKit.Ink, outline: false);

    /// <summary>A button that steps through its values on each press; its caption names the one in force.</summary>
    static (Engine.UI.Button, Label) Cycle(World world, Transform panel, string name, Vector2 position)
    {
        var button = UiKit.Button(world, name, panel, RowSize, position, UiArt.ButtonBlue, name, fontSize: 26f);
        UiKit.ClickOnPress(button);
        return (button, UiKit.Caption(button));
    }

    static UI.Buttons.OnOffButtonControl Switch(World world, Transform panel, string caption, Vector2 position) =>
        PauseAndSettings.SettingsPopupBuilder.Switch(world, panel, caption, RowSize, position);
}
