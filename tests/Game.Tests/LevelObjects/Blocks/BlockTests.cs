/*
 * Checks what bricks and rotating blocks do when they are struck from below, and what happens to
 * whatever stands on them. Most tests load a text map, place the hero under a block and hold the
 * jump key for a set number of frames, then read the tally, the sounds played and the blocks left
 * alive. The hit test itself is checked apart from play, on a bare block in an empty world.
 * Positions follow from the maps: columns and rows are one unit wide, with row 0 at the bottom.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;
using HealthComponent = Pelmo.Platformer.Health.Health;

namespace Pelmo.Game.Tests.LevelObjects.Blocks;

/// <summary>Bricks, rotating blocks and the hit test they share, played with the real hero.</summary>
public class BlockTests : GameTest
{
    /// <summary>
    /// The bricks fill x 3 to 6 and y 3 to 4, with centres at x = 3.5, 4.5 and 5.5. The floor's top
    /// is at y = 1.
    /// </summary>
    const string BrickRow = """
        map
        ..........
        ..........
        ..........
        ...BBB....
        ..........
        .K........
        ##########
        """;

    /// <summary>Puts the hero's feet at (<paramref name="x"/>, 1) and jumps straight up into whatever is above.</summary>
    void JumpAt(float x)
    {
        // The short run before the key press lets the hero settle on the floor, and the 60 frames
        // after release leave time to land, so calls can follow one another.
        PlaceHero(new Vector2(x, 1f));
        Run(5);
        Press("jump");
        Run(25);
        Release("jump");
        Run(60);
    }


    /// <summary>
    /// Searched afresh on each use, so a brick that has been broken drops out of the list.
    /// </summary>
    List<BrickController> Bricks => All<BrickController>().Where(b => b.IsAlive).ToList();

    /// <summary>
    /// Must come after the map is loaded, since it acts on the hero in the level. The assertion
    /// stops a test early if he didn't grow, as a small hero only bumps bricks.
    /// </summary>
    void GrowBig()
    {
        Kelbo.OnPower();
        Run(30);
        Assert.True(Kelbo.power);
    }

    [Fact]
    public void TheSmallHeroBumpsABrickAsOftenAsHeLikes()
    {
        PlayMap(BrickRow);
        World.Audio.ClearHistory();
        for (var i = 0; i < 3; i++) JumpAt(4.5f);
        Assert.Equal(3, Bricks.Count);
        Assert.All(Bricks, b => Assert.True(b.GetComponentInChildren<SpriteRenderer>()!.Enabled));
        Assert.Contains(BlockContent.BumpSound, World.Audio.RecentSounds);
        Assert.DoesNotContain(World.FindAll<ParticleEffect>(), p => p.IsAlive && p.Name == "BrickPieces");
    }

    [Fact]
    public void TheBigHeroBreaksOnlyTheBrickOverHisPivotAndItsPiecesLastSevenSeconds()
    {
        PlayMap(BrickRow);
        GrowBig();
        var middle = Bricks.Single(b => b.Transform.Position.X == 4.5f);
        // At x = 4.4 the hero's pivot lies inside the middle brick, which spans 4 to 5, but off
        // its centre.
        PlaceHero(new Vector2(4.4f, 1f));
        Run(5);
        Press("jump");
        // Stops on the frame the brick is hidden, which is the zero point for the timings below.
        // Inactive children are included so that the picture is found in either state.
        Assert.True(RunUntil(() => !middle.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Enabled, 30));
        Release("jump");
        Assert.True(middle.IsAlive); // hidden at once, gone 0.2 s later
        Seconds(0.25f);
        Assert.False(middle.IsAlive);
        // Sorted, so the comparison doesn't depend on the order in which the world returns the
        // bricks.
        Assert.Equal([3.5f, 5.5f], Bricks.Select(b => b.Transform.Position.X).Order());
        Assert.Equal(0, Tally.coin + Tally.score);

        var pieces = World.FindAll<ParticleEffect>().Single(p => p.IsAlive && p.Name == "BrickPieces");
        // With the 0.25 s already run this makes 6.75 s, when the pieces must still be there; 0.4
        // s more makes 7.15 s, just past their seven.
        Seconds(6.5f);
        Assert.True(pieces.IsAlive);
        Seconds(0.4f);
        Assert.False(pieces.IsAlive);
    }

    [Fact]
    public void ABumpHurtsTheEnemyAndTakesTheCoinStandingOnTheBrick()
    {
        PlayMap("""
            map
            ..........
            ...wo.....
            ...BBB....
            ..........
            .K........
            ##########
            """);
        Run(5);
        // x = 3.6 falls in the left brick, whose column holds the walker; the later jump at 4.5
        // strikes the middle one, under the coin.
        JumpAt(3.6f);
        Assert.Equal(100, Tally.score);
        Assert.All(All<Character>().Where(c => c.CharacterType == CharacterType.AI), c => Assert.True(c.Transform.Position.Y < 2f));
        // The small hero leaves the bricks whole, so the middle one is still there for the second
        // jump.
        Assert.Equal(3, Bricks.Count);
        JumpAt(4.5f);
        Assert.Equal(10, Tally.coin);
    }

    [Fact]
    public void ABumpUnderTheShellEnemyDealsOneBlowNotOnePerCollider()
    {
        PlayMap("""
            map
            ..........
            ....t.....
            ...BBB....
            ..........
            .K........
            ##########
            """);
        Run(5);
        var turtok = All<Character>().Single(c => c.CharacterType == CharacterType.AI);
        var health = turtok.GetComponent<HealthComponent>()!;
        // Read before the jump, so the loss can be checked as exactly one blow of 10.
        var before = health.CurrentHealth;
        var blows = 0;
        health.OnHit += () => blows++;
        JumpAt(4.5f);
        Assert.Equal(1, blows);
        Assert.Equal(before - 10, health.CurrentHealth);
        Assert.Equal("Hurt", turtok.AdditionalAbilityNodes[0].Name); // its hurt form, not the shell
    }

    [Fact]
    public void AnEnemyJumpingIntoABrickFromBelowDoesNotHitIt()
    {
        PlayMap(BrickRow);
        var walker = World.Instantiate(World.Resources.Load<Template>(Pelmo.Game.Enemies.Walker.WalkerContent.PATH)!,
            new Vector3(4.5f, 1.05f, 0f));
        // The same start and speed set a rotating block at this spot spinning in the last test, so
        // the walker does get high enough to touch the brick.
        walker.GetComponent<CharacterController2D>()!.SetForce(new Vector2(0f, 12f));
        Run(40);
        Assert.Equal(3, Bricks.Count);
        Assert.Equal(0, Tally.score);
    }

    /// <summary>
    /// The box is offset by (3, 3), which puts its centre at (13, 8), well away from the pivot at
    /// (10, 5). A hit test that used the offset would therefore fail the cases below.
    /// </summary>
    static (GameObject Block, RotatingBlockControl Control) BareBlock(World world)
    {
        var block = world.CreateObject("Block");
        block.Transform.Position = new Vector3(10f, 5f, 0f);
        var box = block.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1f, 1f); b.Offset = new Vector2(3f, 3f); });
        return (block, block.AddComponent<RotatingBlockControl>(r => r.box = box));
    }

    /// <summary>
    /// With a width of 1 around the pivot, x must lie strictly between 9.5 and 10.5 and y strictly
    /// below 5: 9.51 counts, 9.5 doesn't. The last row repeats a good position without a
    /// controller, to show that position alone isn't enough.
    /// </summary>
    [Theory]
    [InlineData(10f, 4f, true, true)]
    [InlineData(9.51f, 4f, true, true)]
    [InlineData(9.5f, 4f, true, false)]   // on the left edge
    [InlineData(10.5f, 4f, true, false)]  // on the right edge
    [InlineData(10f, 5f, true, false)]    // level with the block's pivot
    [InlineData(10f, 5.5f, true, false)]  // above it
    [InlineData(10f, 4f, false, false)]   // no character controller
    public void AHitCountsOnlyFromStrictlyBelowAndInsideTheBoxsWidth(float x, float y, bool controller, bool hit)
    {
        var world = TestWorld.Create();
        var (_, block) = BareBlock(world);
        var other = world.CreateObject("Other");
        other.Transform.Position = new Vector3(x, y, 0f);
        var collider = other.AddComponent<BoxCollider2D>();
        if (controller) other.AddComponent<CharacterController2D>();
        Assert.Equal(hit, block.IsCollisionPlayer(collider));
    }

    const string RotatingAbove = """
        map
        ..........
        ..........
        ..........
        ....R.....
        ..........
        .K........
        ##########
        """;

    RotatingBlockControl Rotating => All<RotatingBlockControl>().Single();

    [Fact]
    public void ARotatingBlockOpensAfterItsHitAndClosesOnceItsTimeIsUpAndTheHeroHasLeft()
    {
        PlayMap(RotatingAbove);
        var block = Rotating;
        // Set here because the map gives the block no settings; the waits below are chosen around
        // this one second.
        block.timeRotate = 1f;
        PlaceHero(new Vector2(4.5f, 1f));
        Run(5);
        Press("jump");
        Assert.True(RunUntil(() => block.rotating, 30));
        Release("jump");
        // The hit starts the spin but the box stays solid at first; it opens within the next 0.25
        // s.
        Assert.True(block.box!.Enabled);
        Seconds(0.25f);
        Assert.False(block.box.Enabled);

        // The hero waits inside the block well past its spinning time.
        var controller = HeroCharacter.GetComponent<CharacterController2D>()!;
        // Without gravity he hangs with his feet at 2.6 and his upper body in the block, instead
        // of falling out of it.
        controller.GravityActiveSet(false);
        PlaceHero(new Vector2(4.5f, 2.6f));
        Seconds(1.5f);
        // About 1.75 s have passed since the hit, beyond the one second set, yet the block stays
        // open while he is inside.
        Assert.True(block.rotating);
        Assert.False(block.box.Enabled);

        controller.GravityActiveSet(true);
        PlaceHero(new Vector2(7.5f, 1f));
        // One frame is enough: the time is already up, so his leaving is all the block was waiting
        // for.
        Run(1);
        Assert.False(block.rotating);
        Assert.True(block.box.Enabled);
        Assert.Equal(0f, block.timeRun);
    }

    [Theory]
    [InlineData("seconds=0")]
    [InlineData("seconds=-2")]
    [InlineData("seconds=0.1")]
    [InlineData("seconds=1")]
    public void ARotatingBlockAlwaysEndsItsSpinSolidWhateverItsSecondsAndHowOftenItIsHit(string settings)
    {
        PlayMap($"""
            legend
            r rotating {settings}
            map
            ..........
            ..........
            ..........
            ....r.....
            ..........
            .K........
            ##########
            """);
        var block = Rotating;
        // Zero, negative and very short settings must still yield a spin that lasts at least until
        // the block becomes passable.
        Assert.True(block.timeRotate >= RotatingBlockControl.PASSABLE_AFTER);
        // Jump into it over and over, hits landing at every point of its spin, then walk away.
        PlaceHero(new Vector2(4.5f, 1f));
        Run(5);
        for (var i = 0; i < 12; i++)
        {
            Press("jump");
            // The hold grows from 9 to 20 frames, so a round lasts 29 to 40 frames and the hits
            // drift against the spin instead of repeating one phase.
            Run(9 + i);
            Release("jump");
            Run(20);
        }
        // Proves the block was struck more than once; otherwise the final checks would say little.
        Assert.True(World.Audio.PlayCounts[BlockContent.BumpSound] > 1);
        PlaceHero(new Vector2(8.5f, 1f));
        // The extra second covers a spin begun by the last jump, whichever duration the setting
        // produced.
        Seconds(block.timeRotate + 1f);
        Assert.False(block.rotating);
        Assert.True(block.box!.Enabled);
    }

    [Fact]
    public void AnEnemyJumpingIntoARotatingBlockSetsItSpinning()
    {
        PlayMap(RotatingAbove);
        var walker = World.Instantiate(World.Resources.Load<Template>(Pelmo.Game.Enemies.Walker.WalkerContent.PATH)!,
            new Vector3(4.5f, 1.05f, 0f));
        walker.GetComponent<CharacterController2D>()!.SetForce(new Vector2(0f, 12f));
        Assert.True(RunUntil(() => Rotating.rotating, 40));
    }
}
