/*
 * Drops characters into a small lava pit and checks who dies, with which sound and for what score.
 * A test loads the pit map, puts the hero or a walker above the lava and runs the world until a
 * death or a depth is reached. LavaControl.LetThrough, called before the walker sinks, is what
 * spares it.
 */
using System.Numerics;
using Pelmo.Game.Hero;
using Pelmo.Game.LevelObjects.Hazards;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.LevelObjects.Hazards;

public class LavaTests : GameTest
{
    const string Pit = """
        map
        ..............
        ..............
        ..............
        .K............
        ####LLLL######
        ####LLLL######
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHeroFallingIntoLavaDiesWithASizzleEvenAsAMutant(bool mutant)
    {
        PlayMap(Pit);
        if (mutant) HeroCharacter.GetComponent<KelboController>()!.OnMutant();
        World.Audio.ClearHistory();
        // The two lava rows fill y 0 to 2 and x 4 to 8, so he starts 1.5 above the middle of the
        // surface.
        PlaceHero(new Vector2(6f, 3.5f));
        Assert.True(RunUntil(() => HeroHealth.IsDead, 60), "the lava kills");
        // He sank into it first: the kill zone lies below the surface.
        Assert.True(HeroCharacter.Transform.Position.Y < 2f - HazardContent.LAVA_KILL_DEPTH + 0.05f);
        Assert.Contains(HazardContent.SizzleSound, World.Audio.RecentSounds);
    }

    [Fact]
    public void AnEnemyWalkingIntoLavaDiesWithoutScore()
    {
        // Column 7 is the last lava column, so the walker starts right above the pit.
        PlayMap(Pit.Replace(".K............", ".K.....w......"));
        var walker = All<Character>().Single(c => c.CharacterType == CharacterType.AI);
        Assert.True(RunUntil(() => !walker.IsAlive || walker.GetComponent<Pelmo.Platformer.Health.Health>()!.IsDead, 300));
        Assert.Equal(0, Tally.score);
        Assert.False(HeroHealth.IsDead);
        Assert.DoesNotContain(HazardContent.SizzleSound, World.Audio.RecentSounds);
    }

    [Fact]
    public void AnEnemyTheLavaLetsThroughSurvivesIt()
    {
        PlayMap(Pit.Replace(".K............", ".K.....w......"));
        var walker = All<Character>().Single(c => c.CharacterType == CharacterType.AI);
        LavaControl.LetThrough(World, walker.GameObject);
        // At 0.5 it is 1.5 below the surface, deep in the lower lava row.
        Assert.True(RunUntil(() => walker.Transform.Position.Y < 0.5f, 120), "it sinks through the lava");
        Assert.False(walker.GetComponent<Pelmo.Platformer.Health.Health>()!.IsDead);
    }
}
