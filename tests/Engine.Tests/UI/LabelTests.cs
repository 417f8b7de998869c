/*
 * Checks how a label stores its text when it is set from a span or a string, and when its version
 * moves. The first test follows one label through changes and repeats, counting versions from the
 * starting one. The second measures allocation over many short texts after a longer one has sized
 * the buffer.
 */
using System.Numerics;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.UI;

/// <summary>A label's text set from a span is its own copy, read back the same either way, and makes no garbage once
/// its buffer is long enough.</summary>
[Collection(QuietCollection.Name)]
public class LabelTests
{
    [Fact]
    public void TextSetFromASpanReadsBackAsAStringAndChangesTheVersionOnlyWhenItDiffers()
    {
        var world = UiTestKit.CreateWorld();
        var label = UiElements.CreateLabel(world, "score", UiElements.CreateCanvas(world).Transform, new Vector2(100, 40), "Score: 0");
        var version = label.TextVersion;

        Span<char> digits = ['1', '2', '3'];
        label.SetText(digits);
        digits[0] = '9'; // the label keeps its own copy
        Assert.Equal("123", label.Text);
        // Two reads return the same instance, so the string is built once and kept until the text
        // changes.
        Assert.Same(label.Text, label.Text);
        Assert.Equal(version + 1, label.TextVersion);

        label.SetText("123");
        // A separate string instance with equal characters: the comparison must go by content, not
        // by reference, for the version to stay put.
        label.Text = new string("123".AsSpan());
        Assert.Equal(version + 1, label.TextVersion);

        label.Text = "Score: 12345";
        Assert.Equal("Score: 12345", label.Chars.ToString());
        label.SetText("");
        Assert.Equal(("", 0), (label.Text, label.Chars.Length));
        // Null counts as empty, and the text is empty already, so the version does not move. The
        // three real changes are "123", "Score: 12345" and "".
        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.Equal(version + 3, label.TextVersion);
    }

    [Fact]
    public void TextsNoLongerThanTheLongestBeforeAreSetWithoutGarbage()
    {
        var world = UiTestKit.CreateWorld();
        var label = UiElements.CreateLabel(world, "count", UiElements.CreateCanvas(world).Transform, new Vector2(100, 40), "");
        // Five characters size the buffer beforehand; the longest text in the loop, "x999", needs
        // four.
        label.SetText("x1000");
        Span<char> text = stackalloc char[8];

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // The digits go in from index 1, leaving room for the 'x'. For 42, written is 2 and
            // the slice of 3 characters reads "x42".
            i.TryFormat(text[1..], out var written);
            text[0] = 'x';
            label.SetText(text[..(written + 1)]);
        }
        // Taken before label.Text is read, since that read may build a string.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("x999", label.Text);
    }
}
