/*
 * Runs the shared click, then shows achievementControl; if POPUPS or that control is null, nothing
 * opens.
 */
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Opens the achievements popup.</summary>
public sealed class AchievementButton : ButtonBase
{
    protected override void OnClicked()
    {
        base.OnClicked();
        POPUPS.Of(World)?.achievementControl?.Show();
    }
}
