using FontStashSharp;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// A text split into the lines to draw: at '\n' ('\r' is dropped), and when given a font and a width also at spaces,
/// so no line is wider than that width (a single word wider than that gets a line of its own; the spaces at a break
/// go). Lines are ranges into a copy of the text this object owns, reused from one text to the next: laying out
/// a text no longer than any before makes no garbage once the list of ranges has grown to its line count.
/// </summary>
sealed class TextLines(int capacity = 0)
{
    const int MinCapacity = 16;

    readonly List<(int Start, int Length)> _lines = new(4);
    char[] _chars = new char[Math.Max(capacity, MinCapacity)];

    public int Count => _lines.Count;

    /// <summary>Line <paramref name="index"/>'s characters; valid until the next <see cref="Set"/>.</summary>
    public ReadOnlySpan<char> this[int index] => _chars.AsSpan(_lines[index].Start, _lines[index].Length);

    /// <summary>Lays <paramref name="text"/> out, wrapped to <paramref name="width"/> pixels at
    /// <paramref name="font"/> (no font or a width below 1: split at line breaks only).</summary>
    public void Set(ReadOnlySpan<char> text, SpriteFontBase? font = null, int width = 0)
    {
        if (width < 1) font = null;
        var length = CopyWithoutReturns(text);
        _lines.Clear();
        for (var start = 0; ; )
        {
            var end = _chars.AsSpan(start, length - start).IndexOf('\n') is var at and >= 0 ? start + at : length;
            if (font is null || Width(font, start, end) <= width) _lines.Add((start, end - start));
            else BreakAtSpaces(font, width, start, end);
            if (end == length) return;
            start = end + 1;
        }
    }

    /// <summary>Makes room for a text of <paramref name="capacity"/> characters now rather than when it comes; the
    /// lines laid out stay as they are.</summary>
    public void Reserve(int capacity)
    {
        if (_chars.Length >= capacity) return;
        var larger = new char[capacity];
        _chars.CopyTo(larger, 0);
        _chars = larger;
    }

    int CopyWithoutReturns(ReadOnlySpan<char> text)
    {
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        var length = 0;
        foreach (var c in text)
            if (c != '\r') _chars[length++] = c;
        return length;
    }

    // Greedy: each word joins the line while the line stays within the width. A line is always one range of the
    // paragraph because words are separated by exactly one space; an empty line takes the next word as it is.
    void BreakAtSpaces(SpriteFontBase font, int width, int start, int end)
    {
        var (lineStart, lineEnd) = (start, start);
        for (var word = start; ; )
        {
            var wordEnd = _chars.AsSpan(word, end - word).IndexOf(' ') is var at and >= 0 ? word + at : end;
            if (lineEnd == lineStart) (lineStart, lineEnd) = (word, wordEnd);
            else if (Width(font, lineStart, wordEnd) > width)
            {
                _lines.Add((lineStart, lineEnd - lineStart));
                (lineStart, lineEnd) = (word, wordEnd);
            }
            else lineEnd = wordEnd;
            if (wordEnd == end) break;
            word = wordEnd + 1;
        }
        _lines.Add((lineStart, lineEnd - lineStart));
    }

    float Width(SpriteFontBase font, int start, int end) => FontLibrary.Measure(font, _chars.AsSpan(start, end - start)).X;
}
