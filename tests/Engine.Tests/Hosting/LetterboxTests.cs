using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class LetterboxTests
{
    [Fact]
    public void UsesWholeFactorsAndCentres()
    {
        Assert.Equal(new Letterbox(64, 36, 1152, 648, 3), Letterbox.Fit(1280, 720, 384, 216));
        Assert.Equal(new Letterbox(0, 0, 1920, 1080, 5), Letterbox.Fit(1920, 1080, 384, 216));
        Assert.Equal(new Letterbox(8, 142, 768, 432, 2), Letterbox.Fit(784, 716, 384, 216));
        var small = Letterbox.Fit(192, 300, 384, 216);
        Assert.Equal((0, 96, 192, 108, 0.5f), (small.X, small.Y, small.Width, small.Height, small.Scale));
        Assert.Equal(1, Letterbox.Fit(0, -5, 384, 216).Width);
        Assert.Equal(new System.Numerics.Vector2(0, 10), new Letterbox(64, 36, 1152, 648, 3).ToGameArea(new(64, 46)));
    }

    [Theory]
    [InlineData(1920, 1080, 1536, 864)]  // ×5 would cover the whole screen, frame and panels included
    [InlineData(1280, 720, 1152, 648)]
    [InlineData(1366, 768, 1152, 648)]
    [InlineData(2560, 1440, 2304, 1296)]
    [InlineData(1080, 1920, 768, 432)]    // a portrait screen is limited by its width
    [InlineData(400, 240, 384, 216)]     // never below ×1, even when the screen is barely larger
    [InlineData(0, 0, 1152, 648)]        // the screen's size is unknown
    public void ANewWindowIsTheLargestWholeMultipleThatFitsTheScreen(int screenW, int screenH, int w, int h) =>
        Assert.Equal((w, h), Letterbox.WindowFor(screenW, screenH, 384, 216));
}
