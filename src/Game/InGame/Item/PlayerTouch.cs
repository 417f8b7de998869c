using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.InGame.Item;

/// <summary>Who may take coins and stars: a character that is not AI (the hero), whose collider may sit on a child.</summary>
internal static class PlayerTouch
{
    public static bool IsPlayerCharacter(Collider2D other) =>
        other is { IsAlive: true }
        && other.GameObject.GetComponentInParent<Character>() is { CharacterType: not CharacterType.AI };
}
