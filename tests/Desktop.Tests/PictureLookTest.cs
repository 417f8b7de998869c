using StbImageSharp;

namespace Pelmo.Desktop.Tests;

/// <summary>
/// How the picture looks in a real window. The HUD keeps its look on every theme: screenshots of the start of every
/// level (the five themes and their variants: day and afternoon skies, caves, treetops, castles, dusk) have the same
/// pixels in the top bar, so nothing of a theme's backdrop shows through it or changes its contrast.
/// </summary>
[Collection(WindowCollection.Name)]
public class PictureLookTest
{
    static readonly int Levels = Pelmo.Game.Content.Levels.LevelManifest.Load(new Pelmo.Engine.Data.Resources(Pelmo.Game.Config.GameSession.ContentFolder)).Count;
    // The bar is 64 of the 720 canvas units; a little less is compared, as the world starts right under it.
    const float BarShare = 62f / 720f;

    [SkippableFact]
    public void TheTopBarLooksTheSameInEveryLevel() => WindowSmokeTest.InWindow("pelmo-hud-", (display, work) =>
    {
        // Past the first frames, where a level may show its title; five windows at a time.
        var shots = new ImageResult[Levels];
        Parallel.For(0, Levels, new ParallelOptions { MaxDegreeOfParallelism = 5 }, level =>
            shots[level] = Screenshot(display, Path.Combine(work, $"level{level}"), "--level", $"{level}", "--frames", "150"));

        var first = shots[0];
        var bytes = (int)(first.Height * BarShare) * first.Width * 3;
        for (var level = 1; level < Levels; level++)
        {
            var image = shots[level];
            Assert.Equal((first.Width, first.Height), (image.Width, image.Height));
            var differing = 0;
            for (var i = 0; i < bytes; i++)
                if (image.Data[i] != first.Data[i]) differing++;
            Assert.True(differing == 0, $"Level {level}'s top bar differs from level 0's in {differing} of {bytes} bytes.");
        }
    });

    /// <summary>A window's last frame, from a run with its own folder <paramref name="work"/>.</summary>
    static ImageResult Screenshot(string display, string work, params string[] args)
    {
        Directory.CreateDirectory(work);
        var shot = Path.Combine(work, "shot.png");
        WindowSmokeTest.RunToTheEnd(display, work, [.. args, "--screenshot", shot, "--mute"]);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    /// <summary>
    /// Sign captions are set at the window's resolution: the world picture is scaled up by a whole factor, so
    /// everything drawn at the picture's resolution is made of scale × scale squares of one colour, and only the
    /// captions (the one world text at level 0's start) have finer detail, sharp letters and outline edges.
    /// </summary>
    [SkippableFact]
    public void SignCaptionsAreDrawnAtTheWindowsResolution() => WindowSmokeTest.InWindow("pelmo-sign-", (display, work) =>
    {
        var image = Screenshot(display, work, "--level", "0", "--frames", "120");
        var scale = image.Width / 384;
        Skip.If(scale < 2, "The window is too small to tell window pixels from picture pixels.");

        var finer = 0;
        var top = (int)(image.Height * 70f / 720f) / scale + 1; // under the HUD bar, in picture pixels
        for (var py = top; py < image.Height / scale; py++)
        for (var px = 0; px < image.Width / scale; px++)
            if (!IsOneColour(image, px * scale, py * scale, scale)) finer++;
        Assert.True(finer > 40, $"Only {finer} picture pixels show finer detail: the captions are drawn at the picture's size.");
    });

    static bool IsOneColour(ImageResult image, int x0, int y0, int size)
    {
        var first = 3 * (y0 * image.Width + x0);
        for (var y = y0; y < y0 + size; y++)
        for (var x = x0; x < x0 + size; x++)
        {
            var i = 3 * (y * image.Width + x);
            if (image.Data[i] != image.Data[first] || image.Data[i + 1] != image.Data[first + 1] ||
                image.Data[i + 2] != image.Data[first + 2]) return false;
        }
        return true;
    }
}
