using Pelmo.Game.EffectUI;
using Pelmo.Game.Models.Player;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.DailyReward;

/// <summary>
/// The daily reward popup over the profile's reward cycle: for now an empty panel with its close button.
/// <see cref="queueEffect"/> pops the day items in once the panel has appeared.
/// </summary>
public class DailyRewardControl : PopupModelBehaviour<PlayerDailyData>
{
    /// <summary>Plays the day items in, one after another.</summary>
    public UIQueueEffect? queueEffect;

    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    protected override void Start()
    {
        // The close-button idiom: close with the animation, then deactivate.
        closeButon?.OnClick.AddListener(() => Close(Deactivate));
    }
}
