using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Buttons;

namespace Pelmo.Game.UI.Popup.PauseAndSettings;

/// <summary>The ghost and timer switches: they show the stored switches and save a change at once.</summary>
public sealed class TimeAttackSwitchesControl : Component
{
    public OnOffButtonControl? ghostButton;
    public OnOffButtonControl? timerButton;

    protected override void OnEnable()
    {
        var settings = GameSession.Of(World).timeAttackSettings;
        Bind(ghostButton, settings.ghost, OnGhost);
        Bind(timerButton, settings.timer, OnTimer);
    }

    // Shown as stored before listening, so showing them saves nothing.
    static void Bind(OnOffButtonControl? button, bool value, Action<OnOffButtonControl, bool> changed)
    {
        if (button is null) return;
        button.StateChangedEvent -= changed;
        button.SetValue(value);
        button.StateChangedEvent += changed;
    }

    void OnGhost(OnOffButtonControl _, bool on)
    {
        var settings = GameSession.Of(World).timeAttackSettings;
        if (settings.ghost == on) return;
        settings.ghost = on;
        settings.Save();
    }

    void OnTimer(OnOffButtonControl _, bool on)
    {
        var settings = GameSession.Of(World).timeAttackSettings;
        if (settings.timer == on) return;
        settings.timer = on;
        settings.Save();
    }
}
