/*
 * Supplies the bomb count and its event to the base label, which does the drawing and subscribing.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.Counters;

/// <summary>The profile's bombs.</summary>
public sealed class PlayerBullet : ProfileCounterLabel
{
    public Label? bulletText;

    protected override Label? Text => bulletText;
    protected override int Read(PlayerData profile) => profile.bullets;
    protected override void Subscribe(PlayerData profile, Action<PlayerData, int> handler) => profile.BulletsChangedEvent += handler;
    /// <summary>
    /// Must name the same event as Subscribe, or the handler stays attached after the label is
    /// destroyed.
    /// </summary>
    protected override void Unsubscribe(PlayerData profile, Action<PlayerData, int> handler) => profile.BulletsChangedEvent -= handler;

}
