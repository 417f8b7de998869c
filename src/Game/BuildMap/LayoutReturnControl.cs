using Pelmo.Engine.Core;

namespace Pelmo.Game.BuildMap;

/// <summary>While a layout from the editor plays, the pause or back key (Escape) goes back to the editor instead of pausing.</summary>
public sealed class LayoutReturnControl : Component
{
    protected override void Update()
    {
        if (LayoutPlay.Of(World)?.ReturnScene is not { } scene) return;
        // The raw buttons: the game's input manager ignores play input while a popup is up, and this works over them.
        if (!World.Input.GetDown("pause") && !World.Input.GetDown("back")) return;
        // The popups outlive scenes: close them (the pause and win popups also stopped the clock, which the
        // editor needs going).
        foreach (var popup in World.FindAll<UI.Popup.PopupControlBase>(includeInactive: true))
            if (popup.showing) popup.Hide();
        World.Time.TimeScale = 1f;
        World.LoadScene(scene);
    }
}
