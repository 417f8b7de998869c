using Pelmo.Game.Models.Achievements;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.Achievement;

/// <summary>
/// The achievements popup over the player's progress: for now an empty panel with its close button.
/// </summary>
public class AchievementControl : PopupModelBehaviour<PlayerAchievementData>
{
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
