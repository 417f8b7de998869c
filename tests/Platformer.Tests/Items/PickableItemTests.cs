/*
 * Tests what happens when characters touch a pickable item: who may take it, how it leaves play
 * and how it returns. Item builds a trigger on the pickups layer with a recording subclass, then
 * each test places characters near it and runs a few frames so that contacts are processed. The
 * checks compare the pickers recorded by the item with its active or alive state.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Items;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Tests.Damage;

namespace Pelmo.Platformer.Tests.Items;

public class PickableItemTests
{
    sealed class Coin : PickableItem
    {
        public readonly List<GameObject> Pickers = new();
        protected override void Pick(GameObject picker) => Pickers.Add(picker);
    }

    static Coin Item(World world, Vector2 at, Action<Coin>? setup = null, bool autoRespawn = false)
    {
        var go = world.CreateObject("coin");
        go.Layer = PlatformerLayers.Pickups;
        go.Position = new Vector3(at, 0);
        Coin? coin = null;
        // Build has run its callback by the time it returns, which the non-null result below
        // depends on.
        world.Build(() =>
        {
            go.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
            if (autoRespawn) go.AddComponent<AutoRespawn>();
            coin = go.AddComponent<Coin>(c => setup?.Invoke(c));
        });
        return coin!;
    }

    [Fact]
    public void OnlyAPlayerPicksAndTheItemLeavesPlay()
    {
        var world = TestWorld.Create();
        var coin = Item(world, Vector2.Zero);
        var picked = new List<GameObject>();
        coin.OnPicked += picked.Add;
        // The enemy comes alone first, so the empty list is checked before a player could fill it.
        Actors.Character(world, "enemy", new Vector2(0.3f, 0), CharacterType.AI, PlatformerLayers.Enemies);
        world.Run(3);
        Assert.Empty(coin.Pickers);
        Assert.True(coin.GameObject.ActiveSelf);

        var hero = Actors.Character(world, "hero", new Vector2(-0.3f, 0), CharacterType.Player);
        world.Run(3);
        Assert.Equal([hero], coin.Pickers);
        Assert.Equal([hero], picked);
        Assert.False(coin.GameObject.ActiveSelf);
    }

    [Fact]
    public void DestroyOnPickRemovesTheItem()
    {
        var world = TestWorld.Create();
        // Disabling is turned off so that destruction is the one way out of play being tested.
        var coin = Item(world, Vector2.Zero, c => { c.DisableObjectOnPick = false; c.DestroyOnPick = true; });
        Actors.Character(world, "hero", Vector2.Zero, CharacterType.Player);
        world.Run(2);
        Assert.False(coin.GameObject.IsAlive);
        Assert.Single(coin.Pickers);
    }

    [Fact]
    public void AnAutoRespawnedItemComesBackAndCanBePickedAgain()
    {
        var world = TestWorld.Create();
        var coin = Item(world, Vector2.Zero, autoRespawn: true);
        var hero = Actors.Character(world, "hero", Vector2.Zero, CharacterType.Player);
        world.Run(2);
        Assert.False(coin.GameObject.ActiveSelf);

        // The hero steps away before the item returns; otherwise it would reappear under him and
        // the second pick could not be told from the respawn.
        hero.Position = new Vector3(5, 0, 0);
        world.Run(2);
        coin.GetComponent<AutoRespawn>()!.OnPlayerRespawn(null, hero.GetComponent<Character>()!);
        Assert.True(coin.GameObject.ActiveSelf);
        hero.Position = Vector3.Zero;
        world.Run(2);
        Assert.Equal(2, coin.Pickers.Count);
    }
}
