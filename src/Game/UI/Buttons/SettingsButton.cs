/*
 * Starts closing the owning popup through the base click, then opens settings if POPUPS exists.
 */
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Opens the settings popup.</summary>
public sealed class SettingsButton : ButtonBase
{
    protected override void OnClicked()
    {
        base.OnClicked();
        POPUPS.Of(World)?.ShowSettings();
    }
}
