/*
 * Gives the base label the power counter and its event; the base formats and writes the text.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.HUD;

/// <summary>The profile's stored power-ups.</summary>
public sealed class PlayerPower : ProfileCounterLabel
{
    public Label? powerText;

    protected override Label? Target => powerText;
    protected override int Read(PlayerData profile) => profile.power;
    protected override void Subscribe(PlayerData p, Action<PlayerData, int> h) => p.PowerChangedEvent += h;
    /// <summary>
    /// Has to mirror Subscribe, since the base calls it on destruction to detach the handler.
    /// </summary>
    protected override void Unsubscribe(PlayerData p, Action<PlayerData, int> h) => p.PowerChangedEvent -= h;
}
