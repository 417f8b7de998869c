
namespace Pelmo.Game.UI.Popup.Lose;

/// <summary>
/// The lose popup after a failed attempt: for now an empty panel. Back does not dismiss it; its buttons decide.
/// </summary>
public class LoseControl : PopupControlBase
{
    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Back() { }
}
