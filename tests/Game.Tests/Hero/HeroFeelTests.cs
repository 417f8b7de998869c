/*
 * Measures how the hero stands, jumps and runs on flat ground, and fixes the numbers that levels
 * can rely on. The tests first run thirty frames so that he has settled before anything is
 * measured.
 */
namespace Pelmo.Game.Tests.Hero;

public class HeroFeelTests : GameTest
{
    [Fact]
    public void HeroStandsSmallOnTheStartCell()
    {
        PlayRows(Flat);
        Run(30);
        Assert.True(HeroController.State.IsGrounded);
        // Column 3 spans x 3 to 4, so its centre is 3.5.
        Assert.Equal(3.5f, HeroPosition.X, 3);
        Assert.Equal(1f, HeroPosition.Y, 2);
        Assert.False(Kelbo.power);
        Assert.Equal(10, HeroHealth.CurrentHealth);
    }

    [Fact]
    public void HeldJumpClearsFourTilesAndATappedJumpIsLower()
    {
        PlayRows(Flat);
        Run(30);
        var ground = HeroPosition.Y;
        Press("jump");
        var top = ground;
        // The highest point falls on no known frame, so the height is sampled after each one and
        // the maximum kept.
        for (var i = 0; i < 90; i++) { Run(1); top = MathF.Max(top, HeroPosition.Y); }
        Release("jump");
        Run(60);
        Assert.InRange(top - ground, 4.05f, 4.6f);
        Assert.Contains(Pelmo.Game.Content.Loading.SoundBank.Jump, World.Audio.RecentSounds);

        Tap("jump");
        var hop = ground;
        for (var i = 0; i < 90; i++) { Run(1); hop = MathF.Max(hop, HeroPosition.Y); }
        Assert.InRange(hop - ground, 0.3f, 2f);
    }

    [Fact]
    public void RunningReachesAboutSevenTilesASecondWithinAFewFrames()
    {
        PlayRows(Flat);
        Run(30);
        Press("right");
        Run(6);
        // After six frames he must be moving but still below full speed, which rules out an
        // instant start.
        Assert.InRange(HeroController.Speed.X, 2f, 6.9f);
        Run(30);
        Assert.Equal(7f, HeroController.Speed.X, 2);
        Release("right");
    }
}
