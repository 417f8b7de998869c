using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added. A listener may add or remove listeners while it runs;
/// the change applies from the next call. A listener that throws is logged and the rest still run (unless the world
/// rethrows component errors).
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = [];
    bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes the most recently added copy of this listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(World? world = null)
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        foreach (var listener in _snapshot)
        {
            if (world is { RethrowComponentErrors: true }) { listener(); continue; }
            try { listener(); }
            catch (Exception e) { Log.Error($"UI listener: {e}"); }
        }
    }
}
