/*
 * Loads one level with walking monsters, coins and blocks and compares the drawing keys of their
 * sprites. Each key pairs the sorting layer's rank with the order inside that layer, and every
 * monster picture must fall strictly between the highest coin or block and the lowest hero
 * picture.
 */
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Game.LevelObjects.Blocks;
using Pelmo.Game.LevelObjects.Pickups;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Enemies;

/// <summary>Monsters walk past coins and blocks: they must be drawn over them, and under the hero.</summary>
public class EnemyDrawOrderTests : GameTest
{
    /// <summary>
    /// Tuples compare by layer first and by order only within the same layer, so (2, 0) is drawn
    /// over (1, 50).
    /// </summary>
    static (int Layer, int Order) DrawKey(SpriteRenderer r) => (SortingLayers.Order(r.SortingLayer), r.SortingOrder);

    /// <summary>
    /// Inactive children count too, so a picture that is hidden now cannot turn up in the wrong
    /// place later.
    /// </summary>
    static IEnumerable<SpriteRenderer> Pictures(Component c) =>
        c.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);

    [Fact]
    public void EveryWalkingKindIsDrawnOverCoinsAndBlocksAndUnderTheHero()
    {
        PlayMap("""
            legend
            ? question contents=coin
            map
            ........c.........................
            ..................................
            ..?B...o..........................
            .K..w..r..t..a....................
            ##################################
            """);
        Run(1);
        var coin = Pictures(All<CoinController>().First()).Select(DrawKey).Max();
        var block = All<HiddenBlock>().Concat<Component>(All<BrickController>())
            .SelectMany(Pictures).Select(DrawKey).Max();
        var hero = Pictures(Kelbo).Select(DrawKey).Min();
        var monsters = All<Character>().Where(c => c.CharacterType == CharacterType.AI).ToList();
        // Makes sure each monster in the map was really built; a missing one would otherwise pass
        // unnoticed.
        Assert.Equal(5, monsters.Count);
        Assert.All(monsters, monster => Assert.All(Pictures(monster), picture =>
        {
            var key = DrawKey(picture);
            Assert.True(key.CompareTo(coin) > 0 && key.CompareTo(block) > 0, $"{monster.GameObject.Name} under a coin or block");
            Assert.True(key.CompareTo(hero) < 0, $"{monster.GameObject.Name} over the hero");
        }));
    }
}
