/*
 * Puts the question and its two answers on a PopupKit frame and hands the buttons to QuitControl,
 * which attaches their actions in its Start.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Quit;

/// <summary>The quit question: "Quit the game?" over a red Yes and a green No, No focused.</summary>
public static class QuitPopupBuilder
{
    static readonly Vector2 PanelSize = new(620f, 320f);

    public static QuitControl Build(World world, Transform registry)
    {
        // Without a close button the base's closeButon and closeFeedbacks stay null; QuitControl's
        // Back presses No instead.
        var frame = PopupKit.Build<QuitControl>(world, registry, nameof(QuitControl), "Quit", PanelSize,
            closeButton: false);
        var panel = frame.Panel;
        UiKit.Text(world, "Question", panel, new Vector2(540f, 70f), new Vector2(0f, 40f), "Quit the game?", 40f,
            UiKit.Ink, outline: false);
        var yes = UiKit.Button(world, "Yes", panel, new Vector2(200f, 84f), new Vector2(-130f, -80f), UiArt.ButtonRed,
            "Yes", fontSize: 38f);
        var no = UiKit.Button(world, "No", panel, new Vector2(200f, 84f), new Vector2(130f, -80f), UiArt.ButtonGreen,
            "No", fontSize: 38f);
        UiKit.ClickOnPress(yes);
        UiKit.ClickOnPress(no);
        var control = frame.Control;
        control.yesButton = yes;
        control.noButton = no;
        // PopupKit left this null for want of a close button. QuitControl sets it to No again at
        // each opening.
        frame.Focus.FirstSelected = no;
        return control;
    }
}
