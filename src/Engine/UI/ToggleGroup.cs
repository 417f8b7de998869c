using Pelmo.Engine.Core;

namespace Pelmo.Engine.UI;

/// <summary>Makes its toggles exclusive: at most one is on. Toggles join by setting <see cref="Toggle.Group"/>.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    internal void Add(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep)
    {
        for (var i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != keep) _toggles[i].IsOn = false;
    }
}
