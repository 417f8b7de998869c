/*
 * Loads level 0, counts the objects it must yield, then runs it for five seconds. Stars, hidden
 * and invisible blocks and bricks are counted exactly, coins and walkers only against a lower
 * bound, and the score must still be 0 at the end.
 */
using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.LevelObjects;

public class LevelZeroObjectsTests : GameTest
{
    [Fact]
    public void LevelZeroBuildsItsStarsCoinsBricksBlocksAndWalkersAndRunsWithThem()
    {
        PlayLevel(0);
        Assert.Equal(3, All<StarMapControl>().Count);
        Assert.True(All<CoinController>().Count > 20);
        Assert.Equal(5, All<HiddenBlock>().Count);
        Assert.Single(All<InvisibleBlock>());
        Assert.Equal(10, All<BrickController>().Count);
        var walkers = All<Character>().Count(c => c.CharacterType == CharacterType.AI);
        Assert.True(walkers >= 10, $"{walkers} walkers");
        Seconds(5f); // walkers patrol into each other, off ledges and into pits without a fault
        Assert.Equal(0, Tally.score);
    }
}
