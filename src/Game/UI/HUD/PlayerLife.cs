/*
 * Shows life through the base label, taking the first number from the profile and later ones from
 * the event.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.HUD;

/// <summary>The profile's lives; shows the value the event carries.</summary>
public sealed class PlayerLife : ProfileCounterLabel
{
    public Label? lifeText;

    protected override Label? Target => lifeText;
    protected override int Read(PlayerData profile) => profile.life;
    /// <summary>
    /// Overrides the base's fresh Read; Read itself still supplies the number shown at start.
    /// </summary>
    protected override int OnEventValue(PlayerData profile, int value) => value;
    protected override void Subscribe(PlayerData p, Action<PlayerData, int> h) => p.LifeChangedEvent += h;
    protected override void Unsubscribe(PlayerData p, Action<PlayerData, int> h) => p.LifeChangedEvent -= h;
}
