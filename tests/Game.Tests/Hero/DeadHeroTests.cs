using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Hero;

public class DeadHeroTests : GameTest
{
    /// <summary>A walker coming at the hero over flat ground that runs on for thirty tiles.</summary>
    const string Meadow = """
        map
        ............................................
        ............................................
        ............................................
        .K......w...................................
        ############################################
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHeroKilledByAWalkerStaysWhereHeFellAndDoesNotSlideAway(bool keepHoldingRight)
    {
        PlayMap(Meadow);
        Run(2);
        Press("right");
        Assert.True(RunUntil(() => HeroHealth.IsDead, 240));
        if (!keepHoldingRight) Release("right");
        var fell = HeroPosition.X;

        Seconds(1.5f);
        Assert.InRange(HeroPosition.X, fell - 1f, fell + 1f);
        Assert.True(HeroController.State.IsGrounded);
    }
}
