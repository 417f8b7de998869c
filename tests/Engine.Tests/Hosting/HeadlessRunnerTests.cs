/*
 * Runs a world without a window through HeadlessRunner.Run and compares the returned frame count
 * with the world's clock or with the files the run leaves behind. One test ends at the frame
 * limit. The other builds its session from command-line options, so a scripted jump reaches a
 * component that asks the world to quit long before the limit of 1000.
 */
using System.Text.Json.Nodes;
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class HeadlessRunnerTests
{
    sealed class QuitOnJump : Component
    {
        protected internal override void Update()
        {
            if (World.Input.GetDown("jump")) World.RequestQuit();
        }
    }

    [Fact]
    public void RunsTheFrameLimitAtTheFixedStep()
    {
        var world = TestWorld.Create();
        Assert.Equal(90, HeadlessRunner.Run(new HostSession(world) { FrameLimit = 90 }));
        Assert.Equal(90, world.Time.FrameCount);
        // 90 frames of 1/60 s make 1.5 s.
        Assert.Equal(1.5, world.Time.Time, 6);
    }

    [Fact]
    public void StopsWhenTheGameQuitsAndWritesStateAndRecording()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pelmo-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "in.txt"), "20 +jump\n");
            var world = TestWorld.Create();
            world.Input.Declare(["jump"]);
            world.CreateObject("quitter").AddComponent<QuitOnJump>();
            var options = GameOptions.Parse([
                "--headless", "--frames", "1000", "--input", Path.Combine(dir, "in.txt"),
                "--record", Path.Combine(dir, "rec.txt"), "--state", Path.Combine(dir, "state.json"),
            ]);

            // Frames count from 0, so the jump on frame 20 falls in the 21st step.
            Assert.Equal(21, HeadlessRunner.Run(HostSession.FromOptions(world, options)));
            Assert.Equal(21, (long)JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "state.json")))!["frame"]!);
            Assert.Contains("20 +jump", File.ReadAllText(Path.Combine(dir, "rec.txt")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
