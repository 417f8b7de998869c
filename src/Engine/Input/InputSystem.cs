using System.Numerics;
using System.Text;

namespace Pelmo.Engine.Input;

/// <summary>
/// Input as the game sees it: named virtual buttons, the pointer, and text typed this frame. Hosts write into it
/// between frames (<see cref="SetDevice"/>, <see cref="SetScripted"/>, <see cref="SetPointer"/>, <see cref="Type"/>);
/// the frame loop takes the state at the start of each frame, so a whole frame sees one consistent picture.
/// </summary>
public sealed class InputSystem
{
    /// <summary>The buttons the engine's UI reads (arrows, confirm, back); every input has them.</summary>
    public static readonly IReadOnlyList<string> UiButtons = ["left", "right", "up", "down", "confirm", "back"];

    readonly List<string> _declared = new();

    readonly Dictionary<string, VirtualButton> _buttons = new();
    readonly List<VirtualButton> _ordered = new();
    readonly StringBuilder _typedPending = new();
    Vector2 _pendingPointer;
    bool _pendingPointerHeld;
    bool _pendingPointerPresent;
    int _pendingPointerClicks;
    float _pendingScroll;

    public InputSystem() => Declare(UiButtons);

    /// <summary>The buttons this input knows by name, in the order declared: the UI's, then the game's. Input scripts
    /// and recordings name these.</summary>
    public IReadOnlyList<string> ButtonNames => _declared;

