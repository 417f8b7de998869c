/*
 * Plays small generated levels in which the hero jumps into a question block, and checks what
 * comes out and which contacts count as hits. Each test loads its map first, because Block
 * searches the running world, then drives the hero with set positions and timed key presses.
 * Results are read from the tally, the block's own state and event, and the player profile.
 */
using System.Numerics;
using Pelmo.Game.Config;
using Pelmo.Game.InGame.MapObject;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Items;

public class QuestionBlockTests : LevelObjectTest
{
    /// <summary>
    /// The block fills x 3 to 4 and y 3 to 4, two units above the floor's top at y = 1.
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
        PlaceHero(new Vector2(3.5f, 1f));
        Run(5);
        Press("jump");
        Run(25);
        Release("jump");
        Run(60);
    }

    /// <summary>
    /// Single throws unless the level holds exactly one such block, so the test with three blocks
    /// can't use this.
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
        var released = 0;
        Block.Released += _ => released++;
        for (var i = 0; i < 4; i++) JumpUnderTheBlock();
        Seconds(1f);
        Assert.Equal(3, released);
        Assert.Equal(30, Tally.coin);
    }

    [Fact]
    public void ABombBonusRisesOutAndCreditsTheProfile()
    {
        PlayMap(Map("bombbonus"));
        // Read before the jump, so the check holds whatever count the profile starts with.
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
        var walker = World.Instantiate(World.Resources.Load<Pelmo.Engine.Core.Template>(Pelmo.Game.Content.Enemies.WalkerTemplate.PATH)!,
            new Vector3(3.5f, 2.05f, 0f));
        walker.GetComponent<Pelmo.Platformer.Controller.CharacterController2D>()!.SetForce(new Vector2(0f, 10f));
        Run(30);
        // One check covers all three contacts: the block starts with a single hit, so if any of
        // them counted this would be 0.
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
        // Y below 3 is beneath the blocks' underside, so the walker no longer stands on top at 4.
        // The check also passes when no enemy is left.
        Assert.All(All<Character>().Where(c => c.CharacterType == CharacterType.AI), c => Assert.True(c.Transform.Position.Y < 3f));
    }
}
