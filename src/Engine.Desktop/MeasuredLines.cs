using FontStashSharp;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// A text's lines (split at line breaks) and the width of each in pixels at one font, worked out again only when
/// the text or the font changes: a text that stays the same costs no splitting, measuring or garbage per frame.
/// </summary>
sealed class MeasuredLines(int capacity = 0)
{
    readonly TextLines _layout = new(capacity);
    readonly List<string> _lines = new(4);
    readonly List<float> _widths = new(4);
    string? _text;
    SpriteFontBase? _font;

    public int Count => _lines.Count;
    public string this[int index] => _lines[index];
    public float WidthOf(int index) => _widths[index];

    /// <summary>The text's lines as kept with it, made now if it has none yet.</summary>
    public static MeasuredLines Of(WorldText text)
    {
        if (text.DrawCache is not MeasuredLines lines) text.DrawCache = lines = new MeasuredLines(text.Text.Length);
        return lines;
    }

    /// <summary>The widest line's width in pixels.</summary>
    public float MaxWidth { get; private set; }

    /// <summary>Lays <paramref name="text"/> out at <paramref name="font"/> unless that is what it holds already.</summary>
    public void Set(string text, SpriteFontBase font)
    {
        if (ReferenceEquals(font, _font) && (ReferenceEquals(text, _text) || text == _text)) return;
        (_text, _font) = (text, font);
        _lines.Clear();
        _widths.Clear();
        MaxWidth = 0f;
        _layout.Set(text);
        for (var i = 0; i < _layout.Count; i++)
        {
            var line = _layout.Count == 1 && _layout[0].Length == text.Length ? text : _layout[i].ToString();
            var width = FontLibrary.Measure(font, line).X;
            _lines.Add(line);
            _widths.Add(width);
            MaxWidth = MathF.Max(MaxWidth, width);
        }
    }
}
