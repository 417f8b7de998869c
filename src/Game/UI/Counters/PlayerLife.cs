/*
 * Feeds the profile's life to the base label, using Read for the first display and the event's
 * number afterwards.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.Counters;

/// <summary>The profile's lives; shows the value the event carries.</summary>
public sealed class PlayerLife : ProfileCounterLabel
{
    public Label? lifeText;

    protected override Label? Text => lifeText;
    protected override int Read(PlayerData profile) => profile.life;
    protected override void Subscribe(PlayerData profile, Action<PlayerData, int> handler) => profile.LifeChangedEvent += handler;
    protected override void Unsubscribe(PlayerData profile, Action<PlayerData, int> handler) => profile.LifeChangedEvent -= handler;

    /// <summary>
    /// Replaces the base version, which would call Read again, so the label shows exactly the
    /// number raised.
    /// </summary>
    protected override void OnChanged(PlayerData sender, int value) => Show(value);
}
