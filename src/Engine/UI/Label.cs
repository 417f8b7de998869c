using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// Text in its rect. Sizes are canvas units (scaled by the element's Transform scale like everything else); the
/// backend measures, wraps and draws.
/// </summary>
public class Label : Graphic
{
    string _text = "";
    float _fontSize = 32f;
    float _outlineWidth;

    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>Height of a line in canvas units; never negative.</summary>
    public float FontSize { get => _fontSize; set => _fontSize = Positive(value, 32f); }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Break lines at the rect's width; when false the text runs on in one line per '\n'.</summary>
    public bool Wrap { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = Positive(value, 0f); }

    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Shadow offset in canvas units (y up, so a negative y drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    static float Positive(float v, float fallback) => float.IsFinite(v) ? MathF.Max(0f, v) : fallback;
}
