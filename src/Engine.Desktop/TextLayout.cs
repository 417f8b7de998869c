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

    static Memo MemoOf(Label label)
    {
        if (label.DrawCache is not Memo memo) label.DrawCache = memo = new Memo(label.Capacity);
        return memo;
    }
}
