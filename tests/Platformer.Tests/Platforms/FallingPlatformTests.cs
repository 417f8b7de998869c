/*
 * Tests a platform that counts down under a standing player, falls out of the level and resets.
 * Platform builds it with a solid box, a trigger above that box and a kinematic body, inside a
 * level whose bounds decide when it has fallen out. The tests move a character between the OnTop
 * and Away spots and run counted frames, so their numbers follow from the 0.5 s delay, the fall
 * speed of 10 and the 60 Hz step.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Items;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Managers;
using Pelmo.Platformer.Platforms;
using Pelmo.Platformer.Tests.Damage;

namespace Pelmo.Platformer.Tests.Platforms;

public class FallingPlatformTests
{
    /// <summary>A 2 × 0.5 platform at the origin (top at 0.25) in a level whose bottom is at y −5.</summary>
    static FallingPlatform Platform(World world, bool autoRespawn = false)
    {
        var level = world.CreateObject("level");
        level.AddComponent<LevelManager>(l => l.LevelBounds = new Rect(-10, -5, 20, 20));
        var go = world.CreateObject("platform");
        go.Layer = PlatformerLayers.Platforms;
        FallingPlatform? platform = null;
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 0.5f));
            // The trigger spans y 0.2 to 0.5, so it overlaps the solid top at 0.25 slightly and
            // reaches above it to sense whoever stands there.
            go.AddComponent<BoxCollider2D>(b => { b.IsTrigger = true; b.Size = new Vector2(2, 0.3f); b.Offset = new Vector2(0, 0.35f); });
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            if (autoRespawn) go.AddComponent<AutoRespawn>();
            platform = go.AddComponent<FallingPlatform>(p => { p.TimeBeforeFall = 0.5f; p.FallSpeed = 10f; });
        });
        return platform!;
    }

    static readonly Vector2 OnTop = new(0, 0.75f);
    /// <summary>
    /// Clear of the platform's right edge at x 1 but still inside the level, which ends at x 10.
    /// </summary>
    static readonly Vector2 Away = new(6, 0.75f);

    [Fact]
    public void CountsDownOnlyWhileAPlayerStandsOnItThenFallsOutOfTheLevel()
    {
        var world = TestWorld.Create();
        var platform = Platform(world);
        var hero = Actors.Character(world, "hero", OnTop, CharacterType.Player);

        // 16 frames use about 0.27 s of the 0.5 s, leaving near 0.23; the range allows for a few
        // frames until contact is noticed.
        world.Run(16);
        Assert.True(platform.Shaking);
        var left = platform.Countdown;
        Assert.InRange(left, 0.2f, 0.3f);

        hero.Position = new Vector3(Away, 0);
        // Thirty frames last longer than the time left, so an unchanged countdown shows that it is
        // held, neither running on nor starting over.
        world.Run(30);
        Assert.False(platform.Shaking);
        Assert.Equal(left, platform.Countdown);
        Assert.Equal(0f, platform.Transform.Position.Y);

        hero.Position = new Vector3(OnTop, 0);
        // Twenty frames (0.33 s) outlast the remaining 0.23 s, so the fall begins within this run.
        world.Run(20);
        Assert.True(platform.Transform.Position.Y < 0f, "falling once the time is used up");

        hero.Position = new Vector3(Away, 0);
        // Falling goes on without a rider: 40 frames at speed 10 cover 6.7 units, more than the 5
        // down to the level's bottom. Position and countdown are already reset while the object is
        // inactive.
        world.Run(40);
        Assert.False(platform.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, platform.Transform.Position);
        Assert.Equal(0.5f, platform.Countdown);
    }

    [Theory]
    [InlineData(CharacterType.AI, 0f, 0.75f)]      // an enemy on top
    [InlineData(CharacterType.Player, 1.4f, 0.3f)] // the hero against its side, bottom below the top
    public void EnemiesAndSideContactsDoNotStartIt(CharacterType type, float x, float y)
    {
        var world = TestWorld.Create();
        var platform = Platform(world);
        Actors.Character(world, "someone", new Vector2(x, y), type,
            type == CharacterType.AI ? PlatformerLayers.Enemies : PlatformerLayers.Player);
        // One second is twice the delay, so a countdown started by mistake would have ended.
        world.Run(60);
        Assert.False(platform.Shaking);
        Assert.Equal(0.5f, platform.Countdown);
        Assert.Equal(0f, platform.Transform.Position.Y);
    }

    [Fact]
    public void AFallenPlatformComesBackWhenThePlayerRespawns()
    {
        var world = TestWorld.Create();
        var platform = Platform(world, autoRespawn: true);
        var hero = Actors.Character(world, "hero", OnTop, CharacterType.Player);
        // About 30 frames go to the countdown and the rest to falling; the next 40 take it past
        // the bottom.
        world.Run(40);
        hero.Position = new Vector3(Away, 0);
        world.Run(40);
        var respawn = platform.GetComponent<AutoRespawn>()!;
        Assert.True(respawn.IsOutOfPlay);
        Assert.False(platform.GameObject.ActiveSelf);

        respawn.OnPlayerRespawn(null, hero.GetComponent<Character>()!);
        Assert.True(platform.GameObject.ActiveSelf);
        // The hero is still away, so the returned platform must stay at rest with its full
        // countdown.
        world.Run(10);
        Assert.Equal(Vector3.Zero, platform.Transform.Position);
        Assert.Equal(0.5f, platform.Countdown);
        Assert.False(platform.Shaking);
    }

    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(-1f, 10f)]
    [InlineData(0.1f, float.NaN)]
    public void BadSettingsNeitherCrashNorSendThePlatformToNowhere(float timeBeforeFall, float fallSpeed)
    {
        var world = TestWorld.Create();
        var platform = Platform(world);
        platform.TimeBeforeFall = timeBeforeFall;
        platform.FallSpeed = fallSpeed;
        Actors.Character(world, "hero", OnTop, CharacterType.Player);
        world.Run(60);
        Assert.True(float.IsFinite(platform.Transform.Position.Y));
        // Only the 0.1 case leaves here, as it may start falling. NaN > 0 is false, so NaN joins 0
        // and -1 in the checks that the platform never moved.
        if (timeBeforeFall > 0f) return;
        Assert.True(platform.GameObject.ActiveSelf);
        Assert.Equal(0f, platform.Transform.Position.Y);
        Assert.False(platform.Shaking);
    }
}
