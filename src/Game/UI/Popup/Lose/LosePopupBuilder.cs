/*
 * Assembles the lose popup's objects under the registry and hands back the control that runs them;
 * nothing here reacts to a press, since LoseControl.Start attaches the handlers to the buttons
 * assigned here.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Lose;

/// <summary>The lose popup: a fallen Kelbo, a line of comfort, and the level select and replay buttons.</summary>
public static class LosePopupBuilder
{
    static readonly Vector2 PanelSize = new(700f, 460f);

    public static LoseControl Build(World world, Transform registry)
    {
        // With no close button and a Back that does nothing in LoseControl, the two buttons below
        // are the player's only ways out.
        var frame = PopupKit.Build<LoseControl>(world, registry, nameof(LoseControl), "Level Failed", PanelSize,
            closeButton: false, opensDuringPlay: true);
        var panel = frame.Panel;
        var control = frame.Control;

        var hero = GameArt.Of(world).Sprite(ArtSheets.Kelbo, "small_death1");
        UiKit.Icon(world, "Kelbo", panel, hero, new Vector2(128f), new Vector2(0f, 84f));
        UiKit.Text(world, "Message", panel, new Vector2(600f, 56f), new Vector2(0f, -8f),
            "Don't give up, try once more!", 30f, UiKit.Ink, outline: false);

        var levels = UiKit.Button(world, "Levels", panel, new Vector2(240f, 96f), new Vector2(-140f, -118f),
            UiArt.ButtonBlue, "Levels", UiArt.IconLevels);
        // Centres 280 apart less a width of 240 leave a gap of 40 between the buttons.
        var replay = UiKit.Button(world, "Replay", panel, new Vector2(240f, 96f), new Vector2(140f, -118f),
            UiArt.ButtonGreen, "Replay", UiArt.IconPlay);

        // Both must be set before LoseControl.Start runs: it skips a null button silently, leaving
        // it without a handler.
        control.levels = levels;
        control.replay = replay;
        // The popup's close sound doubles as the buttons' click (the handlers play it).
        control.closeFeedbacks ??= UiKit.ClickSound(control.GameObject);
        frame.Focus.FirstSelected = replay;
        return control;
    }
}
