using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Shows <see cref="ring"/> while the button on this object has the keyboard focus or the pointer.</summary>
public sealed class FocusHighlight : Component
{
    public GameObject? ring;

    Selectable? _selectable;

    protected override void Awake() => _selectable = GetComponent<Selectable>();

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        var lit = _selectable is { } s && s.IsInteractable() && (s.IsSelected || s.IsHovered);
        if (ring is not null && ring.ActiveSelf != lit) ring.SetActive(lit);
    }
}
