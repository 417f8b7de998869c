using Pelmo.Engine.Core;

namespace Pelmo.Engine.UI;

/// <summary>
/// Marks a subtree (a popup, a menu) where keyboard navigation happens. The most recently enabled scope that is
/// still active is the active one; only its selectables take focus. When a scope becomes active again, focus returns
/// to what was focused in it last, else <see cref="FirstSelected"/>, else its first interactable selectable.
/// </summary>
public sealed class FocusScope : Component
{
    public Selectable? FirstSelected { get; set; }

    /// <summary>What had the focus the last time this scope was active.</summary>
    internal Selectable? LastSelected;

    protected internal override void OnEnable() => World.Ui.AddScope(this);
    protected internal override void OnDisable() => World.Ui.RemoveScope(this);
}
