/*
 * Covers the text format for scripted input, from parsing to its effect on a world. Parse turns
 * lines of a frame number and changes into a list, or throws an exception that carries the line.
 * Apply is then called before each Step and carries out the changes that are due by the world's
 * current frame. The later tests follow that order and read the input state after the step.
 */
using Pelmo.Engine.Hosting;

namespace Pelmo.Engine.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void ReadsChangesSkippingCommentsAndBlankLines()
    {
        var script = InputScript.Parse("""
            # walk right, then jump
            0 +right

            30 +JUMP -right   # two changes on one line
            12 +left
            """);
        // Changes are sorted by frame, so 12 comes before 30 although it is written later. Changes
        // on one frame keep their written order, and button names are lowered to match.
        Assert.Equal(
            [new(0, "right", true), new(12, "left", true), new(30, "jump", true), new(30, "right", false)],
            script.Changes);
        Assert.Equal(30, script.LastFrame);
    }

    [Theory]
    [InlineData("10 +jump\nabc +jump", 2, "not a frame number")]
    [InlineData("-5 +jump", 1, "not a frame number")]
    [InlineData("\n\n7", 3, "expected +BUTTON")]
    [InlineData("7 jump", 1, "should be +BUTTON")]
    [InlineData("7 +", 1, "should be +BUTTON")]
    [InlineData("# fine\n7 +fly", 2, "unknown button 'fly' (known: left, right, jump, mouse)")]
    [InlineData("7 mouse 10", 1, "expected 'mouse X Y'")]
    [InlineData("7 mouse ten 10", 1, "expected 'mouse X Y'")]
    [InlineData("7 wheel", 1, "expected 'wheel N'")]
    [InlineData("7 type", 1, "expected 'type WORD'")]
    public void ErrorsNameTheLine(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, ["left", "right", "jump"]));
        Assert.Equal(line, e.Line);
        Assert.Contains($"line {line}:", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AButtonIsHeldExactlyBetweenItsPressAndReleaseFrames()
    {
        var world = TestWorld.Create();
        var script = InputScript.Parse("3 +jump\n6 -jump");
        var held = new List<long>();
        var down = new List<long>();
        for (var i = 0; i < 10; i++)
        {
            // Step advances FrameCount, so the number is read first to name the frame being
            // played.
            var frame = world.Time.FrameCount;
            script.Apply(world);
            world.Step(TestWorld.Frame);
            if (world.Input.GetHeld("jump")) held.Add(frame);
            if (world.Input.GetDown("jump")) down.Add(frame);
        }
        // The release on frame 6 already counts in that frame, which leaves 3, 4 and 5 held.
        Assert.Equal([3, 4, 5], held);
        Assert.Equal([3], down);
        Assert.True(script.Finished);
    }

    [Fact]
    public void ChangesMissedBeforeTheFirstApplyStillTakeEffect()
    {
        var world = TestWorld.Create();
        world.Run(5);
        var script = InputScript.Parse("1 +left\n2 +right\n3 -left");
        // The world is at frame 5, so all three changes are overdue. One Apply carries them out in
        // order: left is pressed and released again, and right stays down.
        script.Apply(world);
        world.Step(TestWorld.Frame);
        Assert.True(world.Input.GetHeld("right"));
        Assert.False(world.Input.GetHeld("left"));
    }

    [Fact]
    public void TheMouseMovesInReferenceUnitsScaledToTheGameAreaAndOverridesTheDevice()
    {
        var world = TestWorld.Create();
        // Script positions are halved on this area: 640, 360 becomes 320, 180, and 1280 becomes
        // 640.
        world.Screen.Resize(640, 360);
        var script = InputScript.Parse("""
            2 mouse 640 360 +mouse
            4 mouse 1280 0
            5 -mouse wheel -2 type first-try
            """);
        Assert.Equal(5, script.LastFrame);
        var typed = new List<string>();
        var seen = new List<(long Frame, System.Numerics.Vector2 At, bool Down, bool Held, bool Up, float Scroll)>();
        for (var i = 0; i < 7; i++)
        {
            // A device reporting every frame (as the window does) must not move a scripted pointer.
            world.Input.SetPointer(new System.Numerics.Vector2(1f, 1f), false);
            var frame = world.Time.FrameCount;
            script.Apply(world);
            world.Step(TestWorld.Frame);
            var p = world.Input.Pointer;
            seen.Add((frame, p.Position, p.Down, p.Held, p.Up, p.Scroll));
            typed.Add(world.Input.TypedText);
        }
        // Until the script first moves the mouse on frame 2, the device's position shows through.
        Assert.Equal((new System.Numerics.Vector2(1f, 1f), false), (seen[1].At, seen[1].Held));
        Assert.Equal((new System.Numerics.Vector2(320f, 180f), true, true), (seen[2].At, seen[2].Down, seen[2].Held));
        Assert.Equal((false, true), (seen[3].Down, seen[3].Held));
        Assert.Equal(new System.Numerics.Vector2(640f, 0f), seen[4].At);
        Assert.Equal((false, true, -2f), (seen[5].Held, seen[5].Up, seen[5].Scroll));
        Assert.Equal("first-try", typed[5]);
        // Scroll and release last one frame, while the scripted position stays even after the last
        // change.
        Assert.Equal((new System.Numerics.Vector2(640f, 0f), false, 0f), (seen[6].At, seen[6].Up, seen[6].Scroll));
        Assert.True(script.Finished);
    }
}
