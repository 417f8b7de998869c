using Pelmo.Game.Models.Player;

namespace Pelmo.Game.LevelObjects.Pickups;

/// <summary>Gives <see cref="bombBonus"/> bombs to the profile when its time runs out.</summary>
public sealed class BombBonusControl : TimedBonus
{
    public int bombBonus;

    protected override int Amount => bombBonus;

    protected override void Credit(PlayerData profile, int amount) => profile.SetBullets(SaturatingAdd(amount, profile.bullets));
}
