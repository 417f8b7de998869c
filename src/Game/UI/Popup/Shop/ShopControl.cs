
namespace Pelmo.Game.UI.Popup.Shop;

/// <summary>
/// The shop popup: for now an empty panel with its close button.
/// </summary>
public class ShopControl : PopupControlBase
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
