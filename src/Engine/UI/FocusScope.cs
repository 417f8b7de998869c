using Pelmo.Engine.Core;

namespace Pelmo.Engine.UI;

/// <summary>
/// Marks a subtree (a popup, a menu) where keyboard navigation happens. The most recently enabled scope that is
/// still active is the active one; only its selectables take focus. When a scope becomes active again, focus returns
/// to what was focused in it last, else <see cref="FirstSelected"/>, else its first interactable selectable.
/// A scope can hold its input for a moment (<see cref="HoldInput"/>): while it holds, its selectables keep their
/// looks and the focus but take no confirm, arrow or pointer press, and "back" is not raised while it is the active one.
/// </summary>
public sealed class FocusScope : Component
{
    public Selectable? FirstSelected { get; set; }

    /// <summary>What had the focus the last time this scope was active.</summary>
    internal Selectable? LastSelected;

    double _heldUntil = double.NegativeInfinity;

    /// <summary>Takes no input for the next <paramref name="seconds"/> of unscaled time (from now).</summary>
    public void HoldInput(float seconds) => _heldUntil = World.Time.UnscaledTime + Math.Max(0f, seconds);

    /// <summary>Ends a hold at once.</summary>
    public void ReleaseInput() => _heldUntil = double.NegativeInfinity;

    /// <summary>True while a <see cref="HoldInput"/> lasts.</summary>
    public bool HoldsInput => World.Time.UnscaledTime < _heldUntil;

    protected internal override void OnEnable() => World.Ui.AddScope(this);
    protected internal override void OnDisable() => World.Ui.RemoveScope(this);
}
