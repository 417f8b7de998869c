/*
 * Shows shopControl after the shared click; a null POPUPS or control opens nothing.
 */
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Opens the shop.</summary>
public sealed class ShopButton : ButtonBase
{
    protected override void OnClicked()
    {
        base.OnClicked();
        POPUPS.Of(World)?.shopControl?.Show();
    }
}
