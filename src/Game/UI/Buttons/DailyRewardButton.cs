/*
 * Runs the shared click first, then asks POPUPS for the daily reward, if there is one.
 */
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Opens the daily reward popup.</summary>
public sealed class DailyRewardButton : ButtonBase
{
    protected override void OnClicked()
    {
        base.OnClicked();
        POPUPS.Of(World)?.ShowDailyReward();
    }
}
