
namespace Pelmo.Game.UI.Popup.Revive;

/// <summary>
/// The revive offer after the hero's death: for now an empty panel. Back does not dismiss it; its buttons decide.
/// </summary>
public class ReviveControl : PopupControlBase
{
    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Back() { }
}
