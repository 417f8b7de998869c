using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.HUD;

/// <summary>The on-screen bomb button: usable while the profile holds a bomb, or always with unlimited bombs.</summary>
public sealed class BombButtonControl : CounterButtonControl
{
    protected override int Read(PlayerData profile) => profile.bullets;
    protected override bool Unlimited(Models.GameData.AssistSettings assist) => assist.unlimitedBombs;
    protected override void Subscribe(PlayerData p, Action<PlayerData, int> h) => p.BulletsChangedEvent += h;
    protected override void Unsubscribe(PlayerData p, Action<PlayerData, int> h) => p.BulletsChangedEvent -= h;
}
