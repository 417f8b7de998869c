using Pelmo.Engine.Rendering;

namespace Pelmo.Platformer.Abilities;

/// <summary>
/// Holding a weapon: the current one (none unless game code equips one) and the animator it plays on. Shooting is
/// left to game components; this ability only keeps a held weapon bound across model switches.
/// </summary>
public class CharacterHandleWeapon : CharacterAbility
{
    public Weapon? CurrentWeapon { get; protected set; }

    /// <summary>The animator the weapon's owner animations go to (the character's, re-bound on a model switch).</summary>
    public Animator? CharacterAnimator { get; set; }

    protected internal override void Initialization()
    {
        base.Initialization();
        CharacterAnimator = _character?.CharacterAnimator;
    }

    /// <summary>Holds <paramref name="weapon"/> (null: empty hands).</summary>
    public virtual void ChangeWeapon(Weapon? weapon)
    {
        CurrentWeapon = weapon;
        if (weapon is not null && _character is not null) weapon.SetOwner(_character, this);
    }
}
