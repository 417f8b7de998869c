/*
 * Starts closing the popup it sits on, then requests the quit prompt without waiting.
 */
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Asks "Quit the game?".</summary>
public sealed class QuitButton : ButtonBase
{
    protected override void OnClicked()
    {
        base.OnClicked();
        // When no popups are found for this world, the click asks nothing.
        POPUPS.Of(World)?.ShowQuit();
    }
}
