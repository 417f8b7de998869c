using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// Presses the on-screen button on this object when its input button ("skip": Tab, pad Y) goes down, while the
/// button shows and can be pressed and no popup is open or closing (a press that closes a popup, or one made over
/// it, never starts an offer behind it).
/// </summary>
public sealed class OfferKeyControl : Component
{
    /// <summary>The input button that presses it.</summary>
    public string button = "skip";

    Button? _target;

    protected override void Awake() => _target = GetComponent<Button>();

    protected override void Update()
    {
        if (_target is null || !World.Input.GetDown(button) || !_target.IsInteractable()) return;
        if (POPUPS.Of(World)?.AnyPopupOpen() == true) return;
        _target.Click();
    }
}
