using StbImageSharp;

namespace Pelmo.Desktop.Tests;

/// <summary>
/// The HUD keeps its look on every theme: screenshots of the start of a level in each of the five themes (a day sky,
/// a cave, the treetops, a castle, a dusk sky) have the same pixels in the top bar, so nothing of a theme's backdrop
/// shows through it or changes its contrast.
/// </summary>
[Collection(WindowCollection.Name)]
public class HudLookTest
{
    // hills-day, underground, treetops, castle, hills-dusk
    static readonly int[] OneLevelPerTheme = [0, 2, 3, 4, 5];
    // The bar is 64 of the 720 canvas units; a little less is compared, as the world starts right under it.
    const float BarShare = 62f / 720f;

    [SkippableFact]
    public void TheTopBarLooksTheSameOnEveryTheme()
    {
        var work = Directory.CreateTempSubdirectory("pelmo-hud-");
        using var display = VirtualDisplay.StartIfNeeded();
        try
        {
            // Past the first frames, where a level may show its title.
            var runs = OneLevelPerTheme.Select(level => Task.Run(() =>
            {
                var shot = Path.Combine(work.FullName, $"level{level}.png");
                var (exit, output) = WindowSmokeTest.RunGame(display.Name, "--level", $"{level}", "--frames", "150",
                    "--screenshot", shot, "--mute", "--profile-dir", Path.Combine(work.FullName, $"profile{level}"));
                Assert.True(exit == 0, $"Level {level} exited with {exit}:\n{output}");
                return (Level: level, Image: ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue));
            })).ToArray();
            Task.WaitAll(runs);

            var first = runs[0].Result.Image;
            var rows = (int)(first.Height * BarShare);
            var bytes = rows * first.Width * 3;
            foreach (var (level, image) in runs.Skip(1).Select(r => r.Result))
            {
                Assert.Equal((first.Width, first.Height), (image.Width, image.Height));
                var differing = 0;
                for (var i = 0; i < bytes; i++)
                    if (image.Data[i] != first.Data[i]) differing++;
                Assert.True(differing == 0,
                    $"Level {level}'s top bar differs from level {runs[0].Result.Level}'s in {differing} of {bytes} bytes.");
            }
        }
        finally
        {
            work.Delete(true);
        }
    }
}
