/*
 * Tells the base label which number and event to follow; the base decides when to read and draw.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.Counters;

/// <summary>The profile's stored power-ups.</summary>
public sealed class PlayerPower : ProfileCounterLabel
{
    public Label? powerText;

    protected override Label? Text => powerText;
    protected override int Read(PlayerData profile) => profile.power;
    protected override void Subscribe(PlayerData profile, Action<PlayerData, int> handler) => profile.PowerChangedEvent += handler;
    /// <summary>
    /// Matches Subscribe because the base passes the same profile and method to both, so the
    /// removal takes effect.
    /// </summary>
    protected override void Unsubscribe(PlayerData profile, Action<PlayerData, int> handler) => profile.PowerChangedEvent -= handler;

}
