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
    [InlineData("# fine\n7 +fly", 2, "unknown button 'fly'")]
    public void ErrorsNameTheLine(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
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
            var frame = world.Time.FrameCount;
            script.Apply(world);
            world.Step(TestWorld.Frame);
            if (world.Input.GetHeld("jump")) held.Add(frame);
            if (world.Input.GetDown("jump")) down.Add(frame);
        }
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
        script.Apply(world);
        world.Step(TestWorld.Frame);
        Assert.True(world.Input.GetHeld("right"));
        Assert.False(world.Input.GetHeld("left"));
    }
}
