/*
 * Translates raw input names into display text through two fixed tables, one for keys and one for
 * pad buttons, holding no state. The result is for labels only: bindings are matched and saved by
 * the raw names.
 */
namespace Pelmo.Game.UI.Popup.Controls;

/// <summary>Keys and pad buttons as the controls screen and the hints write them ("Esc", "D-pad left", "LB").</summary>
public static class ControlNames
{
    /// <summary>
    /// The flag must match where the name came from: "LeftShoulder" gives "LB" with pad true, but
    /// comes back unchanged with pad false.
    /// </summary>
    public static string Of(string name, bool pad) => pad ? PadName(name) : KeyName(name);

    /// <summary>The names joined with commas; "-" for none.</summary>
    public static string List(string[]? names, bool pad) =>
        names is { Length: > 0 } ? string.Join(", ", names.Select(n => Of(n, pad))) : "-";

    /// <summary>
    /// Digit keys lose their prefix, so "D5" becomes "5"; the length test keeps the plain "D" key
    /// from being indexed past its end.
    /// </summary>
    static string KeyName(string key) => key switch
    {
        "Escape" => "Esc",
        "Back" => "Backspace",
        "LeftShift" => "Left Shift",
        "RightShift" => "Right Shift",
        "LeftControl" => "Left Ctrl",
        "RightControl" => "Right Ctrl",
        "OemComma" => ",",
        "OemPeriod" => ".",
        "OemMinus" => "-",
        "OemPlus" => "=",
        _ when key.Length == 2 && key[0] == 'D' && char.IsDigit(key[1]) => key[1..],
        _ => key,
    };

    /// <summary>
    /// A button without an entry, such as "A", is shown under its raw name.
    /// </summary>
    static string PadName(string button) => button switch
    {
        "DPadLeft" => "D-pad left",
        "DPadRight" => "D-pad right",
        "DPadUp" => "D-pad up",
        "DPadDown" => "D-pad down",
        "LeftStickLeft" => "Stick left",
        "LeftStickRight" => "Stick right",
        "LeftStickUp" => "Stick up",
        "LeftStickDown" => "Stick down",
        "LeftShoulder" => "LB",
        "RightShoulder" => "RB",
        "LeftTrigger" => "LT",
        "RightTrigger" => "RT",
        _ => button,
    };
}
