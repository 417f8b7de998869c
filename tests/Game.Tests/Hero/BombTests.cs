/*
 * Plays small levels drawn as text and throws bombs through the shoot input, to pin down stock,
 * throw limits, bounces, explosions and clean-up. Start stores the stock, loads the rows and lets
 * two frames pass; a test then presses keys, steps frames and reads the world. Three views of a
 * throw have to agree: the Bombs list, Profile.bullets and the slot counter
 * Attack.currentBombInScene. A bomb may end at a wall, on an enemy or below the level, and has to
 * give its slot back in all three cases.
 */
using Pelmo.Game.Content.Loading;

namespace Pelmo.Game.Tests.Hero;

public class BombTests : GameTest
{
    /// <summary>A long open run to the right (bombs bounce away until they leave the level), a wall to the left.</summary>
    const string LongRun = """
        ............................................................
        ............................................................
        ............................................................
        #...K.......................................................
        ############################################################
        """;

    /// <summary>A wall six tiles right of the hero.</summary>
    const string WallAhead = """
        ....................
        ...........#........
        ...........#........
        ...K.......#........
        ####################
        """;

    /// <summary>
    /// The stock is set before the level loads, so the hero is already in play with it when the
    /// first key is sent.
    /// </summary>
    void Start(string rows, int bombs)
    {
        Profile.SetBullets(bombs);
        PlayRows(rows);
        Run(2);
    }

    [Fact]
    public void HoldingShootThrowsOneBombAndTakesOneFromTheStock()
    {
        Start(LongRun, 5);
        var changes = new List<int>();
        // Subscribed after Start, so the change made by SetBullets is not recorded and the list
        // holds the throw alone: 5 - 1 = 4.
        Profile.BulletsChangedEvent += (_, n) => changes.Add(n);

        Press("shoot");
        // Sixty held frames would expose a throw that repeats while the key stays down.
        Run(60);
        Release("shoot");

        Assert.Single(Bombs);
        Assert.Equal(4, Profile.bullets);
        Assert.Equal([4], changes);
        Assert.Contains(SoundBank.BombThrow, World.Audio.RecentSounds);
    }

    [Fact]
    public void TwoPressesWithinTheDelayThrowOne()
    {
        Start(LongRun, 5);
        Tap("shoot");
        // Ten frames are shorter than the delay between throws, so the second press is dropped
        // while a slot and four bombs are still free.
        Run(10);
        Tap("shoot");
        Run(1);
        Assert.Single(Bombs);
        Assert.Equal(1, Attack.currentBombInScene);
    }

    [Fact]
    public void AThirdPressWithTwoBombsAliveDoesNothingAndIsNotRememberedForLater()
    {
        Start(LongRun, 3);
        for (var i = 0; i < 3; i++)
        {
            Tap("shoot");
            // A pause of 0.6 seconds outlasts the throw delay, so the third press is refused by
            // the limit of two and not by the delay.
            Seconds(0.6f);
        }
        Assert.Equal(2, Bombs.Count);
        // One bomb left of three shows that the refused press cost nothing and that the stock had
        // not run out.
        Assert.Equal(1, Profile.bullets);

        // The bombs leave the level at the far right; the slots free up, but nothing is thrown by itself.
        FramesUntil(() => Bombs.Count == 0, 600);
        Assert.Equal(0, Attack.currentBombInScene);
        // Gives a remembered press thirty frames with both slots free in which it could still
        // fire.
        Run(30);
        Assert.Empty(Bombs);
        Assert.Equal(1, Profile.bullets);
    }

    [Fact]
    public void NoBombsInStockNoThrow()
    {
        Start(LongRun, 0);
        Tap("shoot");
        Run(5);
        Assert.Empty(Bombs);
        // The refused throw must not push the count below zero.
        Assert.Equal(0, Profile.bullets);
    }

    [Fact]
    public void BombsBounceAlongTheGroundTheWayTheHeroFaces()
    {
        Start(LongRun, 2);
        Tap("shoot");
        // The bomb already exists when Tap returns, so its start position can be read without
        // another frame.
        var bomb = Bombs.Single();
        var ys = new List<float>();
        var startX = bomb.Transform.Position.X;
        for (var i = 0; i < 90; i++) { Run(1); ys.Add(bomb.Transform.Position.Y); }

        Assert.True(bomb.Transform.Position.X > startX + 8f);
        // Up and down more than once, never below the ground's top (y = 1) by more than the resting depth.
        var bounces = ys.Zip(ys.Skip(1), (a, b) => b - a).Zip(ys.Skip(2).Zip(ys.Skip(1), (b, a) => b - a),
            (before, after) => before < 0f && after > 0f).Count(turn => turn);
        // A bounce is counted where a falling step is followed directly by a rising one: heights
        // 1.4, 1.1, 1.3 give steps -0.3 and +0.2, one turn. A step of exactly zero between them is
        // not counted.
        Assert.True(bounces >= 2, $"bounces: {bounces}");
        Assert.True(ys.Min() >= 1f, $"lowest {ys.Min()}");
    }