    /// <summary>Adds the game's buttons ("jump", "shoot", ...) to <see cref="ButtonNames"/>; a name known already is
    /// left where it is.</summary>
    public void Declare(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (string.IsNullOrEmpty(name) || _declared.Contains(name)) continue;
            _declared.Add(name);
            Button(name);
        }
    }

    public PointerState Pointer { get; } = new();

    bool _scriptOnly;

    /// <summary>
    /// While set, the buttons hear only the script: the devices and on-screen presses still report (the keys of
    /// <see cref="KeysDown"/> and the pointer too) but hold no button. For replaying a recorded run exactly while the
    /// player's keys steer something else (a replay viewer).
    /// </summary>
    public bool ScriptOnly
    {
        get => _scriptOnly;
        set
        {
            _scriptOnly = value;
            foreach (var b in _ordered) b.ScriptOnly = value;
        }
    }

    readonly List<string> _keysDownPending = new();
    readonly List<string> _padDownPending = new();
    readonly List<string> _keysDown = new();
    readonly List<string> _padDown = new();

    /// <summary>Keys that went down this frame, by their binding names ("X", "Space"): for a controls screen.</summary>
    public IReadOnlyList<string> KeysDown => _keysDown;

    /// <summary>Pad buttons that went down this frame, by their binding names ("A", "DPadLeft", "LeftStickUp").</summary>
    public IReadOnlyList<string> PadButtonsDown => _padDown;

    /// <summary>The host tells of a key that went down since the last frame.</summary>
    public void ReportKeyDown(string key) => _keysDownPending.Add(key);

    /// <summary>The host tells of a pad button that went down since the last frame.</summary>
    public void ReportPadButtonDown(string button) => _padDownPending.Add(button);

    /// <summary>The device the player used last (set by the host; the keyboard until a gamepad is used).</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>
    /// The host's names for what is bound to a button on a device ("X", "Space", "B"), or null where it has none.
    /// Headless runs have no names.
    /// </summary>
    public Func<string, InputDevice, string?>? BindingNames { get; set; }

    /// <summary>What to press for <paramref name="button"/> on the device in use, as the host names it; null when
    /// unknown.</summary>
    public string? DescribeBinding(string button) => BindingNames?.Invoke(button, LastDevice);

    /// <summary>
    /// The host's gamepad rumble: low and high motor strengths (0 to 1) for a number of real seconds. Null where the
    /// host has none (headless runs); the host itself does nothing while no pad is connected.
    /// </summary>
    public Action<float, float, float>? Rumbler { get; set; }

    /// <summary>Asks the pad to rumble; false when the host has no rumble.</summary>
    public bool Rumble(float low, float high, float seconds)
    {
        if (Rumbler is not { } rumbler || seconds <= 0f) return false;
        rumbler(Math.Clamp(low, 0f, 1f), Math.Clamp(high, 0f, 1f), seconds);
        return true;
    }

    /// <summary>Characters typed this frame; '\b' is a backspace, '\n' is enter.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The button of this name, made on first use; cache it where a lookup per frame matters.</summary>
    public VirtualButton Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new VirtualButton(name) { ScriptOnly = _scriptOnly };
            _buttons.Add(name, b);
            _ordered.Add(b);
        }
        return b;
    }

    public IReadOnlyList<VirtualButton> Buttons => _ordered;

    public bool GetDown(string name) => Button(name).Down;
    public bool GetHeld(string name) => Button(name).Held;
    public bool GetUp(string name) => Button(name).Up;

    /// <summary>-1, 0 or 1 from the left and right buttons.</summary>
    public float Horizontal => (Button("right").Held ? 1f : 0f) - (Button("left").Held ? 1f : 0f);
    public float Vertical => (Button("up").Held ? 1f : 0f) - (Button("down").Held ? 1f : 0f);

    /// <summary>What the keyboard or gamepad holds (set by the host before each frame).</summary>
    public void SetDevice(string name, bool held) => Button(name).DeviceHeld = held;

    /// <summary>What an input script holds.</summary>
    public void SetScripted(string name, bool held) => Button(name).ScriptHeld = held;

    /// <summary>An on-screen button goes down; pair with <see cref="ReleaseOnScreen"/>.</summary>
    public void PressOnScreen(string name) => Button(name).ScreenHolds++;

    public void ReleaseOnScreen(string name)
    {
        var b = Button(name);
        if (b.ScreenHolds > 0) b.ScreenHolds--;
    }

    /// <summary>A press and release in one go (a click on an on-screen button): one frame down.</summary>
    public void Tap(string name) => Button(name).TapQueued = true;

    /// <summary>The pointer as the device reports it; ignored once a script has taken the pointer.</summary>
    public void SetPointer(Vector2 position, bool held, bool present = true)
    {
        if (PointerScripted) return;
        QueuePointer(position, held, present);
    }

    /// <summary>True once an input script moved or pressed the pointer: from then on only the script moves it.</summary>
    public bool PointerScripted { get; private set; }

    /// <summary>The pointer as an input script sets it (screen pixels of the game area).</summary>
    public void SetScriptedPointer(Vector2 position, bool held)
    {
        PointerScripted = true;
        QueuePointer(position, held, true);
    }

    void QueuePointer(Vector2 position, bool held, bool present)
    {
        if (held && !_pendingPointerHeld) _pendingPointerClicks++;
        _pendingPointer = position;
        _pendingPointerHeld = held;
        _pendingPointerPresent = present;
    }

    public void AddScroll(float steps) => _pendingScroll += steps;

    public void Type(string text) => _typedPending.Append(text);

    internal void BeginFrame()
    {
        foreach (var b in _ordered) b.Advance();

        var p = Pointer;
        var wasHeld = p.Held;
        p.Moved = p.Position != _pendingPointer;
        p.Position = _pendingPointer;
        p.Present = _pendingPointerPresent;
        // A click that went down and up between two frames still counts as a down this frame.
        p.Down = (_pendingPointerHeld && !wasHeld) || (_pendingPointerClicks > 0 && !wasHeld);
        p.Held = _pendingPointerHeld || p.Down;
        p.Up = wasHeld && !_pendingPointerHeld;
        p.Scroll = _pendingScroll;
        _pendingPointerClicks = 0;
        _pendingScroll = 0;

        _keysDown.Clear();
        _keysDown.AddRange(_keysDownPending);
        _keysDownPending.Clear();
        _padDown.Clear();
        _padDown.AddRange(_padDownPending);
        _padDownPending.Clear();

        TypedText = _typedPending.Length == 0 ? "" : _typedPending.ToString();
        _typedPending.Clear();
    }
}
