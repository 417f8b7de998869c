using Pelmo.Game.Models.Player;

namespace Pelmo.Game.LevelObjects.Pickups;

/// <summary>Gives <see cref="bonus"/> lives to the profile when its time runs out.</summary>
public sealed class LifeBonusControl : TimedBonus
{
    public int bonus;

    protected override int Amount => bonus;

    protected override void Credit(PlayerData profile, int amount) => profile.SetLife(SaturatingAdd(amount, profile.life));
}
