using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;
using Pelmo.Engine.Input;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Reads the keyboard, the first gamepad and the mouse once a frame and hands them to the world's input as device
/// state, pointer and scroll. Typed text arrives through the window's text event (<see cref="OnTextInput"/>).
/// </summary>
sealed class DeviceInput
{
    const float StickDeadZone = 0.4f;
    const float WheelStep = 120f;

    readonly record struct Binding(string Button, Keys[] Keys, Buttons[] PadButtons, Vector2[] Stick);

    static readonly Dictionary<string, Vector2> StickDirections = new(StringComparer.Ordinal)
    {
        ["LeftStickLeft"] = new(-1f, 0f), ["LeftStickRight"] = new(1f, 0f),
        ["LeftStickUp"] = new(0f, 1f), ["LeftStickDown"] = new(0f, -1f),
    };

    readonly InputBindings _fallback;
    InputBindings? _source;
    int _sourceRevision;
    Binding[] _bindings = [];
    readonly HashSet<string> _unknownNames = new(StringComparer.Ordinal);

    /// <param name="bindings">Used while the world's services hold no <see cref="InputBindings"/>.</param>
    public DeviceInput(InputBindings bindings) => _fallback = bindings;

    // The record as device codes, read again whenever the world's record or its revision changes.
    Binding[] Bindings(World world)
    {
        var source = world.Services.Get<InputBindings>() ?? _fallback;
        if (ReferenceEquals(source, _source) && source.Revision == _sourceRevision) return _bindings;
        _source = source;
        _sourceRevision = source.Revision;
        var list = new List<Binding>();
        foreach (var b in source.actions ?? [])
        {
            if (b is null || string.IsNullOrEmpty(b.action)) continue;
            var keys = new List<Keys>();
            var pad = new List<Buttons>();
            var stick = new List<Vector2>();
            foreach (var name in b.keys ?? [])
                if (Enum.TryParse<Keys>(name, ignoreCase: false, out var key) && Enum.IsDefined(key)) keys.Add(key);
                else Unknown("key", name);
            foreach (var name in b.buttons ?? [])
                if (name is not null && StickDirections.TryGetValue(name, out var direction)) stick.Add(direction);
                else if (Enum.TryParse<Buttons>(name, ignoreCase: false, out var button) && Enum.IsDefined(button)) pad.Add(button);
                else Unknown("gamepad button", name);
            list.Add(new Binding(b.action, [.. keys], [.. pad], [.. stick]));
        }
        return _bindings = [.. list];
    }

    void Unknown(string kind, string? name)
    {
        if (_unknownNames.Add(kind + ":" + name)) Log.Warning($"Input bindings: no {kind} is named '{name}'; ignored.");
    }

    int _lastWheel;
    bool _wheelKnown;
    Point _lastMouse;
    KeyboardState _lastKeys;
    GamePadState _lastPad;

