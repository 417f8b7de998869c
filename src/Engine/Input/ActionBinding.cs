namespace Pelmo.Engine.Input;

/// <summary>
/// What holds one virtual button down: keyboard keys and gamepad buttons, by the names the desktop backend reads
/// (keys as MonoGame spells them: "Left", "A", "Space", "Escape", "Enter"; pad buttons: "A", "B", "X", "Start",
/// "DPadLeft", ..., and "LeftStickLeft", "LeftStickRight", "LeftStickUp", "LeftStickDown" for the left stick
/// pushed past its dead zone). The first key and the first pad button are the ones on-screen hints name.
/// </summary>
public sealed class ActionBinding
{
    /// <summary>The virtual button ("jump", "left", ...).</summary>
    public string action = "";
    public string[]? keys;
    public string[]? buttons;

    public ActionBinding() { }

    public ActionBinding(string action, string[] keys, string[] buttons)
    {
        this.action = action;
        this.keys = keys;
        this.buttons = buttons;
    }
}
