/*
 * Checks a turning fire bar and a pipe's player detector by building only the objects each test
 * needs and stepping the world frame by frame. The helpers make a bar from level text and a
 * motionless character whose health logs the damage calls it receives. Sixty frames make one
 * second, which is how the tests turn rates and durations into frame counts. Objects are created
 * and placed before the world runs, since detection happens during the frames.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.LevelObjects.Hazards;
using Pelmo.Game.LevelObjects.Pipes;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Layers;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.LevelObjects.Hazards;

/// <summary>The fire bar and the pipe watcher on their own, in a bare world.</summary>
public class HazardTests
{
    /// <summary>Health that remembers what each damage call passed.</summary>
    sealed class RecordingHealth : HealthComponent
    {
        public readonly List<(int Damage, GameObject? By, float Flicker, float Invincible, Vector3 Direction)> Calls = new();

        public override void Damage(int damage, GameObject? instigator, float flickerDuration, float invincibilityDuration,
            Vector3 damageDirection)
        {
            // Logged before the base call, so a touch is recorded even when the invincibility of
            // an earlier hit stops it from costing health.
            Calls.Add((damage, instigator, flickerDuration, invincibilityDuration, damageDirection));
            base.Damage(damage, instigator, flickerDuration, invincibilityDuration, damageDirection);
        }
    }

    /// <summary>
    /// Starts with 30 health, so a hit of 10 leaves the character alive with 20. The caller picks
    /// type and layer separately and has to keep them matching.
    /// </summary>
    static RecordingHealth Character(World world, Vector2 at, CharacterType type, int layer)
    {
        var go = world.CreateObject(type.ToString());
        go.Layer = layer;
        go.Transform.Position = new Vector3(at, 0f);
        RecordingHealth? health = null;
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.7f, 0.9f));
            go.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            go.AddComponent<Character>(c => c.CharacterType = type);
            health = go.AddComponent<RecordingHealth>(h => { h.InitialHealth = h.MaximumHealth = 30; });
        });
        // The component is switched off but still carries its type. The body is kinematic and has
        // no controller, so the character stays where it was placed.
        go.GetComponent<Character>()!.Enabled = false;
        return health!;
    }

    static FirebarController Firebar(World world, string settings)
    {
        // Goes through the level parser with a one-cell map, so the settings are written just as
        // in a level's pieces section.
        var piece = LevelMap.Parse($"map\n.\npieces\nfirebar 0 0 {settings}\n", "test").Pieces.Single();
        var bar = world.Instantiate(HazardContent.Firebar(piece), Vector3.Zero);
        return bar.GetComponentInChildren<FirebarController>()!;
    }

    /// <summary>
    /// The rate is 360 divided by the seconds, negative for clockwise: 4 s gives 90 degrees per
    /// second, 2 s gives 180.
    /// </summary>
    [Theory]
    [InlineData("seconds=4", 90f)]
    [InlineData("seconds=4 direction=cw", -90f)]
    [InlineData("seconds=2", 180f)]
    public void TheBarTurnsAtAConstantRateAndMakesWholeTurns(string settings, float degreesPerSecond)
    {
        var world = TestWorld.Create();
        var bar = Firebar(world, settings);
        world.Run(60);
        Assert.Equal(degreesPerSecond, bar.degreePerSecond, 3);
        Assert.Equal(degreesPerSecond, bar.Transform.LocalRotation, 1);

        var seconds = 360f / MathF.Abs(degreesPerSecond);
        // Runs the rest of one turn after the first 60 frames: 180 more for 4 s, 60 more for 2 s.
        // The angle must reach 360 or -360, so it adds up and isn't wrapped back to 0.
        world.Run((int)MathF.Round(seconds * 60f) - 60);
        Assert.Equal(MathF.Sign(degreesPerSecond) * 360f, bar.Transform.LocalRotation, 1);
    }

    [Fact]
    public void AZeroTurnTimeLeavesTheBarStillInsteadOfSpinningWithoutEnd()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("bar");
        // Set directly on the component, without level text. Dividing 360 by this zero would give
        // an infinite rate, so the bar has to treat it as no turning at all.
        var bar = go.AddComponent<FirebarController>(f => f.timeOneRound = 0f);
        world.Run(30);
        Assert.Equal(0f, bar.degreePerSecond);
        Assert.Equal(0f, go.Transform.LocalRotation);
    }

    [Fact]
    public void TheHeroTouchingABallIsHurtWithAShortFlickerAndInvincibilityAndEnemiesAreNot()
    {
        var world = TestWorld.Create();
        // A bar pointing right, turning very slowly: balls every half tile from the block's middle.
        var bar = Firebar(world, "length=6 seconds=120 damage=10");
        var hero = Character(world, new Vector2(2f, 0f), CharacterType.Player, PlatformerLayers.Player);
        var enemy = Character(world, new Vector2(1f, 0f), CharacterType.AI, PlatformerLayers.Enemies);
        world.Run(2);

        // Each ball he overlaps reports its touch; the invincibility of the first hit spares him the others.
        Assert.NotEmpty(hero.Calls);
        Assert.All(hero.Calls, hit => Assert.Equal((10, bar.GameObject, 0.5f, 0.5f, Vector3.Zero), hit));
        // 30 less a single 10, however many balls reported a touch.
        Assert.Equal(20, hero.CurrentHealth);
        Assert.Empty(enemy.Calls);
    }

    /// <summary>
    /// The watcher's half size is 0.5, and an edge is seen at 0.69 but not at 0.71, so the margin
    /// reaches about 0.2 beyond the box on the sides tested.
    /// </summary>
    [Theory]
    [InlineData(0.69f, 0f, true)]
    [InlineData(0.71f, 0f, false)]
    [InlineData(-0.69f, 0f, true)]
    [InlineData(0f, 0.69f, true)]
    [InlineData(0f, -0.71f, false)]
    public void ThePipeWatcherSeesThePlayerWithinItsMarginAroundTheBox(float edgeX, float edgeY, bool seen)
    {
        var world = TestWorld.Create();
        var watcher = world.CreateObject("mouth");
        watcher.Transform.Position = new Vector3(10f, 5f, 0f);
        // The box is disabled and offset to show that only its size matters: the area watched is
        // centred on the object's own position.
        watcher.AddComponent<BoxCollider2D>(b => { b.Size = Vector2.One; b.Offset = new Vector2(3f, 3f); b.Enabled = false; });
        var cast = watcher.AddComponent<PipelineBoxCast>();
        // A 0.8 × 0.8 player box whose nearest edge lies edgeX / edgeY from the watcher's centre.
        var centre = new Vector2(10f + edgeX + MathF.Sign(edgeX) * 0.4f, 5f + edgeY + MathF.Sign(edgeY) * 0.4f);
        var player = world.CreateObject("player");
        player.Layer = PlatformerLayers.Player;
        player.Transform.Position = new Vector3(centre, 0f);
        player.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.8f, 0.8f));
        world.Run(2);
        Assert.Equal(seen, cast.collisionPlayer);
    }

    [Fact]
    public void ThePipeWatcherIgnoresEnemiesAndAnInactiveOneKeepsItsLastValue()
    {
        var world = TestWorld.Create();
        var watcher = world.CreateObject("mouth");
        watcher.AddComponent<BoxCollider2D>(b => { b.Size = Vector2.One; b.Enabled = false; });
        var cast = watcher.AddComponent<PipelineBoxCast>();
        var other = world.CreateObject("enemy");
        other.Layer = PlatformerLayers.Enemies;
        other.AddComponent<BoxCollider2D>();
        world.Run(2);
        Assert.False(cast.collisionPlayer);

        // Only the layer changes, not the position, so the layer alone decides whether the watcher
        // sees the object.
        other.Layer = PlatformerLayers.Player;
        world.Run(2);
        Assert.True(cast.collisionPlayer);
        watcher.SetActive(false);
        // Moved well out of range. An active watcher would now turn false, but an inactive one
        // isn't updated and keeps true.
        other.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Run(2);
        Assert.True(cast.collisionPlayer);
    }
}
