using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Buttons;

/// <summary>
/// Shows <see cref="ring"/> while the button on this object has the keyboard focus, and the lighter
/// <see cref="hoverRing"/> while the pointer is over it without the focus: only one button ever looks focused.
/// </summary>
public sealed class FocusHighlight : Component
{
    public GameObject? ring;
    public GameObject? hoverRing;

    Selectable? _selectable;

    protected override void Awake() => _selectable = GetComponent<Selectable>();

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        var usable = _selectable is { } s && s.IsInteractable();
        var focused = usable && _selectable!.IsSelected;
        var hovered = usable && !focused && _selectable!.IsHovered;
        if (ring is not null && ring.ActiveSelf != focused) ring.SetActive(focused);
        if (hoverRing is not null && hoverRing.ActiveSelf != hovered) hoverRing.SetActive(hovered);
    }
}
