/*
 * Checks in a bare world, without a level, which colliders count as the hero: the collider must be
 * alive and belong, directly or through a parent, to a character that is not AI. IsHero and HeroOf
 * are asserted on the same collider so that they cannot drift apart.
 */
using Pelmo.Engine.Physics;
using Pelmo.Game.Hero;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Tests.Hero;

public class HeroTouchTests
{
    [Theory]
    [InlineData(CharacterType.Player, false, false, true)]
    [InlineData(CharacterType.Player, true, false, true)] // a collider on a child of the hero still is the hero
    [InlineData(CharacterType.Player, false, true, false)] // a collider being destroyed touches nothing
    [InlineData(CharacterType.AI, false, false, false)]
    [InlineData(CharacterType.AI, true, false, false)]
    public void OnlyALiveColliderOfANonAiCharacterIsTheHero(CharacterType type, bool onChild, bool destroyed, bool hero)
    {
        var world = TestWorld.Create();
        var root = world.CreateObject("Character");
        root.AddComponent<Character>(c => c.CharacterType = type);
        var holder = onChild ? world.CreateObject("Feet", root.Transform) : root;
        var collider = holder.AddComponent<BoxCollider2D>();
        // No frame runs after this, so a collider must stop counting as soon as it is marked for
        // destruction.
        if (destroyed) world.Destroy(collider);

        Assert.Equal(hero, HeroTouch.IsHero(collider));
        Assert.Equal(hero ? root : null, HeroTouch.HeroOf(collider)?.GameObject);
    }
}
