/*
 * Checks what question and secret blocks release when the hero jumps into them from below, and
 * follows each item until it is collected. Tests load a map, find the block or item in the world,
 * and move the hero by placing him and timing the jump key. Order matters: a released item exists
 * only after the jump, and profile counts are read beforehand so that gains can be compared. The
 * tests also cover contacts that must not count, and a secret block's return to its hidden state
 * on a respawn.
 */
using System.Numerics;
using Pelmo.Game.Config;
using Pelmo.Game.Hero;
using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.LevelObjects.Blocks;

public class QuestionBlockTests : GameTest
{
    /// <summary>
    /// The block is in column 3, fourth row from the bottom, so its underside is at y = 3 and its
    /// top at y = 4.
    /// </summary>
    static string Map(string contents, string hits = "1") => $"""
        legend
        ? question contents={contents} hits={hits}
        map
        ..........
        ..........
        ..........
        ...?......
        ..........
        .K........
        ##########
        """;

    /// <summary>Puts the hero under the block and jumps into it.</summary>
    void JumpUnderTheBlock()
    {
        // The helper assumes a floor at y = 1 and takes 90 frames, 1.5 s, in all. Maps with
        // another floor height need their own jump.
        PlaceHero(new Vector2(3.5f, 1f));
        Run(5);
        Press("jump");
        Run(25);
        Release("jump");
        Run(60);
    }

    /// <summary>
    /// Throws unless exactly one such block is in the level, so it suits only the single-block
    /// maps.
    /// </summary>
    HiddenBlock Block => All<HiddenBlock>().Single();

    [Fact]
    public void ACoinBlockReleasesOneSelfCollectingCoinThenShowsItsUsedFace()
    {
        PlayMap(Map("coin"));
        var released = 0;
        Block.Released += _ => released++;
        JumpUnderTheBlock();
        Seconds(1f);

        Assert.Equal(1, released);
        Assert.Equal(10, Tally.coin);
        Assert.Equal(0, Block.HitsLeft);
        Assert.Equal("question_used", Block.GetComponentInChildren<Pelmo.Engine.Rendering.SpriteRenderer>()!.Sprite!.Name);

        JumpUnderTheBlock();
        Seconds(1f);
        Assert.Equal(1, released);
        Assert.Equal(10, Tally.coin);
    }

    [Fact]
    public void ABlockWithThreeHitsReleasesThreeAndIgnoresTheFourth()
    {
        PlayMap(Map("coin", "3"));
        var released = new List<Pelmo.Engine.Core.GameObject>();
        // Stores the released objects themselves rather than a count, so that the test can tell
        // whether they are one and the same.
        Block.Released += released.Add;
        for (var i = 0; i < 4; i++) JumpUnderTheBlock();
        Seconds(1f);
        Assert.Equal(3, released.Count);
        Assert.Equal(30, Tally.coin);
        // Each coin was gone before the next hit: one pooled coin served all three, timing itself again each time.
        Assert.Single(released.Distinct());
        // The collected coin is switched off rather than destroyed, which is what leaves it free
        // for the next hit.
        Assert.False(released[0].ActiveSelf);
    }

    [Fact]
    public void ABombBonusRisesOutAndCreditsTheProfile()
    {
        PlayMap(Map("bombbonus"));
        // The gain is compared with this reading, so the starting count doesn't matter.
        var start = GameConfig.playerData.bullets;
        JumpUnderTheBlock();
        Seconds(1.5f);
        Assert.Equal(start + 1, GameConfig.playerData.bullets);
        Assert.Equal(0, Tally.coin);
    }

    [Fact]
    public void BlocksIgnoreEnemiesAndTheHerosSideAndTop()
    {
        PlayMap(Map("coin"));
        PlaceHero(new Vector2(3.5f, 4.2f)); // lands on top
        Run(60);
        PlaceHero(new Vector2(2f, 3.1f));   // beside it, level with it
        Run(30);
        var walker = World.Instantiate(World.Resources.Load<Pelmo.Engine.Core.Template>(Pelmo.Game.Enemies.Walker.WalkerContent.PATH)!,
            new Vector3(3.5f, 2.05f, 0f));
        // Started under the block and thrown upwards, the walker takes the very path that would
        // count for the hero.
        walker.GetComponent<Pelmo.Platformer.Controller.CharacterController2D>()!.SetForce(new Vector2(0f, 10f));
        Run(30);
        // The block began with one hit, so a single check after all three contacts shows that none
        // of them used it.
        Assert.Equal(1, Block.HitsLeft);
        Assert.Equal(0, Tally.coin);
    }

