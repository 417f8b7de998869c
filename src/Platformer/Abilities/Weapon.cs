using Pelmo.Engine.Core;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.Abilities;

/// <summary>
/// A held weapon, as far as a character needs one: who holds it and the animator it drives. Pelmo's World throws
/// bombs with its own component, so no weapon here shoots; model switches still re-own a held one.
/// </summary>
public class Weapon : Component
{
    public Character? Owner { get; protected set; }
    public CharacterHandleWeapon? HandleWeapon { get; protected set; }

    public virtual void SetOwner(Character owner, CharacterHandleWeapon handleWeapon)
    {
        Owner = owner;
        HandleWeapon = handleWeapon;
    }

    /// <summary>Called when the holder's animator changed; a weapon with animator parameters re-reads them here.</summary>
    public virtual void InitializeAnimatorParameters() { }
}
