/*
 * Drives a character's health through damage, death and revival, and checks the order of its
 * events, its invincibility window, its sprite flicker and what death does to the object. Fixture
 * gives a player whose events are written to a list, so a single comparison covers both order and
 * values. Damage acts at once, while windows, flicker and delayed removal need the world to be
 * stepped. Half a second equals 30 frames.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Items;
using Pelmo.Platformer.Tests.Damage;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Platformer.Tests.Health;

public class HealthTests
{
    /// <summary>
    /// The handlers read the health at the moment they are called, so an entry such as "hit 10"
    /// also proves that the damage was applied before the event.
    /// </summary>
    static (World world, HealthComponent health, List<string> log) Fixture(int initial = 20)
    {
        var world = TestWorld.Create();
        var go = Actors.Character(world, "hero", Vector2.Zero, CharacterType.Player, health: initial);
        var health = go.Health();
        var log = new List<string>();
        health.OnHit += () => log.Add($"hit {health.CurrentHealth}");
        health.OnHitZero += () => log.Add("zero");
        health.OnDeath += () => log.Add($"death {health.CurrentHealth}");
        health.OnRevive += () => log.Add($"revive {health.CurrentHealth}");
        return (world, health, log);
    }

    [Fact]
    public void HitIsRaisedAfterTheDamageAndDeathFollowsOnlyOnce()
    {
        var (_, health, log) = Fixture();
        health.Damage(10, null, 0f, 0f, Vector3.Zero);
        // Takes 10 down to -5: the hit reports the raw value, and health is set to 0 by the time
        // death is raised.
        health.Damage(15, null, 0f, 0f, Vector3.Zero);
        // The character is already dead, so this kill and the damage after it must add nothing to
        // the log.
        health.Kill();
        health.Damage(5, null, 0f, 0f, Vector3.Zero);
        Assert.Equal(["hit 10", "hit -5", "zero", "death 0"], log);

        // Revival refills to the initial 20 and makes the character mortal again, which the next
        // kill confirms.
        health.Revive();
        Assert.Equal("revive 20", log[^1]);
        Assert.True(health.CanTakeDamageThisFrame());
        health.Kill();
        Assert.Equal("death 0", log[^1]);
    }

    [Fact]
    public void InvulnerableOrZeroDamageChangesNothing()
    {
        var (_, health, log) = Fixture();
        // Must be cleared again before the zero and negative amounts, or those calls would be
        // refused for this reason and not for their size.
        health.Invulnerable = true;
        health.Damage(10, null, 0f, 1f, Vector3.Zero);
        health.Invulnerable = false;
        health.Damage(0, null, 0f, 1f, Vector3.Zero);
        health.Damage(-5, null, 0f, 1f, Vector3.Zero);
        Assert.Empty(log);
        Assert.Equal(20, health.CurrentHealth);
        // The refused calls each asked for a one-second window, and none of them may open it.
        Assert.False(health.TemporarilyInvulnerable);
    }

    [Fact]
    public void InvincibilityWindowRunsOnScaledTime()
    {
        var (world, health, _) = Fixture();
        health.Damage(1, null, 0f, 0.5f, Vector3.Zero);
        // Arrives in the same frame as the first hit and falls inside its window, so only one
        // point is lost.
        health.Damage(1, null, 0f, 0.5f, Vector3.Zero);
        Assert.Equal(19, health.CurrentHealth);

        world.Time.TimeScale = 0f;
        // Twice the length of the window, yet with time stopped none of it is used up; afterwards
        // 29 frames are still inside and 31 are past the end.
        world.Run(60);
        Assert.True(health.TemporarilyInvulnerable);

        world.Time.TimeScale = 1f;
        world.Run(29);
        Assert.True(health.TemporarilyInvulnerable);
        world.Run(2);
        Assert.False(health.TemporarilyInvulnerable);
        health.Damage(1, null, 0f, 0.5f, Vector3.Zero);
        Assert.Equal(18, health.CurrentHealth);
    }

    [Fact]
    public void FlickerBlinksTheSpritesAndGivesTheirColourBack()
    {
        var (world, health, _) = Fixture();
        var sprite = health.GameObject.AddComponent<SpriteRenderer>();
        sprite.Color = Color.Red;
        health.FlickerColor = Color.Clear;
        // The flicker lasts 0.3 seconds, or 18 frames: the 15 sampled below lie within it, and the
        // 10 that follow run past its end.
        health.Damage(1, null, 0.3f, 0f, Vector3.Zero);
        // Starts with the colour straight after the hit. Sets are compared without regard to
        // order, so both colours must occur and no blend between them.
        var seen = new HashSet<Color> { sprite.Color };
        for (var i = 0; i < 15; i++)
        {
            world.Step(TestWorld.Frame);
            seen.Add(sprite.Color);
        }
        Assert.Equal(new HashSet<Color> { Color.Red, Color.Clear }, seen);
        world.Run(10);
        Assert.Equal(Color.Red, sprite.Color);
    }

    [Fact]
    public void DeathSwitchesCollidersAndGravityOffAndReviveSwitchesThemBack()
    {
        var (_, health, _) = Fixture();
        // Gravity is switched off by death only on request, so the flag is set before the kill.
        health.DisableGravityOnDeath = true;
        var box = health.GetComponent<BoxCollider2D>()!;
        var character = health.GetComponent<Character>()!;
        health.Kill();
        Assert.False(box.Enabled);
        Assert.False(health.GameObject.Controller().GravityActive);
        Assert.Equal(ConditionState.Dead, character.ConditionState.CurrentState);
        // Unlike the enemy in the next test, the player stays in the world when dead, which is
        // what makes a revival possible.
        Assert.True(health.GameObject.IsAlive);

        health.Revive();
        Assert.True(box.Enabled);
        Assert.True(health.GameObject.Controller().GravityActive);
        Assert.Equal(ConditionState.Normal, character.ConditionState.CurrentState);
    }

    [Fact]
    public void DeadEnemyIsRemovedAfterItsDelayOrKeptForRespawn()
    {
        var world = TestWorld.Create();
        var plain = Actors.Character(world, "plain", Vector2.Zero, CharacterType.AI);
        // Removal waits half a second: the object is still there after 1 frame and gone after 32.
        plain.Health().DelayBeforeDestruction = 0.5f;
        var respawning = Actors.Character(world, "respawning", new Vector2(5, 0), CharacterType.AI);
        // Its presence changes what death does: the object is only deactivated, so it can come
        // back later.
        var respawn = respawning.AddComponent<AutoRespawn>();

        plain.Health().Kill();
        respawning.Health().Kill();
        world.Run(1);
        Assert.True(plain.IsAlive);
        Assert.False(respawning.ActiveSelf);
        world.Run(31);
        Assert.False(plain.IsAlive);

        // The respawn call reactivates the object and restores its health to 10, which clears the
        // dead state as well.
        respawn.OnPlayerRespawn(null, plain.GetComponent<Character>()!);
        Assert.True(respawning.ActiveSelf);
        Assert.Equal(10, respawning.Health().CurrentHealth);
        Assert.False(respawning.Health().IsDead);
    }

    [Fact]
    public void TheModelSwappedInByAHitHandlerIsTheOneThatFlickers()
    {
        var (world, health, _) = Fixture();
        var character = health.GetComponent<Character>()!;
        var big = world.CreateObject("big", health.Transform);
        var small = world.CreateObject("small", health.Transform);
        var bigSprite = big.AddComponent<SpriteRenderer>();
        var smallSprite = small.AddComponent<SpriteRenderer>();
        small.SetActive(false);
        character.CharacterModel = big;
        // Runs inside Damage and swaps the models before the flicker picks its sprites; picked
        // earlier, they would belong to the hidden model.
        health.OnHit += () =>
        {
            big.SetActive(false);
            small.SetActive(true);
            character.CharacterModel = small;
        };
        health.FlickerColor = Color.Clear;
        health.Damage(1, null, 0.5f, 0f, Vector3.Zero);
        // Checked without a step, because the first colour change is made during the Damage call
        // itself.
        Assert.Equal(Color.Clear, smallSprite.Color);
        Assert.Equal(Color.White, bigSprite.Color);
        // Forty frames outlast the 30 of the flicker, so the sprite must have its own colour back.
        world.Run(40);
        Assert.Equal(Color.White, smallSprite.Color);
    }
}
