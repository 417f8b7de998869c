using System.Numerics;
using Pelmo.Game.Hero;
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

    [Fact]
    public void ARevivedHeroIsGivenAMomentToGetAwayFromAWalkerThatCameToWhereHeRespawns()
    {
        UseSettings(enableAds: false);
        PlayMap(Meadow);
        Run(2);
        Press("right");
        Assert.True(RunUntil(() => HeroHealth.IsDead, 240));
        Release("right");
        // The walker walks on to the start while the offer waits.
        Assert.True(RunUntil(() => Revive.showing, 120));
        Seconds(1f);
        var lives = Profile.life;
        Revive.reviveByLifeButton!.Click();
        Assert.False(HeroHealth.IsDead);

        // Come back right where the walker is: the revive's grace holds, and the hero blinks through it.
        StandOnTheWalker();
        var model = HeroCharacter.CharacterModel!.GetComponentsInChildren<Pelmo.Engine.Rendering.SpriteRenderer>()[0];
        var colours = new HashSet<Pelmo.Engine.Mathematics.Color>();
        for (var i = 0; i < 60; i++) { Run(1); colours.Add(model.Color); }
        Assert.False(HeroHealth.IsDead);
        Assert.True(colours.Count > 1);
        Assert.Equal(lives - 1, Profile.life);

        // Once it is over he can be hurt again.
        Seconds(KelboController.REVIVE_GRACE_SECONDS);
        StandOnTheWalker();
        Run(5);
        Assert.True(HeroHealth.IsDead);
    }

    void StandOnTheWalker() =>
        PlaceHero(new Vector2(All<Character>().Single(c => c.CharacterType == CharacterType.AI).Transform.Position.X, 1f));
}
