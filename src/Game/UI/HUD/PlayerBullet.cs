/*
 * Picks bullets as the counter that the base label draws at start and after each change event.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.HUD;

/// <summary>The profile's bombs.</summary>
public sealed class PlayerBullet : ProfileCounterLabel
{
    /// <summary>
    /// While this is null the base skips drawing but stays subscribed to the event.
    /// </summary>
    public Label? bulletText;

    protected override Label? Target => bulletText;
    protected override int Read(PlayerData profile) => profile.bullets;
    protected override void Subscribe(PlayerData p, Action<PlayerData, int> h) => p.BulletsChangedEvent += h;
    protected override void Unsubscribe(PlayerData p, Action<PlayerData, int> h) => p.BulletsChangedEvent -= h;
}