    /// <summary>The pad buttons a controls screen can bind (the stick directions come on top).</summary>
    static readonly Buttons[] BindablePadButtons =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.Start, Buttons.Back, Buttons.LeftShoulder,
        Buttons.RightShoulder, Buttons.LeftTrigger, Buttons.RightTrigger, Buttons.LeftStick, Buttons.RightStick,
        Buttons.DPadLeft, Buttons.DPadRight, Buttons.DPadUp, Buttons.DPadDown,
    ];

    long _rumbleUntil;

    /// <summary>Rumbles the first pad for <paramref name="seconds"/> of real time; nothing while no pad is connected.</summary>
    public void Rumble(float low, float high, float seconds)
    {
        if (!GamePad.GetState(PlayerIndex.One).IsConnected) return;
        if (GamePad.SetVibration(PlayerIndex.One, low, high))
            _rumbleUntil = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
    }

    // A rumble ends when its time is up, and at once when the window loses the focus.
    void EndRumble(bool hasFocus)
    {
        if (_rumbleUntil == 0 || (hasFocus && Stopwatch.GetTimestamp() < _rumbleUntil)) return;
        _rumbleUntil = 0;
        GamePad.SetVibration(PlayerIndex.One, 0f, 0f);
    }

    /// <summary>Feeds this frame's devices; without focus every device button reads as released.</summary>
    public void Feed(World world, Letterbox area, bool hasFocus)
    {
        EndRumble(hasFocus);
        var input = world.Input;
        var keys = hasFocus ? Keyboard.GetState() : default;
        var pad = hasFocus ? GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None) : default;
        var stick = pad.IsConnected ? pad.ThumbSticks.Left : Vector2.Zero;

        var bindings = Bindings(world);
        foreach (var b in bindings)
        {
            var held = false;
            foreach (var k in b.Keys) held |= keys.IsKeyDown(k);
            if (pad.IsConnected)
                foreach (var p in b.PadButtons) held |= pad.IsButtonDown(p);
            foreach (var direction in b.Stick) held |= Vector2.Dot(stick, direction) >= StickDeadZone;
            input.SetDevice(b.Button, held);
        }

        var mouse = Mouse.GetState();
        if (hasFocus) FollowDevice(input, keys, pad, stick, mouse, bindings);
        ReportPresses(input, keys, pad);
        var position = new System.Numerics.Vector2(mouse.X, mouse.Y);
        var present = hasFocus && area.Contains(position);
        input.SetPointer(area.ToGameArea(position), hasFocus && mouse.LeftButton == ButtonState.Pressed, present);
        if (_wheelKnown && hasFocus && mouse.ScrollWheelValue != _lastWheel)
            input.AddScroll((mouse.ScrollWheelValue - _lastWheel) / WheelStep);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
    }

    /// <summary>Tells the world which keys and pad buttons went down since the last frame, by their binding names.</summary>
    void ReportPresses(InputSystem input, KeyboardState keys, GamePadState pad)
    {
        foreach (var key in keys.GetPressedKeys())
            if (!_lastKeys.IsKeyDown(key)) input.ReportKeyDown(key.ToString());
        if (pad.IsConnected)
        {
            foreach (var button in BindablePadButtons)
                if (pad.IsButtonDown(button) && !_lastPad.IsButtonDown(button)) input.ReportPadButtonDown(button.ToString());
            var stick = pad.ThumbSticks.Left;
            var before = _lastPad.IsConnected ? _lastPad.ThumbSticks.Left : Vector2.Zero;
            foreach (var (name, direction) in StickDirections)
                if (Vector2.Dot(stick, direction) >= StickDeadZone && Vector2.Dot(before, direction) < StickDeadZone)
                    input.ReportPadButtonDown(name);
        }
        _lastKeys = keys;
        _lastPad = pad;
    }

    /// <summary>A press on the pad makes it the device in use; a key, a click or a mouse move makes it the keyboard.</summary>
    void FollowDevice(InputSystem input, KeyboardState keys, GamePadState pad, Vector2 stick, MouseState mouse,
        Binding[] bindings)
    {
        var padUsed = pad.IsConnected && (stick.Length() >= StickDeadZone || AnyPadButtonDown(pad, bindings));
        var mouseUsed = mouse.Position != _lastMouse || mouse.LeftButton == ButtonState.Pressed;
        _lastMouse = mouse.Position;
        if (padUsed) input.LastDevice = InputDevice.Gamepad;
        else if (keys.GetPressedKeyCount() > 0 || mouseUsed) input.LastDevice = InputDevice.Keyboard;
    }

    // A plain loop: a lambda capturing the pad state would cost an allocation on every frame.
    static bool AnyPadButtonDown(GamePadState pad, Binding[] bindings)
    {
        foreach (var b in bindings)
            foreach (var p in b.PadButtons)
                if (pad.IsButtonDown(p)) return true;
        return false;
    }

    /// <summary>The first key or pad button bound to <paramref name="button"/>, as a short name for on-screen hints.</summary>
    public string? NameOf(World world, string button, InputDevice device)
    {
        foreach (var b in Bindings(world))
        {
            if (b.Button != button) continue;
            if (device == InputDevice.Gamepad)
                return b.PadButtons.Length > 0 ? PadName(b.PadButtons[0]) : b.Stick.Length > 0 ? "Left stick" : null;
            return b.Keys.Length > 0 ? KeyName(b.Keys[0]) : null;
        }
        return null;
    }

    // Key names are asked for every frame by on-screen hints: each is made once.
    static readonly Dictionary<Keys, string> KeyNames = new();

    static string KeyName(Keys key)
    {
        if (!KeyNames.TryGetValue(key, out var name)) KeyNames[key] = name = MakeKeyName(key);
        return name;
    }

    static string MakeKeyName(Keys key) => key switch
    {
        Keys.Escape => "Esc",
        Keys.Back => "Backspace",
        >= Keys.D0 and <= Keys.D9 => ((int)(key - Keys.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    static string PadName(Buttons button) => button switch
    {
        Buttons.DPadLeft => "D-pad left",
        Buttons.DPadRight => "D-pad right",
        Buttons.DPadUp => "D-pad up",
        Buttons.DPadDown => "D-pad down",
        Buttons.LeftShoulder => "LB",
        Buttons.RightShoulder => "RB",
        Buttons.LeftTrigger => "LT",
        Buttons.RightTrigger => "RT",
        _ => button.ToString(),
    };

    /// <summary>Window text event: printable characters, backspace as '\b' and enter as '\n' go to the world.</summary>
    public static void OnTextInput(World world, TextInputEventArgs e)
    {
        if (e.Key == Keys.Back) world.Input.Type("\b");
        else if (e.Key == Keys.Enter || e.Character is '\r' or '\n') world.Input.Type("\n");
        else if (!char.IsControl(e.Character)) world.Input.Type(e.Character.ToString());
    }
}
