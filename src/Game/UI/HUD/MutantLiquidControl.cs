using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.HUD;

/// <summary>The on-screen mutant button: usable while the profile holds a dose of mutant liquid.</summary>
public sealed class MutantLiquidControl : CounterButtonControl
{
    protected override int Read(PlayerData profile) => profile.mutanLiquid;
    protected override void Subscribe(PlayerData p, Action<PlayerData, int> h) => p.MutanLiquidChangedEvent += h;
    protected override void Unsubscribe(PlayerData p, Action<PlayerData, int> h) => p.MutanLiquidChangedEvent -= h;
}
