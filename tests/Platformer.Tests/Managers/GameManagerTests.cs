/*
 * Checks how GameManager saves, stops and restores the world's time scale, and that one manager
 * outlives scene loads. Pausing and frame freezes both set the scale to 0, so the tests also cover
 * one happening during the other.
 */
using Pelmo.Platformer.Input;
using Pelmo.Platformer.Managers;

namespace Pelmo.Platformer.Tests.Managers;

public class GameManagerTests
{
    [Fact]
    public void PauseRemembersTheScaleAndUnpauseBringsItBack()
    {
        var world = TestWorld.Create();
        var input = InputManager.Ensure(world);
        var game = GameManager.Ensure(world);
        // A scale other than 1 tells restoring the remembered value apart from a plain reset to 1.
        world.Time.TimeScale = 0.5f;
        game.Pause();
        Assert.True(game.Paused);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.False(input.InputDetectionActive);
        game.UnPause();
        Assert.Equal(0.5f, world.Time.TimeScale);
        Assert.True(input.InputDetectionActive);

        // A popup that stopped the clock itself: unpausing still resumes it.
        world.Time.TimeScale = 0f;
        game.UnPause();
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void OneGameManagerSurvivesSceneLoads()
    {
        var world = TestWorld.Create();
        world.RegisterScene("InGame", _ => { });
        var game = GameManager.Ensure(world);
        var copy = world.CreateObject("copy").AddComponent<GameManager>();
        world.LoadSceneNow("InGame");
        world.Run(1);
        Assert.Same(game, GameManager.Of(world));
        Assert.True(game.IsAlive);
        Assert.False(copy.IsAlive);
    }

    [Fact]
    public void FreezeFramesStopTheClockForRealTimeThenRestoreIt()
    {
        var world = TestWorld.Create();
        var game = GameManager.Ensure(world);
        world.Time.TimeScale = 0.8f;
        game.FreezeFrames(0.1f);
        Assert.Equal(0f, world.Time.TimeScale);
        // 0.1 s is six frames at 60 Hz: five frames (0.083 s) are still frozen, seven (0.117 s)
        // are past the end.
        world.Run(5);
        Assert.Equal(0f, world.Time.TimeScale);
        world.Run(2);
        Assert.Equal(0.8f, world.Time.TimeScale);

        game.FreezeFrames(0.1f);
        // Pausing here finds a scale of 0, yet unpausing must bring back the 0.8 from before the
        // freeze.
        game.Pause();
        game.UnPause();
        Assert.Equal(0.8f, world.Time.TimeScale);
    }
}
