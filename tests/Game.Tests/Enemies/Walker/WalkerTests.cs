/*
 * Covers how the walker dies (by stomp, bomb, outright kill or pit), what score, picture and sound
 * follow, and how it patrols between walls and on a ledge. Each test plays a map, then moves the
 * hero, acts on the walker's health or just lets frames pass, and reads the outcome from the score
 * tally, the popups and the walker's own components. The lookup properties search the world on
 * each access, so tests that go on after the walker has left play hold references taken earlier.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Enemies;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Damage;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.Enemies.Walker;

public class WalkerTests : GameTest
{
    /// <summary>
    /// The ground has no gap, so a walker can only leave this level by falling through it, as the
    /// flipped one does.
    /// </summary>
    const string Field = """
        map
        ..............
        ..............
        ..............
        .K.......w....
        ##############
        """;

    /// <summary>
    /// Single demands exactly one AI character, so the patrol test, with two walkers on its map,
    /// does its own search.
    /// </summary>
    Character Walker => World.FindAll<Character>().Single(c => c.CharacterType == CharacterType.AI);
    HealthComponent WalkerHealth => Walker.GetComponent<HealthComponent>()!;
    Transform Model => Walker.CharacterModel!.Transform;
    SpriteRenderer Picture => Walker.GetComponentInChildren<SpriteRenderer>()!;

    [Fact]
    public void StompedFromAboveItSquashesWhereItStandsBouncesTheHeroAndGivesAHundredOnce()
    {
        PlayMap(Field);
        Run(10);
        var walker = Walker;
        var health = WalkerHealth;
        var at = walker.Transform.Position;
        // The hero starts 1.6 above the walker and already moving down, so the contact comes from
        // above during a fall.
        PlaceHero(new Vector2(at.X, at.Y + 1.6f), new Vector2(0f, -4f));

        Assert.True(RunUntil(() => health.IsDead, 60));
        var hero = HeroCharacter.GetComponent<CharacterController2D>()!;
        Assert.True(hero.Speed.Y > 0f, "the hero bounces off");
        Assert.Equal(SmallHeroHealth, HeroHealth.CurrentHealth);
        Assert.Equal(100, Tally.score);
        Assert.Single(Texts("+100"));
        Assert.Contains(SoundBank.Stomp, World.Audio.RecentSounds);

        // The squashed picture is checked while the walker can still be looked up; two seconds
        // later it must be gone.
        Run(30);
        Assert.Equal("squashed1", Picture.Sprite!.Name);
        Assert.True(Model.LocalScale.Y > 0f, "a squashed walker stays upright");
        // The height is the same to three decimals: a stomped walker stays on the ground, unlike
        // one killed another way, which drops through it.
        Assert.Equal(at.Y, walker.Transform.Position.Y, 3);
        Seconds(2f);
        Assert.False(walker.IsAlive);
        Assert.Equal(100, Tally.score);
    }

    [Fact]
    public void WalkingIntoItsSideHurtsTheHeroByTenAndTheWalkerLives()
    {
        PlayMap(Field);
        var hits = 0;
        HeroHealth.OnHit += () => hits++;
        Press("right");
        Assert.True(RunUntil(() => hits > 0, 400));
        Release("right");

        // The small hero has 10 and the touch takes 10, so he ends at 0: a single touch is fatal
        // to him.
        Assert.Equal(SmallHeroHealth - 10, HeroHealth.CurrentHealth);
        Assert.Same(Walker.GameObject, HeroHealth.LastInstigator);
        Assert.False(WalkerHealth.IsDead);
        Assert.Equal(0, Tally.score);
    }

    /// <summary>A bomb as the hero's bombs are: a body with a trigger that damages the Enemies layer.</summary>
    void DropBombOn(Vector3 at)
    {
        var bomb = World.CreateObject("Bomb");
        bomb.Layer = PlatformerLayers.Projectiles;
        // With a radius of 0.5 the trigger reaches from 0.1 below the walker's position to 0.9
        // above it.
        bomb.Transform.Position = at + new Vector3(0f, 0.4f, 0f);
        World.Build(() =>
        {
            bomb.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.5f; });
            bomb.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            bomb.AddComponent<DamageOnTouch>(d => { d.TargetLayerMask = PlatformerLayers.EnemiesMask; d.DamageCaused = 10; });
        });
    }

    [Theory]
    [InlineData("bomb")]
    [InlineData("kill")] // the mutant hero and kill-on-touch bombs kill outright
    public void KilledAnyOtherWayItFlipsFallsOutAndGivesAHundredOnce(string how)
    {
        PlayMap(Field);
        Run(5);
        var walker = Walker;
        var startScale = Model.LocalScale;
        Assert.Equal(-1f, startScale.X); // it starts facing left, towards the hero
        var at = walker.Transform.Position;
        if (how == "bomb") DropBombOn(at); else WalkerHealth.Kill();
        Run(2);

        Assert.True(WalkerHealth.IsDead);
        // Only Y changes sign: X keeps its -1, so the picture is upside down but still faces left.
        Assert.Equal(new Vector3(startScale.X, -startScale.Y, startScale.Z), Model.LocalScale);
        Assert.Equal(100, Tally.score);
        Assert.Single(Texts("+100"));

        // A second death in the same life gives nothing more; the player's respawn turns the picture back.
        var health = WalkerHealth;
        var model = Model;
        // Revived first, so that the second Kill meets a living walker; the unchanged 100 then
        // speaks for the score rule and not for a kill of something already dead.
        health.Revive();
        health.Kill();
        Assert.Equal(100, Tally.score);
        // Called directly, without respawning the level, so the turning back is tested alone.
        model.GameObject.GetComponent<FlipOnDeath>()!.OnPlayerRespawn(null, HeroCharacter);
        Assert.Equal(startScale, model.LocalScale);

        // It falls through the ground and, once below the level, leaves play for good.
        var body = walker.GameObject;
        var lowest = at.Y;
        Assert.True(RunUntil(() =>
        {
            // The lowest point is noted while the condition is polled, because the position is
            // only read as long as the walker is in play.
            if (body.IsAlive) lowest = MathF.Min(lowest, body.Transform.Position.Y);
            return !body.IsAlive;
        }, 180));
        Assert.True(lowest < at.Y - 0.5f, "it falls through the ground");
        Assert.Equal(100, Tally.score);
    }

    [Fact]
    public void ADeathThePlayerDidNotCauseGivesNothing()
    {
        PlayMap(Field);
        Run(2);
        // Cleared before the kill; with the flag left as it is, the same Kill gives 100 in the
        // test above.
        Walker.GetComponent<MonsterScoreControl>()!.playerKill = false;
        WalkerHealth.Kill();
        Run(2);
        Assert.Equal(0, Tally.score);
        Assert.Empty(Texts("+100"));
    }

    [Fact]
    public void ItPatrolsAPlatformTurningAtItsEdgesAndAtWalls()
    {
        PlayMap("""
            map
            ................
            ..........w.....
            .........####...
            =.w..=..........
            ################
            """);
        // Sorted by x, so index 0 is the walker between the walls (column 2) and index 1 the one
        // on the ledge (column 10).
        var walkers = World.FindAll<Character>().Where(c => c.CharacterType == CharacterType.AI)
            .OrderBy(c => c.Transform.Position.X).ToList();
        // Each starts at the opposite extreme, so the first frame sets both ends of both ranges.
        float minPit = float.MaxValue, maxPit = float.MinValue, minLedge = float.MaxValue, maxLedge = float.MinValue;
        for (var i = 0; i < 10 * 60; i++)
        {
            Run(1);
            var pit = walkers[0].Transform.Position.X;
            var ledge = walkers[1].Transform.Position;
            minPit = Math.Min(minPit, pit); maxPit = Math.Max(maxPit, pit);
            minLedge = Math.Min(minLedge, ledge.X); maxLedge = Math.Max(maxLedge, ledge.X);
            // The ledge's top is at y 3. Checking in each frame catches a fall when it happens,
            // which the x ranges alone might not show.
            Assert.True(ledge.Y > 2.9f, "the ledge walker never walks off");
        }
        // The ranges are bounded on both sides, so turning too early fails as well as going too
        // far.
        Assert.InRange(minPit, 1f, 1.6f);   // between the walls at x 1 and 5, both reached
        Assert.InRange(maxPit, 4.4f, 5f);
        Assert.InRange(minLedge, 8.9f, 9.6f); // the ledge spans 9..13
        Assert.InRange(maxLedge, 12.4f, 13.1f);
    }

    [Fact]
    public void AWalkerThatFallsIntoAPitLeavesPlayWithoutScore()
    {
        // The walker in column 9 starts over the gap of columns 6 to 9, so nothing stops its fall
        // out of the level.
        PlayMap("""
            map
            ..............
            ..............
            .........w....
            .K............
            ######....####
            """);
        var walker = Walker.GameObject;
        Assert.True(RunUntil(() => !walker.IsAlive, 180), "the walker leaves play below the level");
        Assert.Equal(0, Tally.score);
        Assert.Empty(Texts("+100"));
    }
}
