/*
 * Moves a scripted hero into an enemy that both hurts on touch and can be stomped, and checks
 * which of the two happens. Enemy puts both behaviours on one character, CountingStompable records
 * each stomp before running the real one, and JumpProbe records what the stomper's abilities are
 * told. Each frame the hero is moved first and the world stepped after, so contact is judged at
 * the new position.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Enemies;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Tests.Damage;

namespace Pelmo.Platformer.Tests.Enemies;

public class StompableTests
{
    /// <summary>
    /// Keeps the real stomp by calling the base, so damage and bounce still take place while the
    /// list counts them.
    /// </summary>
    sealed class CountingStompable : Stompable
    {
        public readonly List<CharacterController2D> Stompers = new();

        protected override void PerformStomp(CharacterController2D stomper)
        {
            Stompers.Add(stomper);
            base.PerformStomp(stomper);
        }
    }

    sealed class JumpProbe : CharacterAbility, IStompReceiver
    {
        public readonly List<bool> Calls = new();
        public void OnStompPerformed(bool resetNumberOfJumps) => Calls.Add(resetNumberOfJumps);
    }

    /// <summary>A 1 × 1 enemy at the origin (top at y 0.5) that hurts the player on touch and can be stomped.</summary>
    static (GameObject enemy, CountingStompable stompable) Enemy(World world)
    {
        var enemy = Actors.Character(world, "enemy", Vector2.Zero, CharacterType.AI, PlatformerLayers.Enemies);
        CountingStompable? stompable = null;
        world.Build(() =>
        {
            // A second box beside the solid one that the character already has; this one is a
            // trigger.
            enemy.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
            enemy.AddComponent<DamageOnTouch>(d => d.DamageCaused = 5);
            stompable = enemy.AddComponent<CountingStompable>(s => s.ResetNumberOfJumpsOnStomp = true);
        });
        return (enemy, stompable!);
    }

    /// <summary>
    /// Values are the start position, the speed and whether a stomp is expected. In the second row
    /// the hero's bottom goes from 1.7 to 1.2, 0.7 and 0.2, so it skips past the top at 0.5 between
    /// two frames and must still count.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, -10f, true)]      // straight down
    [InlineData(0f, 2.2f, 0f, -30f, true)]    // half a unit per frame
    [InlineData(-1.5f, 1.5f, 5f, -5f, true)]  // diagonal onto the top
    [InlineData(-2f, 0f, 5f, 0f, false)]      // walking into its side
    [InlineData(0f, -2f, 0f, 10f, false)]     // jumping into it from below
    [InlineData(-2f, 0.2f, 6f, -1f, false)]   // sinking into its side, bottom well below the top
    public void OnlyComingDownOnTopIsAStompOtherContactHurts(float x, float y, float vx, float vy, bool stomp)
    {
        var world = TestWorld.Create();
        var (enemy, stompable) = Enemy(world);
        var hero = Actors.Character(world, "hero", new Vector2(x, y), CharacterType.Player);
        var probe = hero.AddComponent<JumpProbe>();
        // The probe joins after the character was built, so the abilities are gathered again to
        // include it.
        hero.GetComponent<Character>()!.CacheAbilities();
        // Taken before the loop, since a stomp brings the enemy to zero and a dead enemy can be
        // removed.
        var enemyHealth = enemy.Health();
        hero.Controller().SetForce(new Vector2(vx, vy));

        for (var i = 0; i < 40; i++)
        {
            // Feeds back the controller's current speed, so a bounce or knockback received in one
            // step changes the path in the next.
            hero.Glide(hero.Controller().Speed);
            world.Step(TestWorld.Frame);
        }

        Assert.Equal(stomp ? 1 : 0, stompable.Stompers.Count);
        // Exactly one of the two loses health: a stomp costs the enemy all 10, any other contact
        // costs the hero 5.
        Assert.Equal(stomp ? 10 : 5, hero.Health().CurrentHealth);
        Assert.Equal(stomp ? 0 : 10, enemyHealth.CurrentHealth);
        Assert.Equal(stomp ? [true] : [], probe.Calls);
        if (stomp) Assert.True(hero.Controller().Speed.Y > 0f, "the stomper bounces up");
    }

    [Fact]
    public void WithoutABounceOneLandingIsStillOneStomp()
    {
        var world = TestWorld.Create();
        var (enemy, stompable) = Enemy(world);
        stompable.KnockbackStyle = KnockbackStyles.NoKnockback;
        // A single point leaves the enemy alive, so a second stomp would show up as 8 instead of
        // 9.
        stompable.DamagePerStomp = 1;
        var hero = Actors.Character(world, "hero", new Vector2(0, 1.6f), CharacterType.Player);
        for (var i = 0; i < 12; i++)
        {
            // A fixed speed of 0.1 per frame takes the hero's bottom from 1.1 to the top at 0.5 in
            // about six frames and then on into the enemy, so the overlap lasts for several steps.
            hero.Glide(new Vector2(0, -6));
            world.Step(TestWorld.Frame);
        }
        Assert.Single(stompable.Stompers);
        Assert.Equal(9, enemy.Health().CurrentHealth);
        Assert.Equal(10, hero.Health().CurrentHealth);
    }

    [Fact]
    public void DisabledStompableLetsTheTouchHurtFromAboveToo()
    {
        var world = TestWorld.Create();
        var (_, stompable) = Enemy(world);
        // Only the stomp is switched off; the touch damage is a separate component and stays
        // active.
        stompable.Enabled = false;
        var hero = Actors.Character(world, "hero", new Vector2(0, 2f), CharacterType.Player);
        // The fall carries the hero right through the enemy and out below, and the whole passage
        // may cost only one hit.
        for (var i = 0; i < 20; i++)
        {
            hero.Glide(new Vector2(0, -10));
            world.Step(TestWorld.Frame);
        }
        Assert.Empty(stompable.Stompers);
        Assert.Equal(5, hero.Health().CurrentHealth);
    }
}
