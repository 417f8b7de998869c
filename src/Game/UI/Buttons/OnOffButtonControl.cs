using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.Buttons;

/// <summary>
/// A two-state button: a click flips the state. Exactly one of <see cref="on"/> and <see cref="off"/> is shown.
/// <see cref="SetValue"/> raises <see cref="StateChangedEvent"/> on every call, changed or not.
/// </summary>
public sealed class OnOffButtonControl : Component
{
    bool _isOn;
    public GameObject? on;
    public GameObject? off;

    public event Action<OnOffButtonControl, bool>? StateChangedEvent;

    /// <summary>The current state, for views; <see cref="SetValue"/> changes it.</summary>
    public bool IsOn => _isOn;

    bool isOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            on?.SetActive(value);
            off?.SetActive(!value);
        }
    }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(() => SetValue(!isOn));

    public void SetValue(bool isOn)
    {
        this.isOn = isOn;
        StateChangedEvent?.Invoke(this, isOn);
    }
}
