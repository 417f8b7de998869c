using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// Base of the on-screen action buttons that work only while the profile holds at least one of what they use:
/// <see cref="UpdateButton"/> enables the touch button when the number is above 0 (or an assist makes the stock
/// <see cref="Unlimited"/>) and shows the number.
/// </summary>
public abstract class CounterButtonControl : Component
{
    public Label? amount;
    public TouchButton? touchButton;

    PlayerData? _profile;
    Models.GameData.AssistSettings? _assist;

    /// <summary>Whether an assist lets the action work with an empty stock.</summary>
    protected virtual bool Unlimited(Models.GameData.AssistSettings assist) => false;

    protected abstract int Read(PlayerData profile);
    protected abstract void Subscribe(PlayerData p, Action<PlayerData, int> h);
    protected abstract void Unsubscribe(PlayerData p, Action<PlayerData, int> h);

    protected override void Start()
    {
        _profile = GameSession.Of(World).playerData;
        Subscribe(_profile, OnChanged);
        _assist = GameSession.Of(World).assistSettings;
        _assist.Changed += OnAssistChanged;
        UpdateButton(Read(_profile));
    }

    protected override void OnDestroy()
    {
        if (_profile is not null) Unsubscribe(_profile, OnChanged);
        if (_assist is not null) _assist.Changed -= OnAssistChanged;
    }

    public void UpdateButton(int number)
    {
        if (touchButton is not null) touchButton.Enabled = number > 0 || (_assist is not null && Unlimited(_assist));
        if (amount is not null) amount.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    void OnChanged(PlayerData _, int number) => UpdateButton(number);

    void OnAssistChanged(Models.GameData.AssistSettings _)
    {
        if (_profile is not null) UpdateButton(Read(_profile));
    }
}
