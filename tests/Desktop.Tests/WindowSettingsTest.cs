using System.Text.Json.Nodes;
using StbImageSharp;

namespace Pelmo.Desktop.Tests;

/// <summary>
/// The settings' window size, chosen by keyboard in a real window: the window takes the size at once, and the next
/// start opens at it.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowSettingsTest
{
    [SkippableFact]
    public void TheWindowSizeChosenInTheSettingsIsTakenAtOnceAndKept()
    {
        var work = Directory.CreateTempSubdirectory("pelmo-window-");
        using var display = VirtualDisplay.StartIfNeeded();
        try
        {
            // Home → settings (right once, from Play to the bottom row's last button; confirm), down to the window
            // size, confirm: 2×.
            var input = Path.Combine(work.FullName, "input.txt");
            var steps = new[] { (10, "right"), (22, "confirm"), (60, "down"), (64, "down"),
                (68, "down"), (72, "down"), (80, "confirm") };
            File.WriteAllLines(input, steps.SelectMany(s => new[] { $"{s.Item1} +{s.Item2}", $"{s.Item1 + 1} -{s.Item2}" }));
            var profile = Path.Combine(work.FullName, "profile");
            var shot = Path.Combine(work.FullName, "shot.png");
            var state = Path.Combine(work.FullName, "state.json");
            var (exit, output) = WindowSmokeTest.RunGame(display.Name, "--frames", "110", "--input", input,
                "--screenshot", shot, "--state", state, "--mute", "--profile-dir", profile);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.Equal("PauseAndSettingsControl/Window", (string?)JsonNode.Parse(File.ReadAllText(state))!["focus"]);
            var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((768, 432), (image.Width, image.Height));

            (exit, output) = WindowSmokeTest.RunGame(display.Name, "--frames", "5", "--screenshot", shot, "--mute",
                "--profile-dir", profile);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
            Assert.Equal((768, 432), (image.Width, image.Height));
        }
        finally
        {
            work.Delete(true);
        }
    }
}
