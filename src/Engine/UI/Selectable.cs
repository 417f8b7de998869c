using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// A UI element the pointer and keyboard navigation can reach. Its state colour (<see cref="CurrentTint"/>) tints its
/// <see cref="TargetGraphic"/>; the draw list applies it, so the backend only multiplies what it is given.
/// The UI system sets hover and press states during its pass each frame.
/// </summary>
public abstract class Selectable : Component
{
    Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state colour; defaults to the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value is not null) value.TintedBy = this;
        }
    }

    // Where each arrow leads from here when set, instead of the nearest selectable that way (a grid that knows its
    // rows and columns); this selectable itself means stay. One that cannot take the focus now is passed over.
    public Selectable? NavigateUp { get; set; }
    public Selectable? NavigateDown { get; set; }
    public Selectable? NavigateLeft { get; set; }
    public Selectable? NavigateRight { get; set; }

    /// <summary>The explicit neighbour for an arrow (x or y of ±1), or null.</summary>
    internal Selectable? ExplicitNeighbour(System.Numerics.Vector2 direction) =>
        direction.Y > 0f ? NavigateUp : direction.Y < 0f ? NavigateDown : direction.X < 0f ? NavigateLeft : NavigateRight;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Has the keyboard focus (<see cref="UiSystem.Selected"/>).</summary>
    public bool IsSelected => World.Ui.Selected == this;

    /// <summary>The pointer is over it (and it is interactable).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on it and has not been released or dragged away into a scroll.</summary>
    public bool IsPressed { get; internal set; }

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Interactable itself, active and enabled, and no canvas group above it forbids interaction.</summary>
    public bool IsInteractable() =>
        Interactable && IsActiveAndEnabled && UiTree.GroupsAllowInteraction(Transform);

    /// <summary>The colour the target graphic is multiplied by in the state it is in now.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!Interactable || !UiTree.GroupsAllowInteraction(Transform)) return DisabledColor;
            if (IsPressed) return PressedColor;
            if (IsHovered || IsSelected) return HighlightedColor;
            return NormalColor;
        }
    }

    protected internal override void Awake()
    {
        if (_targetGraphic is null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>What a click or the "confirm" button does to this element. Called only when it is interactable.</summary>
    internal abstract void Submit();
}
