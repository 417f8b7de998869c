namespace Pelmo.Game.Tests.Assist;

/// <summary>
/// The jump's two grace windows, 0.1 s each and 0.2 s with generous jumps: a late press (after walking off a
/// ledge) and an early press (before landing), each just inside and just outside its window; and a tapped jump,
/// which with generous jumps still rises half the full height.
/// </summary>
public class GenerousJumpTests : AssistTest
{
    const string Ledge = """
        ..............................
        ..............................
        ..............................
        ..............................
        ...K..........................
        ##########....................
        ##########....................
        """;

    [Theory]
    // generous, frames after leaving the ledge, jumps
    [InlineData(false, 4, true)]
    [InlineData(false, 8, false)]
    [InlineData(true, 10, true)]
    [InlineData(true, 14, false)]
    public void ALatePressJumpsWithinTheCoyoteTime(bool generous, int framesLate, bool jumps)
    {
        if (generous) UseAssist("jumps");
        PlayRows(Ledge);
        Run(20);
        Press("right");
        FramesUntil(() => !HeroController.State.IsGrounded, 120);
        Release("right");
        Run(framesLate - 1);
        Press("jump");
        Run(2);
        Assert.Equal(jumps, HeroController.Speed.Y > 0f);
    }

    [Theory]
    // generous, frames before landing, jumps again on landing
    [InlineData(false, 4, true)]
    [InlineData(false, 8, false)]
    [InlineData(true, 10, true)]
    [InlineData(true, 14, false)]
    public void AnEarlyPressIsKeptUntilLandingWithinTheBuffer(bool generous, int framesEarly, bool jumps)
    {
        if (generous) UseAssist("jumps");
        PlayRows(Flat);
        Run(20);
        // A first held jump measures how long one lasts; the second is the same jump, with the early press.
        var airborne = HeldJumpFrames();
        Run(20);
        // Held over the whole rise (the apex comes about 27 frames in), released while falling.
        Press("jump");
        Run(30);
        Release("jump");
        Run(airborne - framesEarly - 30);
        Assert.False(HeroController.State.IsGrounded);
        Press("jump");
        Run(1);
        Release("jump");
        Run(framesEarly + 3);
        Assert.Equal(jumps, HeroController.Speed.Y > 0f || !HeroController.State.IsGrounded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATappedJumpRisesHalfTheFullHeightOnlyWhenGenerous(bool generous)
    {
        if (generous) UseAssist("jumps");
        PlayRows(Flat);
        Run(20);
        var ground = HeroPosition.Y;
        Tap("jump");
        var top = ground;
        for (var i = 0; i < 90; i++) { Run(1); top = MathF.Max(top, HeroPosition.Y); }
        var half = 0.5f * Pelmo.Game.Hero.KelboTemplate.JUMP_HEIGHT;
        if (generous) Assert.InRange(top - ground, half - 0.05f, half + 0.3f);
        else Assert.True(top - ground < half - 0.3f, $"a tapped jump rose {top - ground}");
    }

    /// <summary>Holds jump from the ground until the hero lands again; the frames he was in the air.</summary>
    int HeldJumpFrames()
    {
        Press("jump");
        Run(1);
        var frames = 1 + FramesUntil(() => HeroController.State.IsGrounded, 180);
        Release("jump");
        return frames;
    }
}
