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
        var position = new System.Numerics.Vector2(mouse.X, mouse.Y);
        var present = hasFocus && area.Contains(position);
        input.SetPointer(area.ToGameArea(position), hasFocus && mouse.LeftButton == ButtonState.Pressed, present);
        if (_wheelKnown && hasFocus && mouse.ScrollWheelValue != _lastWheel)
            input.AddScroll((mouse.ScrollWheelValue - _lastWheel) / WheelStep);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
    }

    /// <summary>Window text event: printable characters, backspace as '\b' and enter as '\n' go to the world.</summary>
    public static void OnTextInput(World world, TextInputEventArgs e)
    {
        if (e.Key == Keys.Back) world.Input.Type("\b");
        else if (e.Key == Keys.Enter || e.Character is '\r' or '\n') world.Input.Type("\n");
        else if (!char.IsControl(e.Character)) world.Input.Type(e.Character.ToString());
    }
}
