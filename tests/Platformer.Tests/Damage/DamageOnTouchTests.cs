/*
 * Places a hurting trigger over scripted characters, steps the world and checks health, knockback
 * speed and raised events. The Hazard helpers build the trigger, and Actors supplies targets that
 * stay where the test puts them, so contact lasts as long as the frames run. Timing is counted in
 * frames, 30 of them making half a second. A small subclass shows that the reaction to a
 * damageable target can be replaced.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Platformer.Tests.Damage;

public class DamageOnTouchTests
{
    /// <summary>A 1 × 1 hurting trigger on a kinematic body (so it also meets static walls), on the enemies layer.</summary>
    static DamageOnTouch Hazard(World world, Vector2 position, Action<DamageOnTouch>? setup = null) =>
        Hazard<DamageOnTouch>(world, position, setup);

    /// <summary>
    /// The component is handed out through a captured variable, so the return relies on Build
    /// having run the callback before it comes back. Setup runs while the component is being added,
    /// and a null setup leaves its defaults.
    /// </summary>
    static T Hazard<T>(World world, Vector2 position, Action<T>? setup = null) where T : DamageOnTouch, new()
    {
        var go = world.CreateObject("hazard");
        go.Layer = PlatformerLayers.Enemies;
        go.Position = new Vector3(position, 0f);
        T? dot = null;
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            dot = go.AddComponent<T>(d => setup?.Invoke(d));
        });
        return dot!;
    }

    [Fact]
    public void HurtsOnlyTargetLayersAndPushesAwayFromItself()
    {
        var world = TestWorld.Create();
        Hazard(world, Vector2.Zero, d => { d.DamageCaused = 3; d.DamageCausedKnockbackForce = new Vector2(4, 6); });
        // The hero overlaps the left half of the hazard, so the sideways force of 4 is turned to
        // -4 while the upward 6 keeps its sign.
        var hero = Actors.Character(world, "hero", new Vector2(-0.5f, 0), CharacterType.Player);
        // The enemy overlaps the other half just as deeply; only its layer differs, so the layer
        // must be what spares it.
        var enemy = Actors.Character(world, "enemy", new Vector2(0.5f, 0), CharacterType.AI, PlatformerLayers.Enemies);
        world.Step(TestWorld.Frame);

        Assert.Equal(7, hero.Health().CurrentHealth);
        Assert.Equal(new Vector2(-4, 6), hero.Controller().Speed);
        Assert.Equal(10, enemy.Health().CurrentHealth);
        Assert.Equal(Vector2.Zero, enemy.Controller().Speed);
    }

    /// <summary>
    /// From a starting speed of (2, -1), setting (5, 10) replaces it, adding gives (7, 9), and no
    /// knockback leaves it as it was.
    /// </summary>
    [Theory]
    [InlineData(KnockbackStyles.SetForce, 5f, 10f)]
    [InlineData(KnockbackStyles.AddForce, 7f, 9f)]
    [InlineData(KnockbackStyles.NoKnockback, 2f, -1f)]
    public void KnockbackStyleSetsOrAddsTheForce(KnockbackStyles style, float x, float y)
    {
        var world = TestWorld.Create();
        Hazard(world, Vector2.Zero, d =>
        {
            d.DamageCausedKnockbackType = style;
            d.DamageCausedKnockbackForce = new Vector2(5, 10);
        });
        // Standing to the right of the hazard keeps the sideways force positive, so the expected
        // values need no change of sign.
        var hero = Actors.Character(world, "hero", new Vector2(0.5f, 0), CharacterType.Player);
        hero.Controller().SetForce(new Vector2(2, -1));
        world.Step(TestWorld.Frame);
        Assert.Equal(new Vector2(x, y), hero.Controller().Speed);
    }

    [Fact]
    public void StayingInsideHurtsAgainOnlyAfterTheInvincibilityEnds()
    {
        var world = TestWorld.Create();
        // Half a second is 30 frames: the first step hurts, 25 more stay inside the window, and
        // the next 10 pass its end and bring the second hit.
        var dot = Hazard(world, Vector2.Zero, d => { d.DamageCaused = 1; d.InvincibilityDuration = 0.5f; });
        var kills = 0;
        dot.OnKill += () => kills++;
        var hero = Actors.Character(world, "hero", Vector2.Zero, CharacterType.Player, health: 2);
        world.Step(TestWorld.Frame);
        Assert.Equal(1, hero.Health().CurrentHealth);
        world.Run(25);
        Assert.Equal(1, hero.Health().CurrentHealth);
        world.Run(10);
        Assert.Equal(0, hero.Health().CurrentHealth);
        Assert.Equal(1, kills);
        // Long enough for another window to run out, which shows that a dead target still lying in
        // the hazard is not killed twice.
        world.Run(60);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void SelfDamageCountsEveryTimePlusTheKindOfTouch()
    {
        var world = TestWorld.Create();
        var dot = Hazard(world, Vector2.Zero, d =>
        {
            // Both the hero and the wall must be in the mask for their touches to count.
            d.TargetLayerMask = PlatformerLayers.PlayerMask | PlatformerLayers.PlatformsMask;
            d.DamageTakenEveryTime = 1;
            d.DamageTakenDamageable = 2;
            d.DamageTakenNonDamageable = 4;
            // No window of its own for the hazard, so the charge for one touch cannot shield it
            // from the charge for the other.
            d.DamageTakenInvincibilityDuration = 0f;
        });
        var own = dot.GameObject.AddComponent<HealthComponent>(h => h.InitialHealth = 100);
        Actors.Character(world, "hero", new Vector2(0.5f, 0), CharacterType.Player);
        var wall = world.CreateObject("wall");
        wall.Layer = PlatformerLayers.Platforms;
        // Overlaps the hazard's left half from the first step, as the hero does the right half.
        // The hero costs 1 + 2 and the wall 1 + 4, which leaves 92 of 100.
        wall.Position = new Vector3(-0.5f, 0, 0);
        wall.AddComponent<BoxCollider2D>();
        var walls = 0;
        dot.OnHitNonDamageable += () => walls++;

        world.Run(5);
        // One hit on the hero (then it is invincible), one touch of the wall however long it lasts.
        Assert.Equal(100 - 3 - 5, own.CurrentHealth);
        Assert.Equal(1, walls);
    }

    sealed class KillingTouch : DamageOnTouch
    {
        /// <summary>
        /// The base method is not called, so its damage and knockback do not happen, and the kill
        /// event has to be raised here by hand.
        /// </summary>
        protected override void OnCollideWithDamageable(HealthComponent health)
        {
            health.Kill();
            RaiseOnKill();
        }
    }

    [Fact]
    public void AReplacedReactionRunsInsteadOfTheDamage()
    {
        var world = TestWorld.Create();
        // Aims at the enemies layer, which the first test shows is spared without this setting.
        var dot = Hazard<KillingTouch>(world, Vector2.Zero, d => d.TargetLayerMask = PlatformerLayers.EnemiesMask);
        var kills = 0;
        dot.OnKill += () => kills++;
        var enemy = Actors.Character(world, "enemy", new Vector2(0.5f, 0), CharacterType.AI, PlatformerLayers.Enemies, 50);
        // Fetched before the step, because the kill removes the enemy from the world.
        var health = enemy.Health();
        var controller = enemy.Controller();
        world.Step(TestWorld.Frame);
        Assert.True(health.IsDead);
        // A speed of zero shows that the usual knockback did not run alongside the replacement.
        Assert.Equal(Vector2.Zero, controller.Speed);
        Assert.Equal(1, kills);
        Assert.False(enemy.IsAlive);
    }
}
