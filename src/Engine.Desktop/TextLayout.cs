using System.Runtime.CompilerServices;
using FontStashSharp;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Splits text into the lines to draw: at '\n', and for wrapped labels at spaces so no line is wider than a given
/// width (a single word wider than that gets a line of its own). A wrapped label's lines are remembered with the
/// label itself and worked out again only when its text, font or width changes, so an unchanged label costs
/// nothing per frame and a text that changes every frame (a counter, a timer) leaves one small result behind each
/// time instead of filling a shared cache that lives until it is cleared. Unwrapped one-line text allocates nothing.
/// Drawing thread only: a result is valid until the next call.
/// </summary>
static class TextLayout
{
    sealed class Memo
    {
        public string Text = "";
        public SpriteFontBase? Font;
        public int Width;
        public IReadOnlyList<string> Lines = [];
    }

    static readonly ConditionalWeakTable<object, Memo> Memos = new();
    static readonly string[] OneLine = new string[1];

    /// <summary>The text's lines at its line breaks.</summary>
    public static IReadOnlyList<string> SplitLines(string text)
    {
        if (text.AsSpan().IndexOfAny('\n', '\r') >= 0) return Break(text, null, 0);
        OneLine[0] = text;
        return OneLine;
    }

    /// <summary>The lines of <paramref name="owner"/>'s text wrapped to <paramref name="maxWidth"/> pixels (0 or
    /// less: no wrapping).</summary>
    public static IReadOnlyList<string> Wrap(object owner, string text, SpriteFontBase font, float maxWidth)
    {
        var width = maxWidth >= 1f ? (int)maxWidth : 0;
        var memo = Memos.GetOrCreateValue(owner);
        if (memo.Width == width && ReferenceEquals(memo.Font, font) && memo.Text == text) return memo.Lines;
        (memo.Text, memo.Font, memo.Width) = (text, font, width);
        memo.Lines = Break(text, width > 0 ? font : null, width);
        return memo.Lines;
    }

    static IReadOnlyList<string> Break(string text, SpriteFontBase? font, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (font is null || font.MeasureString(paragraph).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && font.MeasureString(candidate).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
