using System.Globalization;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Models.GameData;
using Pelmo.Game.UI.Buttons;

namespace Pelmo.Game.UI.Popup.Assist;

/// <summary>
/// Settings → Assist: the assist options on the left (game speed, invincibility, unlimited bombs, the free skip,
/// generous jumps) and the accessibility options on the right (screen shake, flashes, hazard outlines, menu text
/// size). Every change is saved and used at once, in a level too (it opens over the pause popup). Assist given on
/// the command line is shown and can be changed for the run, and the note says it is not saved.
/// </summary>
public class AssistControl : PopupControlBase
{
    public Button? speedButton;
    public Label? speedText;
    public OnOffButtonControl? invincibleButton;
    public OnOffButtonControl? bombsButton;
    public OnOffButtonControl? skipButton;
    public OnOffButtonControl? jumpsButton;
    public Button? shakeButton;
    public Label? shakeText;
    public OnOffButtonControl? flashesButton;
    public OnOffButtonControl? outlinesButton;
    public OnOffButtonControl? largeTextButton;
    /// <summary>What an assisted win means, or that this run's assist is not saved.</summary>
    public Label? noteText;

    public const string NOTE = "A level won with assist is marked and sets no best time.";
    public const string COMMAND_LINE_NOTE = "Assist for this run only (from the command line): not saved.";

    // While the switches are set from the stored values, their events write nothing back.
    bool _showingStored;

    public override void Show()
    {
        GameObject.SetActive(true);
        ShowStored();
        base.Show();
    }

    protected override void Start()
    {
        closeButon?.OnClick.AddListener(() => Close(Deactivate));
        speedButton?.OnClick.AddListener(() => ChangeAssist(a => a.gameSpeed = AssistSettings.NextSpeed(a.gameSpeed)));
        shakeButton?.OnClick.AddListener(() => ChangeAccess(a => a.shake = AccessSettings.NextShake(a.shake)));
        Listen(invincibleButton, on => ChangeAssist(a => a.invincible = on));
        Listen(bombsButton, on => ChangeAssist(a => a.unlimitedBombs = on));
        Listen(skipButton, on => ChangeAssist(a => a.skipLevel = on));
        Listen(jumpsButton, on => ChangeAssist(a => a.generousJumps = on));
        Listen(flashesButton, on => ChangeAccess(a => a.reduceFlashes = on));
        Listen(outlinesButton, on => ChangeAccess(a => a.hazardOutlines = on));
        Listen(largeTextButton, on => ChangeAccess(a => a.largeText = on));
        ShowStored();
    }

    void Listen(OnOffButtonControl? button, Action<bool> changed)
    {
        if (button is null) return;
        button.StateChangedEvent += (_, on) =>
        {
            if (!_showingStored) changed(on);
        };
    }

    void ChangeAssist(Action<AssistSettings> change)
    {
        var assist = GameSession.Of(World).assistSettings;
        change(assist);
        assist.Save();
        ShowStored();
    }

    void ChangeAccess(Action<AccessSettings> change)
    {
        var access = GameSession.Of(World).accessSettings;
        change(access);
        access.Save();
        ShowStored();
    }

    void ShowStored()
    {
        var assist = GameSession.Of(World).assistSettings;
        var access = GameSession.Of(World).accessSettings;
        _showingStored = true;
        try
        {
            Set(invincibleButton, assist.invincible);
            Set(bombsButton, assist.unlimitedBombs);
            Set(skipButton, assist.skipLevel);
            Set(jumpsButton, assist.generousJumps);
            Set(flashesButton, access.reduceFlashes);
            Set(outlinesButton, access.hazardOutlines);
            Set(largeTextButton, access.largeText);
        }
        finally
        {
            _showingStored = false;
        }
        if (speedText is not null) speedText.Text = SpeedCaption(assist.gameSpeed);
        if (shakeText is not null) shakeText.Text = ShakeCaption(access.shake);
        if (noteText is not null) noteText.Text = assist.FromCommandLine ? COMMAND_LINE_NOTE : NOTE;
    }

    static void Set(OnOffButtonControl? button, bool on) => button?.SetValue(on);

    /// <summary>"Game speed: 70%".</summary>
    public static string SpeedCaption(float speed) =>
        string.Format(CultureInfo.InvariantCulture, "Game speed: {0}%", (int)MathF.Round(speed * 100f));

    /// <summary>"Screen shake: Full", "Half" or "Off".</summary>
    public static string ShakeCaption(float shake) =>
        "Screen shake: " + (shake >= 1f ? "Full" : shake > 0f ? "Half" : "Off");
}
