/*
 * Feeds one MeasuredLines object a series of texts and fonts and compares its lines and widths
 * with fresh measurements from the font. The order matters, as each Set call has to displace what
 * the one before left behind.
 */
using Pelmo.Engine.Desktop;

namespace Pelmo.Desktop.Tests;

/// <summary>World texts keep their lines laid out between frames: a changed text or size must never draw stale lines.</summary>
public class MeasuredLinesTest
{
    [Fact]
    public void LinesAreLaidOutAgainWhenTheTextOrTheFontChanges()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        using var fonts = new FontLibrary(Path.Combine(folder, "Quicksand-Medium.ttf"), Path.Combine(folder, "Quicksand-Bold.ttf"));
        var small = fonts.Get(16f, bold: true)!;
        var big = fonts.Get(32f, bold: true)!;
        var lines = new MeasuredLines();

        lines.Set("Right\nWalk", small);
        Assert.Equal(["Right", "Walk"], new[] { lines[0], lines[1] });
        Assert.Equal(small.MeasureString("Walk").X, lines.WidthOf(1));
        Assert.Equal(MathF.Max(small.MeasureString("Right").X, small.MeasureString("Walk").X), lines.MaxWidth);

        // Same length and same first line as before, so neither is enough to notice the change.
        lines.Set("Right\nJump", small);
        Assert.Equal("Jump", lines[1]);
        Assert.Equal(small.MeasureString("Jump").X, lines.WidthOf(1));

        // The text stays the same here; only the font differs.
        lines.Set("Right\nJump", big);
        Assert.Equal(big.MeasureString("Jump").X, lines.WidthOf(1));
        Assert.True(lines.WidthOf(1) > small.MeasureString("Jump").X);

        // Going from two lines to one must lower Count and drop the old widths from MaxWidth.
        lines.Set("+100", big);
        Assert.Equal((1, "+100"), (lines.Count, lines[0]));
        Assert.Equal(big.MeasureString("+100").X, lines.MaxWidth);
    }
}
