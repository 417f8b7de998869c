
namespace Pelmo.Game.UI.Popup.Win;

/// <summary>
/// The win popup at the end of a level: for now an empty panel. Back does not dismiss it; its buttons decide.
/// </summary>
public class WinControl : PopupControlBase
{
    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Back() { }
}
