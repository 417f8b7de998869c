using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Counters;

/// <summary>
/// A label showing one profile counter as "{0}", set when the object starts and on every change event of that
/// counter until the object is destroyed. Subclasses name the counter and its event.
/// </summary>
public abstract class ProfileCounterLabel : Component
{
    PlayerData? _profile;

    protected abstract Label? Text { get; }
    protected abstract int Read(PlayerData profile);
    protected abstract void Subscribe(PlayerData profile, Action<PlayerData, int> handler);
    protected abstract void Unsubscribe(PlayerData profile, Action<PlayerData, int> handler);

    protected override void Start()
    {
        _profile = GameSession.Of(World).playerData;
        Show(Read(_profile));
        Subscribe(_profile, OnChanged);
    }

    protected override void OnDestroy()
    {
        if (_profile is not null) Unsubscribe(_profile, OnChanged);
    }

    /// <summary>By default the counter is read from the profile again (the same number the event carries).</summary>
    protected virtual void OnChanged(PlayerData sender, int value) => Show(Read(sender));

    protected void Show(int value) => NumberText.Show(Text, "", value);
}
