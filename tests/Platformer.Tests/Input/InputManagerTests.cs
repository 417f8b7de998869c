/*
 * Drives InputManager through scripted frames and checks its button states, its detection switch
 * and its limit of one per world. Each test scripts held inputs on the world, steps it so the
 * manager samples them, then reads the result.
 */
using Pelmo.Platformer.Input;

namespace Pelmo.Platformer.Tests.Input;

public class InputManagerTests
{
    [Fact]
    public void ButtonGoesDownHeldUpOffAcrossFrames()
    {
        var world = TestWorld.Create();
        var input = InputManager.Ensure(world);
        var seen = new List<ButtonState>();
        // Starts and ends unheld so that both edges show: false to true gives ButtonDown, true to
        // true ButtonPressed, true to false ButtonUp, false to false Off.
        bool[] script = [false, true, true, true, false, false];
        foreach (var held in script)
        {
            world.Input.SetScripted("jump", held);
            world.Step(TestWorld.Frame);
            seen.Add(input.JumpButton.State);
        }
        Assert.Equal([ButtonState.Off, ButtonState.ButtonDown, ButtonState.ButtonPressed, ButtonState.ButtonPressed,
            ButtonState.ButtonUp, ButtonState.Off], seen);
    }

    [Fact]
    public void DetectionOffReadsEverythingAsOff()
    {
        var world = TestWorld.Create();
        var input = InputManager.Ensure(world);
        world.Input.SetScripted("right", true);
        world.Input.SetScripted("dash", true);
        world.Step(TestWorld.Frame);
        input.InputDetectionActive = false;
        Assert.Equal(ButtonState.Off, input.DashButton.State);
        Assert.Equal(System.Numerics.Vector2.Zero, input.PrimaryMovement);
        // No step follows, so the switch must gate the reading while the value sampled earlier
        // survives.
        input.InputDetectionActive = true;
        Assert.Equal(1f, input.PrimaryMovement.X);
    }

    [Fact]
    public void OnlyOneInputManagerPerWorld()
    {
        var world = TestWorld.Create();
        var first = InputManager.Ensure(world);
        var second = world.CreateObject("another").AddComponent<InputManager>();
        world.Step(TestWorld.Frame);
        Assert.Same(first, InputManager.Of(world));
        Assert.False(second.IsAlive);
        Assert.Same(first, InputManager.Ensure(world));
    }
}
