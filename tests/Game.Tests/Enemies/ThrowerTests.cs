/*
 * Checks the enemies that throw or drop things: the hurler's pooled axes, and the cloud rider's
 * prickons from the first drop through the respawn to their reuse. Each test plays its map first,
 * then steps frames with Run or RunUntil until the thing it waits for has happened. The last test
 * needs no rider: it takes prickons from the world's pool itself and compares descriptions of
 * their state with those of a newly instantiated one.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.Enemies;
using Pelmo.Game.Enemies.Cloudrik;
using Pelmo.Game.Enemies.Hurler;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Managers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Enemies;

/// <summary>The hurler's axes and the cloud rider's prickons as the levels place them.</summary>
public class ThrowerTests : GameTest
{
    /// <summary>
    /// The hero stands in column 1 and the hurler in column 11 on flat ground, so a throw at him
    /// has to go left.
    /// </summary>
    const string Field = """
        map
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        .K.........a..................
        ##############################
        """;

    /// <summary>
    /// The rider starts in column 14, five rows above the hero's, over unbroken ground where its
    /// prickons can land.
    /// </summary>
    const string Sky = """
        map
        ..............................
        ..............c...............
        ..............................
        ..............................
        ..............................
        ..............................
        .K............................
        ##############################
        """;

    /// <summary>
    /// The pool must count ten both before and after the throw: a spent axe is switched off, not
    /// destroyed, so ActiveInHierarchy turns false while IsAlive stays true.
    /// </summary>
    [Fact]
    public void TheHurlerThrowsPooledAxesAtANearHeroAndTheyComeBackToThePoolOnceOffTheLevel()
    {
        PlayMap(Field);
        var attack = World.FindAll<CC_AIActionHurlerAttack>().Single();
        Run(2);
        Assert.Equal(10, attack.objectsPool.Count);
        Assert.True(RunUntil(() => attack.objectsPool.Any(a => a.ActiveInHierarchy), 400), "it throws at the hero");
        // Kept in a local, because a later search for an active axe could pick a different one.
        var axe = attack.objectsPool.First(a => a.ActiveInHierarchy);
        var start = axe.Transform.Position;
        Run(10);
        Assert.True(axe.Transform.Position.X < start.X, "towards the hero on its left");
        Assert.True(axe.Transform.Position.Y > start.Y, "up first, in an arc");
        Assert.True(RunUntil(() => !axe.ActiveInHierarchy, 300), "an axe off the level is free again");
        Assert.True(axe.IsAlive);
        Assert.Equal(10, attack.objectsPool.Count);
    }

    [Fact]
    public void TheCloudRiderFollowsTheHeroDropsPrickonsAndTheRespawnClearsThem()
    {
        PlayMap(Sky);
        var rider = World.FindAll<Character>().Single(c => c.GameObject.Name.StartsWith("Cloudrik"));
        var drop = rider.GetComponent<CC_AIActionCloudrikAttack>()!;
        var height = rider.Transform.Position.Y;
        // Out of the prickons' way: this test watches the rider, not the hero's hits.
        HeroHealth.Invulnerable = true;
        // The rider starts about 4.5 tiles from this x, so the limit of 3 below is met only if it
        // has moved towards the hero.
        PlaceHero(new Vector2(10f, 1f));
        Assert.True(RunUntil(() => drop.prickons.Count >= 2, 60 * 8), "it drops prickons");
        Assert.InRange(MathF.Abs(rider.Transform.Position.X - HeroCharacter.Transform.Position.X), 0f, 3f);
        Assert.InRange(rider.Transform.Position.Y, height - 0.5f, height + 0.5f);

        // A copy, because the respawn empties drop.prickons and Assert.All passes on an empty
        // list.
        var prickons = drop.prickons.ToList();
        LevelManager.Of(World)!.Respawn(HeroCharacter);
        Run(1);
        // Out of play and back in the pool for the next drops.
        Assert.All(prickons, p => Assert.False(p.ActiveInHierarchy));
        Assert.Empty(drop.prickons);
    }

    [Fact]
    public void APrickonCannotBeStompedAndHurtsTheHeroWhoLandsOnIt()
    {
        PlayMap(Sky);
        PlaceHero(new Vector2(9f, 1f));
        var drop = World.FindAll<CC_AIActionCloudrikAttack>().Single();
        Assert.True(RunUntil(() => drop.prickons.Count > 0, 60 * 5));
        var prickon = drop.prickons[0];
        // The hero waits out of the way while the prickon falls and lands; hits are counted only
        // after that, so an earlier one cannot end the test.
        PlaceHero(new Vector2(2f, 1f));
        var health = prickon.GetComponent<HealthComponent>()!;
        Assert.True(RunUntil(() => prickon.GetComponent<Character>()!.Controller!.State.IsGrounded, 120));
        var hits = 0;
        HeroHealth.OnHit += () => hits++;
        PlaceHero(new Vector2(prickon.Transform.Position.X, prickon.Transform.Position.Y + 1.2f), new Vector2(0f, -4f));
        Assert.True(RunUntil(() => hits > 0, 60));
        Assert.False(health.IsDead);
        Assert.Equal(0, Tally.score);
    }

    const string Ground = """
        map
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        .K............................
        ##############################
        """;

    [Fact]
    public void APrickonFromThePoolStartsItsLifeAsANewOneDoes()
    {
        PlayMap(Ground);
        HeroHealth.Invulnerable = true;
        // The hero on its right: it turns to walk to him, against the way a new prickon faces.
        PlaceHero(new Vector2(27f, 1f));
        var template = World.Resources.Load<Template>(CloudrikTemplate.PRICKON_PATH)!;
        var at = new Vector3(12f, 5f, 0f);
        // Both pool checks fetch their prickon through the same two calls, so a difference comes
        // from the object's past and not from how it was fetched.
        GameObject Drop()
        {
            var prickon = World.Pool.Spawn(template, at);
            prickon.GetComponent<PooledEnemy>()!.StartAfresh();
            return prickon;
        }
        // Samples the state 20 frames into the fall and again at frame 110; the prefix tells the
        // two samples apart in a failure message.
        List<string> Life(GameObject prickon)
        {
            Run(20);
            var falling = ObjectState.Describe(prickon);
            Run(90);
            return [.. falling, .. ObjectState.Describe(prickon).Select(line => "walking: " + line)];
        }
        void Check(List<string> expected, List<string> life, string which)
        {
            var differences = ObjectState.Differences(expected, life);
            Assert.True(differences.Count == 0, which + " differs from a new one:\n" + string.Join("\n", differences));
        }

        var made = World.Instantiate(template, at);
        var fresh = Life(made);
        // Removed before the pooled ones run, so that they live their lives without it in the
        // level.
        World.Destroy(made);
        // One made ahead while the level loads (started, then parked where it was made) ...
        World.Pool.Prewarm(template, 1);
        var first = Drop();
        Check(fresh, Life(first), "a prewarmed prickon");
        // ... and the same one again after a life: bombed, it hops, falls out of the level and goes back to the pool.
        first.GetComponent<HealthComponent>()!.Damage(100, HeroObject, 0f, 0f, Vector3.UnitX);
        Assert.True(RunUntil(() => !first.ActiveSelf, 300), "it leaves play");
        var again = Drop();
        // Without this, the last check could pass on a newly made prickon and would prove nothing
        // about reuse.
        Assert.Same(first, again);
        Check(fresh, Life(again), "a prickon back from the pool");
    }
}
