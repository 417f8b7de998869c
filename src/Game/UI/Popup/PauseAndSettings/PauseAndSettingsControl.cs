using Pelmo.Platformer.Managers;

namespace Pelmo.Game.UI.Popup.PauseAndSettings;

/// <summary>
/// The pause popup in a level and the settings popup on the home screen, one panel in two layouts: for now an
/// empty panel with its close button. In a level, opening it stops the game clock and closing it starts it again;
/// on the home screen the clock is left alone.
/// </summary>
public class PauseAndSettingsControl : PopupControlBase
{
    /// <summary>Opens the pause layout (true) or the settings layout (false).</summary>
    public virtual void Show(bool isPause) => Show();

    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
        // A level is running when both the game manager and the level manager exist.
        if (GameManager.Of(World) is not null && LevelManager.Of(World) is not null) World.Time.TimeScale = 0f;
    }

    protected override void Start()
    {
        // Close with the animation (on unscaled time), then start the clock again and deactivate.
        closeButon?.OnClick.AddListener(() => Close(() =>
        {
            if (GameManager.Of(World) is not null) World.Time.TimeScale = 1f;
            Deactivate();
        }));
    }
}
