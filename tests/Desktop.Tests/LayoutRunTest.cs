/*
 * Drives the level editor and the player through the executable, passing data between runs only by
 * files: an input script goes in, a state report comes out, and the saved layout stays in the
 * shared profile. The first test chains four runs in a fixed order: ask the editor for its screen
 * positions, paint and save, reopen, then play. Each later run depends on what an earlier one
 * reported or saved. The second test feeds single layouts that must be refused, and looks for exit
 * code 2 and a telling message.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Pelmo.Desktop.Tests;

/// <summary>
/// The level editor end to end through the executable: a layout painted with the scripted mouse in the editor is
/// saved into the profile, opened again in the editor and played with --layout until its hero reaches the flag. A
/// layout that cannot be played, or --layout with a scene that neither plays nor edits it, is refused with 2.
/// </summary>
public class LayoutRunTest
{
    /// <summary>
    /// The count of 22 is checked both after painting and after reopening, so a piece lost in
    /// saving or loading shows up before the level is played.
    /// </summary>
    [Fact]
    public void ALayoutPaintedWithTheMouseIsSavedAndPlaysToItsGoal()
    {
        var work = Directory.CreateTempSubdirectory("pelmo-layout-");
        try
        {
            var profile = Path.Combine(work.FullName, "profile");
            // Every call uses the same profile, which is how a layout saved by one run is found by
            // the next. The script and state files are overwritten each time, so the returned text
            // belongs to the latest run.
            string Run(string input, params string[] args)
            {
                var state = Path.Combine(work.FullName, "state.json");
                var script = Path.Combine(work.FullName, "input.txt");
                File.WriteAllText(script, input);
                var (exit, output) = WindowSmokeTest.RunGame(null,
                    [.. args, "--headless", "--profile-dir", profile, "--input", script, "--state", state]);
                Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
                return File.ReadAllText(state);
            }

            // The editor says where its buttons and cells are, in the 1280 x 720 picture of scripts.
            var view = JsonNode.Parse(Run("", "--scene", "Editor", "--frames", "2"))!["editor"]!;
            var controls = view["controls"]!;
            float Coordinate(string cell, int axis) => (float)view[cell]![axis]!;
            // Extrapolates from two neighbouring cells, so the test knows neither cell size nor
            // axis direction. With cell00 at (100, 600) and cell11 at (132, 568), cell (10, 0) is
            // at 100 + 10 * 32 = 420 and 600. The invariant culture keeps the script's numbers
            // independent of the machine's language.
            string Cell(int x, int y) => string.Format(CultureInfo.InvariantCulture, "{0:0} {1:0}",
                Coordinate("cell00", 0) + x * (Coordinate("cell11", 0) - Coordinate("cell00", 0)),
                Coordinate("cell00", 1) + y * (Coordinate("cell11", 1) - Coordinate("cell00", 1)));
            var paint = new StringBuilder();
            var frame = 10;
            // Each line takes the next frame number, so a move, a press and a release never share
            // a frame.
            void Line(string text) => paint.Append(frame++).Append(' ').Append(text).Append('\n');
            void Click(string at) { Line("mouse " + at); Line("+mouse"); Line("-mouse"); }
            string Button(string name) => string.Format(CultureInfo.InvariantCulture, "{0} {1}", (float)controls[name]![0]!, (float)controls[name]![1]!);
            Click(Button("ground"));
            // One drag along the bottom row, held from column 0 to 19 with a stop at 10, paints 20
            // ground cells.
            Line("mouse " + Cell(0, 0));
            Line("+mouse");
            Line("mouse " + Cell(10, 0));
            Line("mouse " + Cell(19, 0));
            Line("-mouse");
            Click(Button("start"));
            Click(Cell(1, 1));
            Click(Button("flag"));
            Click(Cell(14, 1));
            Click(Button("Name"));
            Line("type painted");
            Click(Button("Save"));

            // After the last line, frame is one past the final scripted frame. The script has 27
            // lines from frame 10 to 36, so frame is 37 and the run lasts 42 frames, leaving time
            // for the save click to take effect.
            var edited = JsonNode.Parse(Run(paint.ToString(), "--scene", "Editor", "--frames", (frame + 5).ToString(CultureInfo.InvariantCulture)))!;
            // 20 ground cells, the start and the flag.
            Assert.Equal(22, (int)edited["editor"]!["painted"]!);
            var file = Path.Combine(profile, "layouts", "painted.txt");
            // On failure the editor's own message is shown, which may tell why saving did not
            // work.
            Assert.True(File.Exists(file), (string?)edited["editor"]!["message"]);

            var reopened = JsonNode.Parse(Run("", "--layout", file, "--scene", "Editor", "--frames", "2"))!["editor"]!;
            Assert.Equal(22, (int)reopened["painted"]!);
            Assert.Contains("Opened 'painted'", (string?)reopened["message"]);

            // Right is pressed at frame 10 and never released, so the hero walks from column 1
            // towards the flag at column 14.
            var played = JsonNode.Parse(Run("10 +right\n", "--layout", file, "--frames", "420"))!;
            Assert.Equal("painted", (string?)played["layout"]);
            Assert.Contains("WinControl", played["popups"]!.AsArray().Select(p => (string?)p));
            Assert.True((float)played["hero"]!["x"]! > 13f);
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>A start, a flag and 5,001 coins: more things than a level holds.</summary>
    public static TheoryData<string, string, string[]> Crowded()
    {
        // Coins fill rows of 4000 so that no two share a position: number 3999 is at (3999, 2),
        // number 4000 at (0, 3) and the last, 5000, at (1000, 3).
        var coins = string.Join(",", Enumerable.Range(0, 5001).Select(i =>
            $"{{\"id\":\"coin\",\"position\":{{\"x\":{i % 4000},\"y\":{2 + i / 4000},\"z\":0}}}}"));
        return new() { { "{\"data\":[{\"id\":\"start\",\"position\":{\"x\":0,\"y\":1,\"z\":0}}," +
                         "{\"id\":\"flag\",\"position\":{\"x\":1,\"y\":1,\"z\":0}}," + coins + "]}", "at most 5000", [] } };
    }

    /// <summary>
    /// Each row gives the layout's text, the message expected, and further options that go at the
    /// end of the command line.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":[{\"id\":\"flag\",\"position\":{\"x\":3,\"y\":1,\"z\":0}}]}", "start piece")]
    [InlineData("{\"data\":[", "not a level layout")]
    [InlineData("map\nK.F\n###", "cannot be combined with --scene Home", "--scene", "Home")]
    [InlineData("map\nK.Z\n###", "line 2: 'Z' at column 3", "--scene", "Editor")]
    [InlineData("{\"data\":[{\"id\":\"coin\",\"position\":{\"x\":450,\"y\":0,\"z\":0}}]}", "larger than the editor's 400 × 60", "--scene", "Editor")]
    [MemberData(nameof(Crowded))]
    public void ALayoutThatCannotBePlayedExitsWithTwo(string json, string message, params string[] more)
    {
        var work = Directory.CreateTempSubdirectory("pelmo-layout-");
        try
        {
            // The rows that start with "map" are written under this .json name too, and one of
            // them still expects an error naming a line and column of the map.
            var file = Path.Combine(work.FullName, "bad.json");
            File.WriteAllText(file, json);
            var (exit, output) = WindowSmokeTest.RunGame(null, ["--headless", "--frames", "1", "--layout", file,
                "--profile-dir", Path.Combine(work.FullName, "profile"), .. more]);
            Assert.Equal(2, exit);
            Assert.Contains(message, output);
        }
        finally
        {
            work.Delete(true);
        }
    }
}
