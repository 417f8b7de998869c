using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// Shows on an on-screen button what to press for it on the device in use (a key, or a gamepad button once the pad
/// is used). Where the host names no binding (touch screens, headless runs) the hint stays hidden.
/// </summary>
public sealed class KeyHintControl : Component
{
    /// <summary>The input button the on-screen button stands for ("shoot", "dash").</summary>
    public string button = "";
    public Label? text;
    /// <summary>The hint's backing plate, shown and hidden with it.</summary>
    public GameObject? plate;

    protected override void LateUpdate()
    {
        var name = World.Input.DescribeBinding(button);
        var shown = !string.IsNullOrEmpty(name);
        if (plate is not null && plate.ActiveSelf != shown) plate.SetActive(shown);
        if (shown && text is not null && text.Text != name) text.Text = name!;
    }
}
