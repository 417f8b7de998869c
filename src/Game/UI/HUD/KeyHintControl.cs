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
    /// <summary>Canvas width a name must fit on one line (0: no limit). A long name (a key rebound to "LeftShift",
    /// a pad's "D-pad left") gets a smaller font rather than spilling off the plate.</summary>
    public float fitWidth;
    /// <summary>The font size of a short name such as "X".</summary>
    public float fontSize = 18f;

    /// <summary>Bold glyphs of the menus' font are about this share of the font size wide, on average.</summary>
    const float GlyphWidth = 0.62f;

    protected override void LateUpdate()
    {
        var name = World.Input.DescribeBinding(button);
        var shown = !string.IsNullOrEmpty(name);
        if (plate is not null && plate.ActiveSelf != shown) plate.SetActive(shown);
        if (!shown || text is null || text.Text == name) return;
        text.Text = name!;
        if (fitWidth > 0f) text.FontSize = MathF.Min(fontSize, fitWidth / (GlyphWidth * name!.Length));
    }
}