    [Fact]
    public void AnEnemyStandingOnABumpedBlockTakesTheBlow()
    {
        PlayMap("""
            legend
            ? question contents=coin
            map
            ..........
            ...w......
            ..???.....
            ..........
            .K........
            ##########
            """);
        Run(10);
        JumpUnderTheBlock();
        Assert.Equal(100, Tally.score);
        // The blocks' underside is at y = 3, so an enemy below that has left its place on top. An
        // empty list passes too.
        Assert.All(All<Character>().Where(c => c.CharacterType == CharacterType.AI), c => Assert.True(c.Transform.Position.Y < 3f));
    }

    [Fact]
    public void APowerUpRisesOntoItsBlockThenSlidesOffTheLedgeAndGrowsTheHeroItReaches()
    {
        PlayMap("""
            legend
            U question_power
            map
            .........#
            ...U.....#
            .........#
            .........#
            .K.......#
            #####....#
            #####....#
            ##########
            """);
        // The hero stands on the raised floor (top at 3) under the block (bottom at 6); a pit lies to the right.
        PlaceHero(new Vector2(3.5f, 3f));
        Run(5);
        // The shared jump helper can't be used here: it places the hero at y = 1, which is solid
        // ground in this map, and waits a further 60 frames, while he has to step aside at once.
        Press("jump");
        Run(25);
        Release("jump");
        var power = World.FindAll<PowerControl>().Single();
        PlaceHero(new Vector2(1.5f, 3f)); // step aside while it rises
        Seconds(0.5f);
        // The block's top is at y = 7, so the item has come fully out and rests on it.
        Assert.Equal(7f, power.Transform.Position.Y, 1);

        // The pit's floor is at y = 1 and its walls are at x = 5 and x = 9, so once below 1.1 the
        // item can only move between them.
        Assert.True(RunUntil(() => power.Transform.Position.Y < 1.1f, 300), "it slides off the block into the pit");
        PlaceHero(new Vector2(6.5f, 1f));
        Assert.True(RunUntil(() => !power.GameObject.ActiveSelf, 300), "it turns at the walls and reaches the hero");
        Run(30);
        Assert.True(HeroCharacter.GetComponent<KelboController>()!.power);
    }

    [Fact]
    public void AStarBlockGivesALevelStarThatWaitsOnTopToBeTaken()
    {
        PlayMap(Map("star"));
        JumpUnderTheBlock();
        Seconds(1f);
        var star = All<StarMapControl>().Single();
        // The middle of the cell above the block, which spans y 4 to 5.
        Assert.Equal(new Vector2(3.5f, 4.5f), new Vector2(star.Transform.Position.X, star.Transform.Position.Y));
        // A star doesn't collect itself as a coin does, so the count stays at 0 until the hero is
        // placed on the block.
        Assert.Equal(0, Tally.stars);
        PlaceHero(new Vector2(3.5f, 4f));
        Run(5);
        Assert.Equal(1, Tally.stars);
    }

    const string SecretMap = """
        legend
        H secret reset=true
        map
        ..........
        ..........
        ..........
        ...H......
        ..........
        .K........
        ##########
        """;

    [Fact]
    public void ASecretBlockIsPassableUntilHitFromBelowThenShowsItselfAndGivesALife()
    {
        PlayMap(SecretMap);
        var block = (InvisibleBlock)Block;
        // The renderer is fetched once and kept, as the test follows it from hidden to shown and
        // back.
        var picture = block.GetComponentInChildren<Pelmo.Engine.Rendering.SpriteRenderer>(includeInactive: true)!;
        Assert.False(picture.Enabled);
        var lives = GameConfig.playerData.life;

        PlaceHero(new Vector2(3.5f, 5f)); // falls through it from above
        Run(60);
        Assert.True(HeroCharacter.Transform.Position.Y < 1.1f);
        // Passing down through the block must not use its hit, or the jump that follows would
        // release nothing.
        Assert.Equal(1, block.HitsLeft);

        JumpUnderTheBlock();
        Seconds(1.5f);
        Assert.Equal(0, block.HitsLeft);
        Assert.True(picture.Enabled);
        Assert.True(block.box!.Enabled);
        Assert.Equal(lives + 1, GameConfig.playerData.life);

        // Standing on it now works; a respawn hides it again with its life back.
        PlaceHero(new Vector2(3.5f, 4.2f));
        Run(30);
        // Feet at y = 4 mean he rests on the block's top; before the reveal he fell through to the
        // floor.
        Assert.Equal(4f, HeroCharacter.Transform.Position.Y, 2);
        Pelmo.Platformer.Managers.LevelManager.Of(World)!.RespawnPlayer();
        Run(1);
        Assert.Equal(1, block.HitsLeft);
        Assert.False(picture.Enabled);
        Assert.False(block.box.Enabled);
    }
}