    [Fact]
    public void ABombBouncesOnTheOneWayLedgeTheHeroStandsOnThenOnTheGroundPastItsEnd()
    {
        // The ledge's top is at y 4, from x 0 to 16; the ground's at y 1.
        Start("""
            ........................................
            ........................................
            ...K....................................
            ----------------........................
            ........................................
            ........................................
            ########################################
            """, 1);
        Tap("shoot");
        var bomb = Bombs.Single();
        var onLedge = new List<float>();
        // Stops at x 15, one tile short of the ledge's end at 16, so that the heights collected
        // belong to the ledge and not to the drop after it.
        while (bomb.Transform.Position.X < 15f)
        {
            Run(1);
            onLedge.Add(bomb.Transform.Position.Y);
        }
        Assert.True(onLedge.Min() >= 4f, $"lowest on the ledge {onLedge.Min()}");
        FramesUntil(() => bomb.Transform.Position.X > 24f, 120);
        Assert.True(bomb.IsAlive);
        // At x 24 the bomb is eight tiles past the ledge; a height from 1 to 4 means it dropped
        // below the ledge's top but not through the ground.
        Assert.InRange(bomb.Transform.Position.Y, 1f, 4f);
    }

    [Fact]
    public void FacingLeftTheBombGoesLeft()
    {
        // Opens the left side by turning the wall tile into air; the replacement is equally long,
        // so the hero stays in column 4.
        Start(LongRun.Replace("#...K", "....K"), 2);
        Tap("left");
        // The hero has to turn before the throw, since the bomb takes the direction he faces.
        Run(2);
        Tap("shoot");
        var bomb = Bombs.Single();
        var x = bomb.Transform.Position.X;
        Run(10);
        Assert.False(bomb.isFacingRight);
        Assert.True(bomb.Transform.Position.X < x - 1f);
    }

    [Fact]
    public void ABombExplodesAgainstAWallAndFreesItsSlot()
    {
        Start(WallAhead, 2);
        Tap("shoot");
        Assert.Equal(1, Attack.currentBombInScene);
        FramesUntil(() => Bombs.Count == 0, 120);

        Assert.Equal(0, Attack.currentBombInScene);
        Assert.Contains(SoundBank.Explosion, World.Audio.RecentSounds);
        var explosion = World.FindObject("Explosion");
        Assert.NotNull(explosion);
        // The wall stands in column 11, so its near face is at x 11; the explosion may lie at most
        // 0.7 short of it and not inside it.
        Assert.InRange(explosion!.Transform.Position.X, 10.3f, 11f);
        // The explosion has to clear itself away within 2.1 seconds.
        Seconds(2.1f);
        Assert.Null(World.FindObject("Explosion"));
    }

    [Fact]
    public void ABombWhoseOnlyUpperOrLowerRayMeetsTheWallExplodesToo()
    {
        Start(LongRun, 1);
        Tap("shoot");
        var bomb = Bombs.Single();
        Run(5);
        var p = bomb.Transform.Position;
        // A one-tile block whose bottom edge lies between the middle and the upper ray of the bomb.
        var block = World.CreateObject("Block");
        block.Layer = Pelmo.Platformer.Layers.PlatformerLayers.Platforms;
        // The block's centre is half a tile above its bottom edge, which puts that edge 0.05 above
        // the bomb's middle: the middle ray passes underneath while the upper one hits.
        block.Transform.Position = new System.Numerics.Vector3(p.X + 0.2f, p.Y + 0.05f + 0.5f, 0f);
        block.AddComponent<Pelmo.Engine.Physics.BoxCollider2D>();
        bomb.rb!.Velocity = System.Numerics.Vector2.Zero;
        bomb.rb.GravityScale = 0f;
        // Called directly, with no frame run since the position was read, so the bomb is still
        // exactly where the block was placed for.
        Assert.True(bomb.IsSideCollide());
        // The contact is reported as the start of the ray that hit, raySpacing above the bomb's
        // middle, and not as a point on the block.
        Assert.Equal(bomb.Transform.Position + new System.Numerics.Vector3(0f, bomb.raySpacing, 0f), bomb.hitGetContact);
    }

    [Fact]
    public void ABombKillsAnEnemyItTouchesAndIsRemoved()
    {
        Start("""
            ....................
            ....................
            ...K.....e..........
            ####################
            """, 1);
        // Proves that an enemy was there at all; without it the later check for living enemies
        // would also pass on an empty list.
        Assert.Single(Enemies);
        Tap("shoot");
        FramesUntil(() => Bombs.Count == 0, 120);
        // Holds both when the dead enemy is still listed and when it has been removed.
        Assert.DoesNotContain(Enemies, e => !e.IsDead);
        Assert.Equal(0, Attack.currentBombInScene);
        Assert.Contains(SoundBank.Explosion, World.Audio.RecentSounds);
        Assert.False(HeroHealth.IsDead);
    }

    [Fact]
    public void ABombThatFallsOutOfTheLevelStillFreesItsSlot()
    {
        Start("""
            ..........
            ..........
            ...K......
            #####.....
            """, 1);
        // The ground ends at x 5, so the bomb drops through the open bottom without a wall or an
        // enemy to stop it.
        Tap("shoot");
        FramesUntil(() => Bombs.Count == 0, 300);
        Assert.Equal(0, Attack.currentBombInScene);
    }

    [Fact]
    public void ReloadingTheLevelWithABombInFlightLeavesNoExplosionBehind()
    {
        Start(LongRun, 1);
        Tap("shoot");
        Run(5);
        World.LoadSceneNow(Pelmo.Game.Game.SceneLoader.IN_GAME);
        // One more frame, so that an explosion created while the old scene was torn down would be
        // found.
        Run(1);
        Assert.Null(World.FindObject("Explosion"));
    }

    [Fact]
    public void ADeadHeroThrowsNothing()
    {
        Start(LongRun, 2);
        HeroHealth.Kill();
        Tap("shoot");
        Run(1);
        Assert.Empty(Bombs);
        Assert.Equal(2, Profile.bullets);
    }
}
