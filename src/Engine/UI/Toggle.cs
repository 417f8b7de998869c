namespace Pelmo.Engine.UI;

/// <summary>
/// An on/off switch. A click or "confirm" flips it; in a <see cref="ToggleGroup"/> turning one on turns the others
/// off. The <see cref="Checkmark"/> graphic is enabled exactly while the toggle is on.
/// </summary>
public class Toggle : Selectable
{
    bool _isOn;
    Graphic? _checkmark;
    ToggleGroup? _group;

    /// <summary>Raised with the new value, only when the value changes.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.TurnOthersOff(this);
        }
    }

    internal override void Submit()
    {
        // In a group that must keep one on, the one that is on stays on.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void OnDestroy() => Group = null;

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (value) _group?.TurnOthersOff(this);
        if (notify) ValueChanged?.Invoke(value);
    }

    void ShowCheckmark()
    {
        if (_checkmark is { IsAlive: true }) _checkmark.Enabled = _isOn;
    }
}
