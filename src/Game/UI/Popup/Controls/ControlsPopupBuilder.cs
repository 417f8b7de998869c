/*
 * Builds the controls popup with one row for each entry of KeyRebinding.Actions, in that order,
 * and hands the rows, status line and reset button to ControlsControl. That control attaches the
 * click listeners when it starts and writes the key names when it is shown, so its fields have to
 * be filled here first. Unlike a list that follows a model, the rows are made once and only their
 * texts change.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Controls;

/// <summary>
/// The controls screen: a scrolling list of the actions with a keyboard and a gamepad cell each, a status line
/// for the key awaited or refused, and a reset button. It opens over the settings.
/// </summary>
public static class ControlsPopupBuilder
{
    static readonly Vector2 PanelSize = new(1000f, 640f);
    static readonly Vector2 RowSize = new(900f, 58f);

    public static ControlsControl Build(World world, Transform registry)
    {
        var frame = PopupKit.Build<ControlsControl>(world, registry, nameof(ControlsControl), "Controls", PanelSize);
        var panel = frame.Panel;
        var control = frame.Control;

        // The x values 0 and 295 repeat those of the two cells in Row, which keeps each heading
        // above its column; change them together.
        Header(world, panel, "Keyboard", 0f);
        Header(world, panel, "Gamepad", 295f);
        var content = PopupKit.List(world, panel, new Vector2(930f, 400f), new Vector2(0f, 10f), 6f,
            new Padding(14f, 14f, 4f, 4f));
        // ToArray runs the lazy Select here, creating each row once.
        control.rows = KeyRebinding.Actions.Select(a => Row(world, content, a.Action, a.Caption)).ToArray();

        var status = UiKit.Text(world, "Status", panel, new Vector2(620f, 50f), new Vector2(-150f, -240f), "", 24f,
            UiKit.Ink, outline: false);
        status.Bold = false;
        status.Alignment = TextAnchor.MiddleLeft;
        var reset = UiKit.Button(world, "Reset", panel, new Vector2(260f, 70f), new Vector2(330f, -240f),
            UiArt.ButtonYellow, "Reset to defaults", fontSize: 26f);
        UiKit.ClickOnPress(reset);

        control.statusText = status;
        control.resetButton = reset;
        // Needs at least one action; with the present list the focus starts on the key cell of
        // "Move left".
        frame.Focus.FirstSelected = control.rows[0].keys;
        return control;
    }

    static void Header(World world, Transform panel, string text, float x) =>
        UiKit.Text(world, text, panel, new Vector2(260f, 40f), new Vector2(x, 236f), text, 26f, UiKit.Ink, outline: false);

    /// <summary>
    /// Centred positions leave gaps between the columns: caption -425 to -155, keys -135 to 135,
    /// pad 150 to 440, inside a half-width of 450.
    /// </summary>
    static ControlsRow Row(World world, Transform content, string action, string caption)
    {
        var go = UiElements.Create(world, caption, content, RowSize);
        UiKit.RowPlate(world, go);
        var name = UiKit.Text(world, "Action", go.Transform, new Vector2(270f, 50f), new Vector2(-290f, 0f), caption, 26f,
            UiKit.Ink, outline: false);
        name.Alignment = TextAnchor.MiddleLeft;
        var keys = Cell(world, go.Transform, "Keys", new Vector2(270f, 46f), new Vector2(0f, 0f), UiArt.ButtonBlue);
        var pad = Cell(world, go.Transform, "Pad", new Vector2(290f, 46f), new Vector2(295f, 0f), UiArt.ButtonPurple);
        return go.AddComponent<ControlsRow>(r =>
        {
            // The action's id, not its caption, is what the bindings are searched by when the row
            // is refreshed or rebound.
            r.action = action;
            r.keys = keys.Button;
            r.keysText = keys.Text;
            r.pad = pad.Button;
            r.padText = pad.Text;
        });
    }

    static (Button Button, Label Text) Cell(World world, Transform row, string name, Vector2 size, Vector2 position,
        string sprite)
    {
        // The dash stands only until ControlsControl refreshes the row; the caption label is
        // returned with the button so that it can be rewritten.
        var button = UiKit.Button(world, name, row, size, position, sprite, "-", fontSize: 22f);
        UiKit.ClickOnPress(button);
        return (button, UiKit.Caption(button));
    }
}
