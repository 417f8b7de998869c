using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Reads the keyboard, the first gamepad and the mouse once a frame and hands them to the world's input as device
/// state, pointer and scroll. Typed text arrives through the window's text event (<see cref="OnTextInput"/>).
/// </summary>
sealed class DeviceInput
{
    const float StickDeadZone = 0.4f;
    const float WheelStep = 120f;

    readonly record struct Binding(string Button, Keys[] Keys, Buttons[] PadButtons);

    static readonly Binding[] Bindings =
    [
        new("left", [Keys.Left, Keys.A], [Buttons.DPadLeft]),
        new("right", [Keys.Right, Keys.D], [Buttons.DPadRight]),
        new("up", [Keys.Up, Keys.W], [Buttons.DPadUp]),
        new("down", [Keys.Down, Keys.S], [Buttons.DPadDown]),
        new("jump", [Keys.Space, Keys.Z, Keys.W, Keys.Up], [Buttons.A]),
        new("shoot", [Keys.X, Keys.J], [Buttons.X]),
        new("dash", [Keys.C, Keys.K], [Buttons.B]),
        new("pause", [Keys.Escape, Keys.P], [Buttons.Start]),
        new("confirm", [Keys.Enter, Keys.Space], [Buttons.A]),
        new("back", [Keys.Escape, Keys.Back], [Buttons.B]),
    ];

    int _lastWheel;
    bool _wheelKnown;
    Point _lastMouse;

    /// <summary>Feeds this frame's devices; without focus every device button reads as released.</summary>
    public void Feed(World world, Letterbox area, bool hasFocus)
    {
        var input = world.Input;
        var keys = hasFocus ? Keyboard.GetState() : default;
        var pad = hasFocus ? GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None) : default;
        var stick = pad.IsConnected ? pad.ThumbSticks.Left : Vector2.Zero;

        foreach (var b in Bindings)
        {
            var held = false;
            foreach (var k in b.Keys) held |= keys.IsKeyDown(k);
            if (pad.IsConnected)
                foreach (var p in b.PadButtons) held |= pad.IsButtonDown(p);
            held |= b.Button switch
            {
                "left" => stick.X <= -StickDeadZone,
                "right" => stick.X >= StickDeadZone,
                "up" => stick.Y >= StickDeadZone,
                "down" => stick.Y <= -StickDeadZone,
                _ => false,
            };
            input.SetDevice(b.Button, held);
        }

        var mouse = Mouse.GetState();
        if (hasFocus) FollowDevice(input, keys, pad, stick, mouse);
        var position = new System.Numerics.Vector2(mouse.X, mouse.Y);
        var present = hasFocus && area.Contains(position);
        input.SetPointer(area.ToGameArea(position), hasFocus && mouse.LeftButton == ButtonState.Pressed, present);
        if (_wheelKnown && hasFocus && mouse.ScrollWheelValue != _lastWheel)
            input.AddScroll((mouse.ScrollWheelValue - _lastWheel) / WheelStep);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
    }

    /// <summary>A press on the pad makes it the device in use; a key, a click or a mouse move makes it the keyboard.</summary>
    void FollowDevice(Pelmo.Engine.Input.InputSystem input, KeyboardState keys, GamePadState pad, Vector2 stick,
        MouseState mouse)
    {
        var padUsed = pad.IsConnected && (stick.Length() >= StickDeadZone || Bindings.Any(b => b.PadButtons.Any(pad.IsButtonDown)));
        var mouseUsed = mouse.Position != _lastMouse || mouse.LeftButton == ButtonState.Pressed;
        _lastMouse = mouse.Position;
        if (padUsed) input.LastDevice = Pelmo.Engine.Input.InputDevice.Gamepad;
        else if (keys.GetPressedKeyCount() > 0 || mouseUsed) input.LastDevice = Pelmo.Engine.Input.InputDevice.Keyboard;
    }

    /// <summary>The first key or pad button bound to <paramref name="button"/>, as a short name for on-screen hints.</summary>
    public static string? NameOf(string button, Pelmo.Engine.Input.InputDevice device)
    {
        foreach (var b in Bindings)
        {
            if (b.Button != button) continue;
            if (device == Pelmo.Engine.Input.InputDevice.Gamepad)
                return b.PadButtons.Length > 0 ? PadName(b.PadButtons[0]) : null;
            return b.Keys.Length > 0 ? KeyName(b.Keys[0]) : null;
        }
        return null;
    }

    static string KeyName(Keys key) => key switch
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
