
namespace Pelmo.Game.UI.Popup.Rate;

/// <summary>
/// The rating prompt: for now an empty panel with its close button.
/// </summary>
public class RateControl : PopupControlBase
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
