using Pelmo.Engine.Core;

namespace Pelmo.Engine.UI;

/// <summary>
/// Marks a subtree (a popup, a menu) where keyboard navigation happens. The most recently enabled scope that is
/// still active is the active one; only its selectables take focus. When a scope becomes active again, focus returns
/// to what was focused in it last, else <see cref="FirstSelected"/>, else its first interactable selectable.
/// A scope can hold its input for a moment (<see cref="HoldInput"/>): while it holds, its selectables keep their
/// looks and the focus but take no confirm, arrow or pointer press, and "back" is not raised while it is the active one.
/// A hold may also last until the player's hands have been still for a while: every press of any button (or the
/// pointer) during it, and confirm or back held down, push its end on, so a press that is one of a run of mashed
/// presses never counts.
/// </summary>
public sealed class FocusScope : Component
{
    public Selectable? FirstSelected { get; set; }

    /// <summary>What had the focus the last time this scope was active.</summary>
    internal Selectable? LastSelected;

    double _heldUntil = double.NegativeInfinity;
    float _quietSeconds;

    /// <summary>
    /// Takes no input for the next <paramref name="seconds"/> of unscaled time (from now), and after that until no
    /// press has come for <paramref name="quietSeconds"/> (0: the hold ends on time whatever is pressed).
    /// </summary>
    public void HoldInput(float seconds, float quietSeconds = 0f)
    {
        _heldUntil = World.Time.UnscaledTime + Math.Max(0f, seconds);
        _quietSeconds = float.IsFinite(quietSeconds) ? Math.Max(0f, quietSeconds) : 0f;
    }

    /// <summary>Ends a hold at once.</summary>
    public void ReleaseInput() => _heldUntil = double.NegativeInfinity;

    /// <summary>A press came during the hold: it lasts at least the quiet time from now.</summary>
    internal void NotePressDuringHold()
    {
        if (_quietSeconds > 0f && HoldsInput) _heldUntil = Math.Max(_heldUntil, World.Time.UnscaledTime + _quietSeconds);
    }

    /// <summary>True while a <see cref="HoldInput"/> lasts.</summary>
    public bool HoldsInput => World.Time.UnscaledTime < _heldUntil;

    protected internal override void OnEnable() => World.Ui.AddScope(this);
    protected internal override void OnDisable() => World.Ui.RemoveScope(this);
}
