using Pelmo.Game.UI.Buttons;

namespace Pelmo.Game.Advertisement.Offers;

/// <summary>
/// A plain button in the ad offers' family: its click plays its feedbacks and closes its popup, and grants nothing.
/// Kept for scenes that want the look of an offer without one; place an <see cref="AdsCoinButton"/> to pay coins.
/// </summary>
public class ViewADSAddCoinButton : ButtonBase
{
    protected override void OnClicked() => base.OnClicked();
}
