using Pelmo.Engine.Desktop;

namespace Pelmo.Desktop.Tests;

/// <summary>How a label's text is cut into lines: at line breaks, and greedily at single spaces to fit a width.</summary>
public class TextLinesTest
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");

    // The width is that of the text in the second column at the test font (null: no wrapping).
    public static TheoryData<string, string?, string[]> Cases => new()
    {
        { "", null, [""] },
        { "Right\nWalk", null, ["Right", "Walk"] },
        { "Right\r\nWalk\n", null, ["Right", "Walk", ""] },
        { "a\r b", null, ["a b"] },
        { "one two three", "one two three", ["one two three"] },
        { "one two three", "one two", ["one two", "three"] },
        { "one two three", "one", ["one", "two", "three"] },
        { "a unbreakable b", "a b", ["a", "unbreakable", "b"] },
        { "one two\nthree four", "one two", ["one two", "three", "four"] },
        { " one two", "one", ["one", "two"] },
        { "one  two", "one", ["one", "two"] },
        { "  one  ", "  one  ", ["  one  "] },
        { "one two ", "one two", ["one two", ""] },
        { "Time 1:05 (New best!)   Coins 23/40", "Time 1:05 (New best!)", ["Time 1:05 (New best!)", "Coins 23/40"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LinesBreakAtLineBreaksAndAtSpacesToFitTheWidth(string text, string? widthOf, string[] expected)
    {
        using var fonts = new FontLibrary(Path.Combine(Folder, "Quicksand-Medium.ttf"), Path.Combine(Folder, "Quicksand-Bold.ttf"));
        var font = fonts.Get(24f, bold: false)!;
        var lines = new TextLines();

        lines.Set(text, widthOf is null ? null : font, widthOf is null ? 0 : (int)font.MeasureString(widthOf).X);

        Assert.Equal(expected, Enumerable.Range(0, lines.Count).Select(i => lines[i].ToString()));
    }

    [Fact]
    public void ALongerTextAfterAShorterOneIsLaidOutWhole()
    {
        var lines = new TextLines();
        lines.Set("a\nb\nc");
        lines.Set("first line\nsecond line\nthird line\nfourth");
        Assert.Equal(["first line", "second line", "third line", "fourth"], Enumerable.Range(0, lines.Count).Select(i => lines[i].ToString()));

        // Room made ahead for a longer text keeps the lines laid out until then.
        lines.Reserve(200);
        Assert.Equal(["first line", "second line", "third line", "fourth"], Enumerable.Range(0, lines.Count).Select(i => lines[i].ToString()));
    }
}
