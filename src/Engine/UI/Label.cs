using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// Text in its rect. Sizes are canvas units (scaled by the element's Transform scale like everything else); the
/// backend measures, wraps and draws.
/// </summary>
public class Label : Graphic
{
    // The characters shown are owned here and reused: a text set from a span (a counter, a timer) is copied in,
    // and the buffer grows only for a text longer than any before. The string form is made when first read. The
    // buffer is made with the label (as a level loads), so a label first given a text mid-level makes no garbage.
    const int MinCapacity = 16; // a counter made with "0" counts on to five digits and more without growing
    char[] _chars = new char[MinCapacity];
    int _length;
    string? _text = "";
    float _fontSize = 32f;
    float _outlineWidth;

    /// <summary>The text as a string (made from the characters when first read after a <see cref="SetText"/>,
    /// then kept until the text changes).</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text)) return;
            Copy(value);
            _text = value;
        }
    }

    /// <summary>The characters shown; valid until the text next changes.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>Changes whenever the characters do, so a renderer may keep what it worked out for them until then.</summary>
    public int TextVersion { get; private set; }

    /// <summary>How many characters the label holds without growing: the longest text it has shown, at least 16.</summary>
    internal int Capacity => _chars.Length;

    /// <summary>Kept by the drawing backend for this label (its lines as last laid out); the engine never reads it.</summary>
    internal object? DrawCache;

    /// <summary>Shows a copy of <paramref name="text"/>; no garbage unless it is longer than any text before.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Copy(text)) _text = null;
    }

    bool Copy(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return false;
        if (text.Length > _chars.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        TextVersion++;
        return true;
    }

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
