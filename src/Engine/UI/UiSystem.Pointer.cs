using System.Numerics;
using Pelmo.Engine.Input;

namespace Pelmo.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Screen pixels the pointer must travel while held before a press inside a scroll view becomes a drag.</summary>
    public const float DragThresholdPixels = 8f;

    Selectable? _hovered;
    Selectable? _pressed;
    ScrollRect? _dragScroll;
    bool _dragging;
    Vector2 _pressPosition;
    Vector2 _lastPointer;

    /// <summary>The interactable selectable under the pointer, if any.</summary>
    public Selectable? Hovered => _hovered;

    /// <summary>
    /// Hover follows the topmost hit graphic's nearest selectable, and a pointer move onto one takes the keyboard
    /// focus there. A click fires on release over the selectable that
    /// got the press; a press inside a scroll view that moves far enough turns into a drag of its content instead.
    /// </summary>
    void ProcessPointer(PointerState p)
    {
        Graphic? hit = null;
        if (p.Present)
        {
            Walk();
            hit = HitTest(p.Position);
        }
        var handler = hit is null ? null : UiTree.EnabledInParent<Selectable>(hit.Transform);
        var target = handler is not null && handler.IsInteractable() && !InHeldScope(handler) ? handler : null;
        SetHovered(target);
        // Moving the pointer onto something in the active scope gives it the keyboard focus, so there is one focus
        // whichever device was used last; a pointer that only rests where it was leaves the arrows' choice alone.
        if (p.Moved && target is not null && target != _selected && ActiveScope is { } moveScope && CanFocus(target, moveScope))
            SetSelected(target);

        if (p.Down) PointerDown(p.Position, hit, target);
        if (p.Held && _pressed is Slider slider) PointSlider(slider, p.Position);
        else if (p.Held && !p.Down && _dragScroll is not null) DragTo(p.Position);
        if (p.Up) PointerUp(target);
        if (p.Scroll != 0f && hit is not null) Wheel(hit, p.Scroll);

        PointerOverUi = hit is not null || _pressed is not null || _dragging;
    }

    static bool InHeldScope(Selectable selectable) =>
        UiTree.EnabledInParent<FocusScope>(selectable.Transform) is { HoldsInput: true };

    void PointerDown(Vector2 position, Graphic? hit, Selectable? target)
    {
        ClearPressed();
        if (target is not null)
        {
            _pressed = target;
            target.IsPressed = true;
        }
        _pressPosition = _lastPointer = position;
        _dragScroll = hit is null ? null : UiTree.EnabledInParent<ScrollRect>(hit.Transform);
        _dragging = false;
        if (EditingField is not null && target != EditingField) EndEdit();
        // Pointing at something inside the active scope moves the keyboard focus there too.
        if (target is not null && ActiveScope is { } scope && CanFocus(target, scope)) SetSelected(target);
    }

    /// <summary>A held press on a slider sets it from the pointer; it never turns into a scroll.</summary>
    void PointSlider(Slider slider, Vector2 position)
    {
        _dragScroll = null;
        if (UiTree.RootCanvas(slider.Transform) is { } canvas)
            Safely(s => s.PointAt(canvas.ScreenToCanvas(position)), slider);
    }

    void DragTo(Vector2 position)
    {
        var scroll = _dragScroll!;
        if (!scroll.IsActiveAndEnabled)
        {
            _dragScroll = null;
            _dragging = false;
            return;
        }
        if (!_dragging && Vector2.Distance(position, _pressPosition) >= DragThresholdPixels)
        {
            // The content follows the pointer from where it went down: the way to the threshold is not lost.
            _dragging = true;
            _lastPointer = _pressPosition;
            ClearPressed();
        }
        if (_dragging && UiTree.RootCanvas(scroll.Transform) is { } canvas)
        {
            var delta = (position - _lastPointer) / canvas.ScaleFactor;
            scroll.ScrollBy(new Vector2(delta.X, -delta.Y));
        }
        _lastPointer = position;
    }

    void PointerUp(Selectable? target)
    {
        var pressed = _pressed;
        ClearPressed();
        _dragScroll = null;
        _dragging = false;
        if (pressed is not null && pressed == target && pressed.IsInteractable()) Safely(static s => s.Submit(), pressed);
    }

    static void Wheel(Graphic hit, float steps)
    {
        var scroll = UiTree.EnabledInParent<ScrollRect>(hit.Transform);
        if (scroll is null) return;
        // Wheel away from the user shows what is above (or to the left): the content moves down (or right).
        var distance = steps * scroll.ScrollSensitivity;
        scroll.ScrollBy(scroll.Vertical ? new Vector2(0f, -distance) : new Vector2(distance, 0f));
    }

    void SetHovered(Selectable? target)
    {
        if (_hovered == target) return;
        if (_hovered is not null) _hovered.IsHovered = false;
        _hovered = target;
        if (target is not null) target.IsHovered = true;
    }

    void ClearPressed()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
