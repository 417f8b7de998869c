using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// The pause key (the input manager's pause button: Escape, P, Start) presses the HUD's pause button, but only
/// while no popup is open or still closing: over another popup, and on the key press that closes the pause popup
/// through "back", it does nothing.
/// </summary>
public sealed class PauseKeyControl : Component
{
    public Button? pauseButton;

    protected override void Update()
    {
        if (pauseButton is null || InputManager.Of(World) is not { } input || !input.PauseButton.IsDown) return;
        if (POPUPS.Of(World) is not { } popups || popups.AnyPopupOpen()) return;
        // A layout played from the editor goes back to it instead (see LayoutReturnControl).
        if (BuildMap.LayoutPlay.Of(World)?.ReturnScene is not null) return;
        pauseButton.Click();
    }
}
