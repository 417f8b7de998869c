
namespace Pelmo.Game.UI.Popup.PauseAndSettings;

/// <summary>
/// The pause popup in a level and the settings popup on the home screen, one panel in two layouts: for now an
/// empty panel with its close button.
/// </summary>
public class PauseAndSettingsControl : PopupControlBase
{
    /// <summary>Opens the pause layout (true) or the settings layout (false).</summary>
    public virtual void Show(bool isPause)
    {
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Show() => Show(false);

    protected override void Start()
    {
        // The close-button idiom: close with the animation, then deactivate.
        closeButon?.OnClick.AddListener(() => Close(Deactivate));
    }
}
