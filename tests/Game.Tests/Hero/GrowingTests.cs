using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Hero;

/// <summary>Growing where the big hero does not fit: never into the ceiling, always a way out.</summary>
public class GrowingTests : GameTest
{
    /// <summary>A tunnel one tile high from x 0 to x 19 with a power-up inside, open sky after it.</summary>
    const string PowerInALowTunnel = """
        ........................................
        ####################....................
        ...K.p..................................
        ########################################
        """;

    [Fact]
    public void GrowingUnderALowCeilingDucksAndTheHeroShufflesOutAndStandsUpBig()
    {
        PlayRows(PowerInALowTunnel);
        Run(2);
        Press("right");
        FramesUntil(() => Kelbo.power, 120);
        var grownAt = HeroPosition;
        Run(2);
        Assert.True(HeroController.ColliderFits(), "the grown hero is inside the ceiling");
        Assert.Equal(MovementState.Crouching, HeroCharacter.MovementState.CurrentState);

        // A jump in the tunnel does not push it into the ceiling either, and it keeps going right.
        Tap("jump");
        Run(30);
        Assert.True(HeroController.ColliderFits());
        FramesUntil(() => HeroPosition.X > 21f, 600);
        Run(10);
        Release("right");
        Assert.True(HeroPosition.X > grownAt.X + 15f);
        Assert.Equal(KelboTestBoxes.Big, HeroController.ColliderSize);
        Assert.NotEqual(MovementState.Crouching, HeroCharacter.MovementState.CurrentState);
        Assert.True(Kelbo.power);

        // Standing big in the open: it jumps as before.
        var y = HeroPosition.Y;
        Press("jump");
        Run(15);
        Release("jump");
        Assert.True(HeroPosition.Y > y + 1f);
    }
}
