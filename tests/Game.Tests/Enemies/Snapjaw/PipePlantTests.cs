/*
 * Follows a pipe and the plant inside it through the rise and through contact with the hero or a
 * bomb. The pipe counts up only while the hero is away from its mouth, and then attacks. The
 * contact tests therefore share one path: move the hero away, wait for the attack, give the plant
 * 0.6 s to come out, then put the hero or a bomb on it.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Enemies.Snapjaw;
using Pelmo.Game.Hero;
using Pelmo.Platformer.Layers;

namespace Pelmo.Game.Tests.Enemies.Snapjaw;

/// <summary>The pipe plant in a two-block pipe: when it rises, and its two deaths.</summary>
public class PipePlantTests : GameTest
{
    const string Field = """
        map
        ....................
        ....................
        ..........j.........
        ..........==........
        .K........==........
        ####################
        """;

    PipelineControl Pipe => World.FindAll<PipelineControl>().Single();
    /// <summary>
    /// Null once the plant is dead, so the tests take hold of the plant before anything can kill
    /// it.
    /// </summary>
    SnapjawPlant? Plant => World.FindAll<SnapjawPlant>().SingleOrDefault(p => p.IsAlive);

    [Fact]
    public void ItRisesTheWaitAfterTheHeroLeavesTheMouthNotWhileHeStandsThere()
    {
        PlayMap(Field);
        // The middle of the pipe's top: it covers columns 10 and 11 and ends at y = 3. Three
        // seconds there is more than twice the wait, yet the count must stay at zero.
        PlaceHero(new Vector2(11f, 3f));
        Seconds(3f);
        Assert.False(Pipe.attacking, "never under the hero's feet");
        Assert.Equal(0f, Pipe.timeRun);

        PlaceHero(new Vector2(3f, 1f));
        Run(2);
        var left = 0;
        // The limit of 200 frames ends the loop even if the plant never rises; the range check
        // then fails. The wait is 75 frames, and the two already run above explain a lower bound
        // of 73.
        while (!Pipe.attacking && left < 200) { Run(1); left++; }
        // 1.25 s at 60 frames a second: the frame that brings the count to the wait starts the rise.
        Assert.InRange(left, 73, 76);

        // A rise under way goes on though the hero comes back over the pipe, and the count starts after it ends.
        PlaceHero(new Vector2(11f, 3f));
        Run(10);
        Assert.True(Pipe.attacking);
        Assert.True(RunUntil(() => !Pipe.attacking, 300));
        Assert.Equal(0f, Pipe.timeRun);
    }

    [Fact]
    public void TouchingItHurtsTheHeroAndItStays()
    {
        PlayMap(Field);
        var plant = Plant!;
        var hits = 0;
        HeroHealth.OnHit += () => hits++;
        PlaceHero(new Vector2(3f, 1f));
        Assert.True(RunUntil(() => Pipe.attacking, 120));
        Seconds(0.6f);
        PlaceHero(new Vector2(plant.Transform.Position.X, plant.Transform.Position.Y + 0.2f));
        Assert.True(RunUntil(() => hits > 0, 30));
        // One touch costs 10 health, and the plant neither dies nor scores.
        Assert.Equal(SmallHeroHealth - 10, HeroHealth.CurrentHealth);
        Assert.True(plant.IsAlive);
        Assert.Equal(0, Tally.score);
    }

    [Fact]
    public void TheMutantHeroKillsItUnhurtForItsScore()
    {
        PlayMap(Field);
        var plant = Plant!;
        PlaceHero(new Vector2(3f, 1f));
        Assert.True(RunUntil(() => Pipe.attacking, 120));
        Seconds(0.6f);
        // He has to be mutant before he is put on the plant, or the touch would hurt him as in the
        // test above.
        HeroCharacter.GetComponent<KelboController>()!.OnMutant();
        PlaceHero(new Vector2(plant.Transform.Position.X, plant.Transform.Position.Y + 0.2f));
        Assert.True(RunUntil(() => !plant.IsAlive, 30));
        Assert.Equal(SmallHeroHealth, HeroHealth.CurrentHealth);
        Assert.Equal(SnapjawTemplate.SCORE, Tally.score);
        Assert.Single(Texts("+200"));

        // The pipe outlives it and stays empty.
        PlaceHero(new Vector2(3f, 1f));
        // Well past the 1.25 s wait, so a plant that was going to return would have done so.
        Seconds(3f);
        Assert.True(Pipe.IsAlive);
        Assert.Null(Plant);
    }

    [Fact]
    public void ABombKillsItAndIsUsedUpInTheSameFrame()
    {
        PlayMap(Field);
        var plant = Plant!;
        PlaceHero(new Vector2(3f, 1f));
        Assert.True(RunUntil(() => Pipe.attacking, 120));
        Seconds(0.6f);
        var bomb = World.CreateObject("Bomb");
        bomb.Layer = PlatformerLayers.Projectiles;
        bomb.Transform.Position = plant.Transform.Position + new Vector3(0f, 0.6f, 0f);
        World.Build(() =>
        {
            bomb.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
            // A kinematic body stays where it is put, overlapping the risen plant, so the hit does
            // not depend on flight or gravity.
            bomb.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            bomb.AddComponent<BombController>();
        });
        Assert.True(RunUntil(() => !plant.IsAlive, 5));
        // No frame is run after the plant is found dead, so the bomb must have gone in that same
        // frame.
        Assert.False(bomb.IsAlive);
        Assert.Equal(SnapjawTemplate.SCORE, Tally.score);
        Assert.Single(Texts("+200"));
    }
}
