using Pelmo.Engine.Core;

namespace Pelmo.Platformer.Abilities;

/// <summary>
/// Replaces the character's ability nodes (child objects carrying a set of abilities, and for AI a brain) with this
/// ability's own <see cref="AdditionalAbilityNodes"/>: the current nodes are deactivated, the list becomes the
/// character's (the list itself), its nodes are activated and the character re-reads its abilities and brain.
/// </summary>
public class CharacterAbilityNodeSwap : CharacterAbility
{
    public List<GameObject> AdditionalAbilityNodes = new();

    /// <summary>The swap step; safe to run from an ability on one of the nodes it deactivates.</summary>
    public virtual void SwapAbilityNodes()
    {
        var character = _character ?? GetComponentInParent<Characters.Character>(includeInactive: true);
        if (character is null) return;
        foreach (var node in character.AdditionalAbilityNodes) node?.SetActive(false);
        character.AdditionalAbilityNodes = AdditionalAbilityNodes;
        foreach (var node in AdditionalAbilityNodes) node?.SetActive(true);
        character.CacheAbilities();
    }
}
