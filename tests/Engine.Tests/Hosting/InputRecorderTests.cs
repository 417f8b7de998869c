/*
 * Checks that input captured from a live world can be written as text, parsed as a script and
 * replayed with the same result, and that the text reaches disk. The replay test drives two
 * separate worlds through one helper, which differs only in the action run before each step.
 */
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class InputRecorderTests
{
    // Frame → the buttons the "device" holds from that frame on.
    static readonly Dictionary<long, string[]> Played = new()
    {
        [2] = ["right"],
        [5] = ["right", "jump"],
        [6] = ["right"],
        [9] = [],
        [11] = ["dash", "left"],
        [12] = [],
    };

    /// <summary>
    /// The action must come before Step, because the step turns the input set there into the held
    /// state that is listed here.
    /// </summary>
    static List<string> HeldPerFrame(World world, Action beforeFrame, int frames)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            beforeFrame();
            world.Step(TestWorld.Frame);
            seen.Add(string.Join(",", world.Input.Buttons.Where(b => b.Held).Select(b => b.Name)));
        }
        return seen;
    }

    [Fact]
    public void ARecordingReplaysTheSameInput()
    {
        // The game declares its own buttons beside the UI's; the recorder writes every declared one.
        var live = TestWorld.Create();
        live.Input.Declare(["jump", "dash"]);
        var recorder = new InputRecorder(title: "Test");
        var original = HeldPerFrame(live, () =>
        {
            // A frame without an entry leaves the device alone, so earlier buttons stay held.
            // Going through every declared name also releases those missing from the new list.
            if (Played.TryGetValue(live.Time.FrameCount, out var held))
                foreach (var name in live.Input.ButtonNames)
                    live.Input.SetDevice(name, held.Contains(name));
            recorder.Capture(live);
        }, 15);

        Assert.StartsWith("# Test input recording:", recorder.Text);
        var script = InputScript.Parse(recorder.Text, live.Input.ButtonNames);
        // Only changes are written: one each on frames 2, 5, 6 and 9, and two each on 11 and 12,
        // which makes 8.
        Assert.Equal(8, script.Changes.Count);
        var replay = TestWorld.Create();
        replay.Input.Declare(["jump", "dash"]);
        Assert.Equal(original, HeldPerFrame(replay, () => script.Apply(replay), 15));
    }

    [Fact]
    public void FlushWritesTheFileAndReportsFailure()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pelmo-rec-" + Guid.NewGuid().ToString("N"));
        try
        {
            var world = TestWorld.Create();
            var recorder = new InputRecorder(Path.Combine(dir, "sub", "rec.txt"));
            world.Input.Declare(["jump"]);
            world.Input.SetDevice("jump", true);
            recorder.Capture(world);
            // Neither directory in the path exists yet, so Flush has to create both.
            Assert.True(recorder.Flush());
            Assert.Equal(recorder.Text, File.ReadAllText(Path.Combine(dir, "sub", "rec.txt")));
            Assert.Contains("0 +jump", recorder.Text);

            File.WriteAllText(Path.Combine(dir, "file"), "");
            // A plain file stands where a directory is needed, so the write cannot succeed and
            // Flush must return false instead of throwing.
            Assert.False(new InputRecorder(Path.Combine(dir, "file", "rec.txt")).Flush());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
