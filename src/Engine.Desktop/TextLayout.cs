using System.Runtime.CompilerServices;
using FontStashSharp;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// The lines of a label as drawn, remembered with the label itself and worked out again only when its characters,
/// its font (wrapped labels) or its width change: an unchanged label costs nothing per frame, and one whose text
/// changes every frame (a counter, a timer) reuses its lines' storage. Drawing thread only.
/// </summary>
static class TextLayout
{
    sealed class Memo
    {
        public readonly TextLines Lines = new();
        public int Version = -1;
        public SpriteFontBase? Font;
        public int Width;
    }

    static readonly ConditionalWeakTable<Label, Memo> Memos = new();

    /// <summary>The label's lines, wrapped to <paramref name="maxWidth"/> pixels at <paramref name="font"/> when it
    /// wraps (a width below 1: no wrapping); valid until the label is laid out again.</summary>
    public static TextLines Of(Label label, SpriteFontBase font, float maxWidth)
    {
        var wrapAt = label.Wrap ? font : null;
        var width = wrapAt is not null && maxWidth >= 1f ? (int)maxWidth : 0;
        var memo = Memos.GetOrCreateValue(label);
        if (memo.Version == label.TextVersion && ReferenceEquals(memo.Font, wrapAt) && memo.Width == width) return memo.Lines;
        (memo.Version, memo.Font, memo.Width) = (label.TextVersion, wrapAt, width);
        memo.Lines.Set(label.Chars, wrapAt, width);
        return memo.Lines;
    }
}
