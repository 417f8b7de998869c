using System.Numerics;
using Pelmo.Engine.Input;

namespace Pelmo.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>How much sideways distance counts against a candidate, per unit, when navigating.</summary>
    const float OffAxisPenalty = 2f;

    /// <summary>How much the sideways distance between centres counts on top of the gap: it chooses among rects
    /// equally in line, and keeps a wide control just off the line from winning over one straight ahead.</summary>
    const float CentreTieBreak = 0.5f;

    readonly List<Selectable> _candidates = new();

    void ProcessKeys(InputSystem input)
    {
        if (EditingField is { } field)
        {
            // While editing, keys belong to the field: no navigation, confirm or back event.
            var ended = input.TypedText.Length > 0 && TypeInto(field, input.TypedText);
            if (ended || input.GetDown("back")) EndEdit();
            return;
        }

        // A scope holding its input (a popup in its first moments) takes no key at all, "back" included; a press
        // during the hold, or confirm or back still held down, may push its end on.
        if (ActiveScope is { HoldsInput: true } held)
        {
            if (AnyPress(input)) held.NotePressDuringHold();
            return;
        }

        if (input.GetDown("back") && BackPressed is { } back) Safely(static a => a(), back);

        if (input.GetDown("confirm") && _selected is { } selected && selected.IsInteractable())
        {
            Safely(static s => s.Submit(), selected);
            return;
        }

        // A focused slider takes left and right for itself; up and down still move the focus.
        if (_selected is Slider slider && slider.IsInteractable())
        {
            var nudge = (input.GetDown("right") ? 1 : 0) - (input.GetDown("left") ? 1 : 0);
            if (nudge != 0)
            {
                Safely(s => s.Nudge(nudge), slider);
                return;
            }
        }

        var direction = Vector2.Zero;
        if (input.GetDown("up")) direction = Vector2.UnitY;
        else if (input.GetDown("down")) direction = -Vector2.UnitY;
        else if (input.GetDown("left")) direction = -Vector2.UnitX;
        else if (input.GetDown("right")) direction = Vector2.UnitX;
        if (direction == Vector2.Zero || ActiveScope is not { } scope) return;

        var next = _selected is null ? InitialFocus(scope) : ExplicitNeighbour(scope, _selected, direction)
            ?? FindNeighbour(scope, _selected, direction);
        if (next is null || !SetSelected(next)) return;
        if (next.RectTransform is { } rect) UiTree.EnabledInParent<ScrollRect>(next.Transform)?.ScrollIntoView(rect);
    }

    static Selectable? ExplicitNeighbour(FocusScope scope, Selectable from, Vector2 direction) =>
        from.ExplicitNeighbour(direction) is { } next && CanFocus(next, scope) ? next : null;

    static bool AnyPress(InputSystem input)
    {
        if (input.Pointer.Down || input.GetHeld("confirm") || input.GetHeld("back")) return true;
        var buttons = input.Buttons;
        for (var i = 0; i < buttons.Count; i++)
            if (buttons[i].Down) return true;
        return false;
    }

    bool TypeInto(InputField field, string typed)
    {
        if (_world.RethrowComponentErrors) return field.Type(typed);
        try { return field.Type(typed); }
        catch (Exception e)
        {
            Diagnostics.Log.Error($"UI: {e}");
            return false;
        }
    }

    /// <summary>
    /// The interactable selectable in the scope whose rect centre lies furthest ahead the least: distance along the
    /// direction plus a penalty for the sideways gap between the rects. Ones whose centre is not past the current
    /// rect's leading edge are never chosen, so at an edge the focus stays.
    /// </summary>
    Selectable? FindNeighbour(FocusScope scope, Selectable from, Vector2 direction)
    {
        if (from.RectTransform is not { } fromRect) return null;
        var fromArea = fromRect.GetCanvasRect();
        var origin = fromArea.Center;
        _candidates.Clear();
        scope.GameObject.GetComponentsInChildren(_candidates);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == from || !c.IsInteractable() || c.RectTransform is not { } rect) continue;
            var area = rect.GetCanvasRect();
            var offset = area.Center - origin;
            var along = Vector2.Dot(offset, direction);
            // Ahead means past the current rect's leading edge: a wide control whose centre still lies over this
            // one (a slider above a text field) is not "to the right" of it.
            var reach = direction.X == 0f ? fromArea.Height * 0.5f : fromArea.Width * 0.5f;
            if (along <= reach) continue;
            // Sideways distance is the gap between the two rects across the direction: a wide control straight
            // below (a slider, a list row) counts as in line even when its centre is off to one side.
            var across = direction.X == 0f
                ? Gap(fromArea.XMin, fromArea.XMax, area.XMin, area.XMax)
                : Gap(fromArea.YMin, fromArea.YMax, area.YMin, area.YMax);
            // Among rects equally in line, the one whose centre is nearest the line wins.
            var centreAcross = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + OffAxisPenalty * across + CentreTieBreak * centreAcross;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin - bMax, bMin - aMax));
}
