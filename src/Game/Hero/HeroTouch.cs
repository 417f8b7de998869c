using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Hero;

/// <summary>
/// The one answer to "is this the hero?" for triggers and touches: a live collider on a character that is not AI,
/// the collider itself possibly on a child of the character (so it is looked for in the parents).
/// </summary>
public static class HeroTouch
{
    public static bool IsHero(Collider2D? other) => HeroOf(other) is not null;

    /// <summary>The hero's character behind <paramref name="other"/>, or null when it is anything else.</summary>
    public static Character? HeroOf(Collider2D? other) =>
        other is { IsAlive: true } && other.GameObject.GetComponentInParent<Character>() is { CharacterType: not CharacterType.AI } hero
            ? hero
            : null;
}
