using Pelmo.Engine.Core;
using Pelmo.Platformer.Abilities;
using Pelmo.Platformer.Characters;

namespace Pelmo.Game.Enemies.Turtok;

/// <summary>
/// Ability-node swap that first resets the character to idle, plus <see cref="SetAbility"/> to put back a node list
/// kept from before a swap (the shell enemy going back to walking).
/// </summary>
public class CC_CharacterAbilityNodeSwap : CharacterAbilityNodeSwap
{
    public override void SwapAbilityNodes()
    {
        var character = _character ?? GetComponentInParent<Character>(includeInactive: true);
        if (character is null) return;
        character.Reset();
        character.MovementState.ChangeState(MovementState.Idle);
        base.SwapAbilityNodes();
    }

    public void DoSwap() => SwapAbilityNodes();

    /// <summary>Makes <paramref name="abilities"/> (the list itself) the character's nodes and activates them.</summary>
    public void SetAbility(List<GameObject> abilities)
    {
        var character = _character ?? GetComponentInParent<Character>(includeInactive: true);
        if (character is null || abilities is null) return;
        if (character.AdditionalAbilityNodes is { Count: > 0 } current)
            foreach (var node in current) node?.SetActive(false);
        character.AdditionalAbilityNodes = abilities;
        foreach (var node in abilities) node?.SetActive(true);
        character.CacheAbilities();
    }
}
