using System.Numerics;
using FontStashSharp;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// The lines of a label as drawn, kept with the label itself and worked out again only when its characters,
/// its font (wrapped labels) or its width change: an unchanged label costs nothing per frame, and one whose text
/// changes every frame (a counter, a timer) reuses its lines' storage. Drawing thread only.
/// </summary>
static class TextLayout
{
    sealed class Memo(int capacity)
    {
        public readonly TextLines Lines = new(capacity);
        public int Version = -1;
        public SpriteFontBase? Font;
        public int Width;
        // The last answer of Fits, and what it was for.
        public int FitVersion = -1;
        public float FitPixels;
        public Vector2 FitBox;
        public bool Fit;
    }

    /// <summary>Makes the label's storage now, room for the longest text it has held, so that drawing it makes
    /// none; a label whose text grew since it was last prepared gets more room.</summary>
    public static void Prepare(Label label) => MemoOf(label).Lines.Reserve(label.Capacity);

    /// <summary>The label's lines, wrapped to <paramref name="maxWidth"/> pixels at <paramref name="font"/> when it
    /// wraps (a width below 1: no wrapping); valid until the label is laid out again.</summary>
    public static TextLines Of(Label label, SpriteFontBase font, float maxWidth)
    {
        var wrapAt = label.Wrap ? font : null;
        var width = wrapAt is not null && maxWidth >= 1f ? (int)maxWidth : 0;
        var memo = MemoOf(label);
        if (memo.Version == label.TextVersion && ReferenceEquals(memo.Font, wrapAt) && memo.Width == width) return memo.Lines;
        (memo.Version, memo.Font, memo.Width) = (label.TextVersion, wrapAt, width);
        memo.Lines.Set(label.Chars, wrapAt, width);
        return memo.Lines;
    }

    /// <summary>
    /// Whether the label's text at <paramref name="pixels"/> fits <paramref name="rect"/>: every line within its
    /// width (wrapped as the label wraps) and all of them within its height. Asked again only when the text, the
    /// size or the rect changes; the lines it lays out are the ones drawn when it fits.
    /// </summary>
    public static bool Fits(Label label, float pixels, Pelmo.Engine.Mathematics.Rect rect, FontLibrary fonts)
    {
        var memo = MemoOf(label);
        var box = new Vector2(rect.Width, rect.Height);
        if (memo.FitVersion == label.TextVersion && memo.FitPixels == pixels && memo.FitBox == box) return memo.Fit;
        var fit = false;
        if (fonts.Get(pixels, label.Bold) is { } font)
        {
            var lines = Of(label, font, rect.Width);
            fit = lines.Count * font.LineHeight <= rect.Height + 1f;
            for (var i = 0; fit && i < lines.Count; i++) fit = FontLibrary.Measure(font, lines[i]).X <= rect.Width + 1f;
        }
        (memo.FitVersion, memo.FitPixels, memo.FitBox, memo.Fit) = (label.TextVersion, pixels, box, fit);
        return fit;
    }

    static Memo MemoOf(Label label)
    {
        if (label.DrawCache is not Memo memo) label.DrawCache = memo = new Memo(label.Capacity);
        return memo;
    }
}
