using Pelmo.Engine.Core;
using Pelmo.Engine.Desktop;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;

namespace Pelmo.Desktop.Tests;

/// <summary>Larger menu text is drawn larger only where it still fits its label's box.</summary>
public class LargeTextTest
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
    const string Caption = "Hazard outlines: Off";

    [Theory]
    // box width and height in the text's own width and lines at 30 px, wraps, fits
    [InlineData(1.1f, 1.2f, false, true)]
    [InlineData(0.7f, 1.2f, false, false)]
    [InlineData(0.75f, 2.2f, true, true)]
    [InlineData(0.75f, 1.2f, true, false)]
    public void TheLargerSizeIsTakenOnlyWhereTheTextFits(float widths, float lines, bool wrap, bool fits)
    {
        using var fonts = new FontLibrary(Path.Combine(Folder, "Quicksand-Medium.ttf"), Path.Combine(Folder, "Quicksand-Bold.ttf"));
        var font = fonts.Get(30f, bold: false)!;
        var box = new Rect(0f, 0f, FontLibrary.Measure(font, Caption).X * widths, font.LineHeight * lines);
        var world = new World(new WorldOptions());
        var canvas = UiElements.CreateCanvas(world);
        var label = UiElements.CreateLabel(world, "Caption", canvas.Transform, box.Size, Caption);
        label.Wrap = wrap;

        Assert.Equal(fits, TextLayout.Fits(label, 30f, box, fonts));
        // Asked again unchanged, the same answer; a changed text is looked at afresh.
        Assert.Equal(fits, TextLayout.Fits(label, 30f, box, fonts));
        label.Text = "On";
        Assert.True(TextLayout.Fits(label, 30f, box, fonts));
    }
}
