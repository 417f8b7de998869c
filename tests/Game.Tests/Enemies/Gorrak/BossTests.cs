using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Enemies.Gorrak;
using Pelmo.Platformer.Camera;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Projectiles;

namespace Pelmo.Game.Tests.Enemies.Gorrak;

/// <summary>The boss on its ten-piece bridge over a pit (with a floor, so he lives through the fall), and the axe
/// at the bridge's end.</summary>
public class BossTests : GameTest
{
    /// <summary>The boss on a bridge over a gap, the axe beyond him; the hero at the left. Other tests of the boss use it too.</summary>
    internal const string Arena = """
        map
        ..........................
        ..........................
        ..........................
        ..........................
        .K...........g............
        #####..........#####......
        #####..........#####......
        #####..........#####......
        ##########################
        pieces
        bridge 5 3 length=10
        bridgeaxe 16 4
        """;

    Character Boss => World.FindAll<Character>().Single(c => c.GameObject.Name.StartsWith("Gorrak"));
    CC_AiActionGorrakFire Fire => Boss.GetComponentInChildren<CC_AiActionGorrakFire>(includeInactive: true)!;
    GorrakAnimEvent Relay => Boss.GetComponentInChildren<GorrakAnimEvent>()!;
    AxeGorrakLevel Axe => World.FindAll<AxeGorrakLevel>().Single();

    /// <summary>The hero <paramref name="heroOffset"/> units right of the boss's mouth action, and one breath.</summary>
    GameObject Breathe(float heroOffset)
    {
        PlaceHero(new Vector2(Fire.Transform.Position.X + heroOffset, Boss.Transform.Position.Y));
        Fire.Brain!.Target = HeroCharacter.Transform;
        Relay.Fire();
        return Fire.fires[^1];
    }

    [Fact]
    public void AFireballFliesToTheHerosSideFlippedOnlyWhenItGoesRight()
    {
        PlayMap(Arena);
        Run(2);
        var level = Breathe(0f);
        Assert.Equal(-Vector3.UnitX, level.GetComponent<Projectile>()!.Direction);
        Assert.False(level.GetComponent<SpriteRenderer>()!.FlipX);

        var right = Breathe(3f);
        Assert.Equal(Vector3.UnitX, right.GetComponent<Projectile>()!.Direction);
        Assert.True(right.GetComponent<Projectile>()!.FacingRight);
        Assert.True(right.GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void TheBossKilledByHealthLossTakesItsFireballsWithItToo()
    {
        PlayMap(Arena);
        Run(2);
        var first = Breathe(-6f);
        var second = Breathe(6f);
        Run(1);
        // Bombs and the mutant hero take his health; no axe and no death animation event.
        Boss.GetComponent<Pelmo.Platformer.Health.Health>()!.Kill();
        Run(1);
        Assert.False(first.ActiveInHierarchy);
        Assert.False(second.ActiveInHierarchy);
    }

    [Fact]
    public void TheBossDyingTakesItsFireballsWithItAndSkipsThoseAlreadyGone()
    {
        PlayMap(Arena);
        Run(2);
        var old = Breathe(-6f);
        Seconds(1.1f);
        Assert.False(old.ActiveInHierarchy, "a fireball lives one second");
        var first = Breathe(-6f);
        var second = Breathe(6f);
        Run(1);
        Relay.Die();
        Run(1);
        Assert.False(first.ActiveInHierarchy);
        Assert.False(second.ActiveInHierarchy);
    }

    [Fact]
    public void TheAxeDropsTheBridgePieceByPieceAndGivesTheHeroBackAfterTwoAndAHalfSeconds()
    {
        PlayMap(Arena);
        Run(2);
        var bridge = Axe.gorrakGround!;
        var boss = Boss;
        Assert.Equal(10, bridge.Transform.ChildCount);
        var camera = CameraController.Of(World)!;

        // A bomb flying into the axe first does nothing.
        var bomb = World.CreateObject("Bomb");
        bomb.Layer = PlatformerLayers.Projectiles;
        bomb.Transform.Position = Axe.Transform.Position;
        World.Build(() =>
        {
            bomb.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
            bomb.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
        });
        Run(2);
        Assert.False(Axe.killGorrak);
        World.Destroy(bomb);

        PlaceHero(new Vector2(Axe.Transform.Position.X, Axe.Transform.Position.Y - 0.5f));
        Assert.True(RunUntil(() => Axe.killGorrak, 10));
        Assert.False(boss.CharacterBrain!.BrainActive);
        Assert.Same(boss.Transform, camera.Target);

        Seconds(1.45f);
        Assert.Equal(10, bridge.Transform.ChildCount);
        Seconds(0.1f);
        Assert.InRange(bridge.Transform.ChildCount, 8, 9);
        Seconds(0.45f);
        Assert.Equal(0, bridge.Transform.ChildCount);
        Assert.Same(boss.Transform, camera.Target);

        Seconds(0.55f);
        Assert.Same(HeroCharacter.Transform, camera.Target);
        Press("right");
        var x = HeroCharacter.Transform.Position.X;
        Run(20);
        Release("right");
        Assert.True(HeroCharacter.Transform.Position.X > x, "the hero moves again");

        // The boss fell with the bridge; the axe is used once: a second touch stops nothing.
        Assert.True(boss.Transform.Position.Y < 1.5f, "the boss fell with the bridge");
        PlaceHero(new Vector2(Axe.Transform.Position.X, Axe.Transform.Position.Y - 0.5f));
        Run(10);
        x = HeroCharacter.Transform.Position.X;
        Press("right");
        Run(20);
        Release("right");
        Assert.True(HeroCharacter.Transform.Position.X > x, "a second touch does not stop the hero");
    }
}
