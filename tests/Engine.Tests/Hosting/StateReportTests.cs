/*
 * Checks the JSON report of a world's state, both as text and as a file. Named sections are added
 * as functions of the world and run when the report is made, after the built-in scene, frame and
 * timeScale entries. The file test writes twice to one path to show that the second report
 * replaces the first.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class StateReportTests
{
    sealed record Hero(string Name, Vector2 Position, float Speed);

    [Fact]
    public void WritesEveryPartInOrder()
    {
        var world = TestWorld.Create();
        world.RegisterScene("Demo", _ => { });
        world.LoadSceneNow("Demo");
        world.Run(7);
        world.Time.TimeScale = 0.5f;

        var report = new StateReport();
        // JSON has no number for NaN, so the speed is expected as the string "NaN". The vector
        // becomes an object with x and y.
        report.Add("hero", _ => new Hero("Pelmo", new Vector2(1.5f, -2), float.NaN));
        report.Add("popups", _ => new[] { "Pause" });
        // A section that throws must not spoil the report: its message is written under "error"
        // and the other sections remain.
        report.Add("broken", _ => throw new InvalidOperationException("no level"));
        report.Add("frame", w => w.Time.FrameCount * 10); // replaces in place

        var json = JsonNode.Parse(report.ToJson(world))!.AsObject();
        Assert.Equal(["scene", "frame", "timeScale", "hero", "popups", "broken"], json.Select(p => p.Key));
        Assert.Equal("Demo", (string?)json["scene"]);
        // The added section wins over the built-in one, 7 × 10, yet keeps second place in the
        // order.
        Assert.Equal(70, (long)json["frame"]!);
        Assert.Equal(0.5f, (float)json["timeScale"]!);
        Assert.Equal("Pelmo", (string?)json["hero"]!["name"]);
        Assert.Equal(-2f, (float)json["hero"]!["position"]!["y"]!);
        Assert.Equal("NaN", (string?)json["hero"]!["speed"]);
        Assert.Equal("Pause", (string?)json["popups"]![0]);
        Assert.Equal("no level", (string?)json["broken"]!["error"]);
    }

    [Fact]
    public void WriteReplacesTheFileWhole()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pelmo-state-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(dir, "state.json");
            var world = TestWorld.Create();
            var report = new StateReport();
            Assert.True(report.Write(world, path));
            world.Run(3);
            Assert.True(report.Write(world, path));
            Assert.Equal(3, (long)JsonNode.Parse(File.ReadAllText(path))!["frame"]!);
            // No temporary file may be left beside the report.
            Assert.Equal(["state.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
