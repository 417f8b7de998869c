using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// Base of the one-value labels bound to a profile counter: "{0}" with the counter when the object starts and after
/// every change event; unsubscribes when destroyed.
/// </summary>
public abstract class ProfileCounterLabel : Component
{
    PlayerData? _profile;

    protected abstract Label? Target { get; }
    protected abstract int Read(PlayerData profile);
    protected abstract void Subscribe(PlayerData profile, Action<PlayerData, int> handler);
    protected abstract void Unsubscribe(PlayerData profile, Action<PlayerData, int> handler);

    /// <summary>The number shown for an event; the counter read again unless a label writes the event's value.</summary>
    protected virtual int OnEventValue(PlayerData profile, int value) => Read(profile);

    protected override void Start()
    {
        _profile = GameConfig.playerData;
        Show(Read(_profile));
        Subscribe(_profile, OnChanged);
    }

    protected override void OnDestroy()
    {
        if (_profile is not null) Unsubscribe(_profile, OnChanged);
    }

    void OnChanged(PlayerData profile, int value) => Show(OnEventValue(profile, value));

    void Show(int value)
    {
        if (Target is { } label) label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
