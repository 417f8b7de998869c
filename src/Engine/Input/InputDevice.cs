namespace Pelmo.Engine.Input;

/// <summary>Which kind of device the player used last: the keyboard (with the mouse) or a gamepad.</summary>
public enum InputDevice
{
    Keyboard = 0,
    Gamepad = 1,
}
