using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.UI;

/// <summary>
/// The world's UI: canvases, pointer hits, keyboard/gamepad navigation and the draw list for the backend.
/// <see cref="Process"/> runs once a frame before Update, in this order: pending layouts; dropping focus, hover and
/// press from elements that went away; focus follows the active <see cref="FocusScope"/>; the pointer (hover, press,
/// click, drag and wheel scrolling); typed text into the field being edited; "back", "confirm" and the arrows.
/// </summary>
public sealed partial class UiSystem
{
    readonly World _world;
    readonly List<Canvas> _canvases = new();
    readonly List<FocusScope> _scopes = new();
    readonly List<LayoutGroup> _layouts = new();
    long _enableStamp;

    Selectable? _selected;
    FocusScope? _scopeSeen;

    internal UiSystem(World world) => _world = world;

    /// <summary>Raised when "back" is pressed and no input field is being edited (the game closes its top popup).</summary>
    public event Action? BackPressed;

    /// <summary>
    /// How much larger text is drawn on the canvases that take it (<see cref="Canvas.ScalesText"/>): 1 to 2, 1 by
    /// default. A label the larger text would not fit in keeps its own size, so nothing is cut off.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    float _textScale = 1f;

    /// <summary>The pointer is over a UI graphic that catches it, or is pressing or dragging UI.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The input field taking typed text, if any.</summary>
    public InputField? EditingField { get; private set; }

    /// <summary>The most recently enabled focus scope that is still active; null means no keyboard focus.</summary>
    public FocusScope? ActiveScope => _scopes.Count > 0 ? _scopes[^1] : null;

    /// <summary>The keyboard focus. Setting it is <see cref="SetSelected"/>.</summary>
    public Selectable? Selected
    {
        get => _selected;
        set => SetSelected(value);
    }

    /// <summary>
    /// Moves the keyboard focus. Null clears it; otherwise the selectable must be interactable and inside the active
    /// focus scope, else nothing changes. Returns whether the focus is now <paramref name="selectable"/>.
    /// </summary>
    public bool SetSelected(Selectable? selectable)
    {
        if (selectable is null)
        {
            _selected = null;
            return true;
        }
        var scope = ActiveScope;
        if (scope is null || !CanFocus(selectable, scope)) return false;
        _selected = selectable;
        scope.LastSelected = selectable;
        return true;
    }

    /// <summary>
    /// Enabled canvases in draw order (lowest sorting order first). One nested in another canvas is listed but drawn
    /// as part of the outer one.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>Screen pixels to canvas units of <paramref name="canvas"/> (default: the topmost canvas).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels, Canvas? canvas = null)
    {
        canvas ??= TopCanvas();
        if (canvas is not null) return canvas.ScreenToCanvas(screenPixels);
        var screen = _world.Screen;
        return new Vector2(screenPixels.X - screen.Width * 0.5f, screen.Height * 0.5f - screenPixels.Y);
    }

    /// <summary>Canvas units of <paramref name="canvas"/> (default: the topmost canvas) to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint, Canvas? canvas = null)
    {
        canvas ??= TopCanvas();
        if (canvas is not null) return canvas.CanvasToScreen(canvasPoint);
        var screen = _world.Screen;
        return new Vector2(screen.Width * 0.5f + canvasPoint.X, screen.Height * 0.5f - canvasPoint.Y);
    }

    /// <summary>Once a frame before Update: pointer and navigation input turn into clicks.</summary>
    internal void Process()
    {
        UpdateLayouts();
        DropStale();
        FollowActiveScope();
        ProcessPointer(_world.Input.Pointer);
        ProcessKeys(_world.Input);
    }

    void UpdateLayouts()
    {
        for (var i = 0; i < _layouts.Count; i++) _layouts[i].LayoutIfNeeded();
    }

    void DropStale()
    {
        if (EditingField is { } field && !field.IsInteractable()) EndEdit();
        if (_hovered is not null && !_hovered.IsInteractable()) SetHovered(null);
        if (_pressed is not null && !_pressed.IsInteractable()) ClearPressed();
        if (_selected is not null && (ActiveScope is not { } scope || !CanFocus(_selected, scope))) _selected = null;
    }

    void FollowActiveScope()
    {
        var scope = ActiveScope;
        if (scope != _scopeSeen)
        {
            _scopeSeen = scope;
            _selected = null;
        }
        if (scope is not null && _selected is null) SetSelected(InitialFocus(scope));
    }

    Selectable? InitialFocus(FocusScope scope)
    {
        if (scope.LastSelected is { } last && CanFocus(last, scope)) return last;
        if (scope.FirstSelected is { } first && CanFocus(first, scope)) return first;
        _candidates.Clear();
        scope.GameObject.GetComponentsInChildren(_candidates);
        foreach (var s in _candidates)
            if (s.IsInteractable()) return s;
        return null;
    }

    static bool CanFocus(Selectable s, FocusScope scope) =>
        s.IsAlive && s.IsInteractable() && UiTree.IsUnder(s.Transform, scope.Transform);

    internal void BeginEdit(InputField field)
    {
        if (EditingField == field) return;
        EndEdit();
        EditingField = field;
        field.OnEditStarted();
        if (ActiveScope is { } scope && CanFocus(field, scope)) SetSelected(field);
    }

    internal void EndEdit()
    {
        if (EditingField is not { } field) return;
        EditingField = null;
        Safely(static f => f.OnEditEnded(), field);
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvas.EnableStamp = ++_enableStamp;
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddScope(FocusScope scope)
    {
        _scopes.Remove(scope);
        _scopes.Add(scope);
    }

    internal void RemoveScope(FocusScope scope)
    {
        _scopes.Remove(scope);
        scope.LastSelected = null;
        if (_selected is not null && UiTree.IsUnder(_selected.Transform, scope.Transform)) _selected = null;
    }

    internal void AddLayout(LayoutGroup layout)
    {
        if (!_layouts.Contains(layout)) _layouts.Add(layout);
    }

    internal void RemoveLayout(LayoutGroup layout) => _layouts.Remove(layout);

    /// <summary>Runs game code from the UI pass: a fault is logged and the pass goes on (unless tests rethrow).</summary>
    void Safely<T>(Action<T> action, T arg)
    {
        if (_world.RethrowComponentErrors) { action(arg); return; }
        try { action(arg); }
        catch (Exception e) { Log.Error($"UI: {e}"); }
    }
}
