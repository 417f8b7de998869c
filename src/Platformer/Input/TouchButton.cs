using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Platformer.Input;

/// <summary>
/// An on-screen button that holds one of the input manager's buttons ("shoot", "dash", ...) while the pointer
/// presses it, so a mouse or touch feeds the same states as the keys. Disabling the component releases its hold and
/// greys the button out; enabling it makes the button pressable again.
/// </summary>
public sealed class TouchButton : Component
{
    /// <summary>The virtual button it holds, e.g. "shoot".</summary>
    public string ButtonName = "shoot";

    Selectable? _selectable;
    bool _holding;

    protected override void Awake() => _selectable = GetComponent<Selectable>();

    protected override void OnEnable()
    {
        if (_selectable is not null) _selectable.Interactable = true;
    }

    protected override void OnDisable()
    {
        Release();
        if (_selectable is not null) _selectable.Interactable = false;
    }

    protected override void OnDestroy() => Release();

    protected override void Update()
    {
        var pressed = _selectable is { IsPressed: true };
        if (pressed && !_holding)
        {
            World.Input.PressOnScreen(ButtonName);
            _holding = true;
        }
        else if (!pressed) Release();
    }

    void Release()
    {
        if (!_holding) return;
        _holding = false;
        World.Input.ReleaseOnScreen(ButtonName);
    }
}
