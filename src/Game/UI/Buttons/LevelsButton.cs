/*
 * Runs the shared click, then calls ShowLevel, skipped when World has no POPUPS.
 */
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Opens the level select.</summary>
public sealed class LevelsButton : ButtonBase
{
    protected override void OnClicked()
    {
        base.OnClicked();
        POPUPS.Of(World)?.ShowLevel();
    }
}
