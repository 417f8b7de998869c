using Pelmo.Engine.Core;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Popup.Achievement;
using Pelmo.Game.UI.Popup.Controls;
using Pelmo.Game.UI.Popup.DailyReward;
using Pelmo.Game.UI.Popup.Levels;
using Pelmo.Game.UI.Popup.Lose;
using Pelmo.Game.UI.Popup.PauseAndSettings;
using Pelmo.Game.UI.Popup.Quit;
using Pelmo.Game.UI.Popup.Rate;
using Pelmo.Game.UI.Popup.Revive;
using Pelmo.Game.UI.Popup.Shop;
using Pelmo.Game.UI.Popup.Win;

namespace Pelmo.Game.UI.Popup;

/// <summary>
/// The popup registry: the one way the game opens its popups. The first registry of a world becomes the world's
/// (<see cref="Of"/>) and survives scene loads with its object (the popups live under it); a later copy removes
/// only its own component. It also turns the "back" button into closing the popup on top.
/// </summary>
public sealed class POPUPS : Component
{
    /// <summary>The registry of the running flow's session (see <see cref="GameSession.Current"/>); code that has a
    /// world asks <see cref="Of"/>.</summary>
    public static POPUPS? instance => GameSession.Current.Popups;

    bool _registered;

    // Set by the scene (the popup builder).
    public PauseAndSettingsControl? pauseAndSettingControl;
    public ShopControl? shopControl;
    public WinControl? winControl;
    public LoseControl? loseControl;
    public RateControl? rateControl;
    public AchievementControl? achievementControl;
    public DailyRewardControl? dailyRewardControl;
    public ReviveControl? reviveControl;
    public LevelsControl? levelsControl;
    /// <summary>The desktop's controls screen, opened from the settings.</summary>
    public ControlsControl? controlsControl;
    /// <summary>"Quit the game?", opened from the home screen.</summary>
    public QuitControl? quitControl;
    /// <summary>Settings → Assist: the assist and accessibility options.</summary>
    public Assist.AssistControl? assistControl;

    long _lastGoneFrame = -1;

    /// <summary>A live registry of this world, or null.</summary>
    public static POPUPS? Of(World world) => GameSession.Of(world).Popups;

    protected override void Awake()
    {
        var session = GameSession.Of(World);
        if (session.Popups is not null)
        {
            Destroy(this);
            return;
        }
        session.Popups = this;
        _registered = true;
        World.KeepAlive(GameObject);
        World.Ui.BackPressed += OnBackPressed;
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        _registered = false;
        World.Ui.BackPressed -= OnBackPressed;
    }

    public void ShowRevive() => reviveControl?.Show();

    /// <summary>Opens the daily reward; once its panel is in, the day items pop in one after another.</summary>
    public void ShowDailyReward()
    {
        var daily = dailyRewardControl;
        daily?.Show(() => daily.queueEffect?.Appear());
    }

    /// <summary>Opens the level select and fills its buttons from the profile's stars.</summary>
    public void ShowLevel()
    {
        if (levelsControl is not { } levels) return;
        levels.Show();
        levels.model = GameSession.Of(World).playerData.playerStarsLevel;
    }

    public void ShowAchievement() => achievementControl?.Show();
    public void ShowRate() => rateControl?.Show();
    public void ShowPause() => pauseAndSettingControl?.Show(true);
    public void ShowLose() => loseControl?.Show();
    public void ShowWin() => winControl?.Show();
    public void ShowSettings() => pauseAndSettingControl?.Show(false);
    public void ShowShop() => shopControl?.Show();
    public void ShowQuit() => quitControl?.Show();

    /// <summary>Closes every popup, each in its own way (some animate out first).</summary>
    public void CloseAllPopup()
    {
        pauseAndSettingControl?.Close();
        shopControl?.Close();
        winControl?.Close();
        loseControl?.Close();
        rateControl?.Close();
        achievementControl?.Close();
        dailyRewardControl?.Close();
        reviveControl?.Close();
        levelsControl?.Close();
        controlsControl?.Close();
        quitControl?.Close();
        assistControl?.Close();
    }

    /// <summary>Takes every popup away at once, animations and their callbacks included (a level starting afresh).</summary>
    public void HideAll()
    {
        for (var i = 0; i < POPUP_COUNT; i++) PopupAt(i)?.Hide();
    }

    /// <summary>
    /// True while any popup is open or still animating out, and for the rest of the frame in which one went away:
    /// the level behind is modal-blocked then, so neither a press behind a popup nor the press that closed one
    /// reaches the hero.
    /// </summary>
    public bool AnyPopupOpen()
    {
        if (_lastGoneFrame == World.Time.FrameCount) return true;
        for (var i = 0; i < POPUP_COUNT; i++)
            if (PopupAt(i) is { IsAlive: true } popup && popup.GameObject.ActiveSelf) return true;
        return false;
    }

    internal void NotePopupGone() => _lastGoneFrame = World.Time.FrameCount;

    const int POPUP_COUNT = 12;

    // The popups in the registry's order, without building a list (asked on every input read).
    PopupControlBase? PopupAt(int i) => i switch
    {
        0 => pauseAndSettingControl,
        1 => shopControl,
        2 => winControl,
        3 => loseControl,
        4 => rateControl,
        5 => achievementControl,
        6 => dailyRewardControl,
        7 => reviveControl,
        8 => levelsControl,
        9 => controlsControl,
        10 => quitControl,
        _ => assistControl,
    };

    /// <summary>The popup whose focus scope is active, when it is showing: the one the player sees on top.</summary>
    public PopupControlBase? TopPopup()
    {
        var scope = World.Ui.ActiveScope;
        var popup = scope?.GetComponentInParent<PopupControlBase>();
        return popup is { showing: true } && popup.GameObject.ActiveInHierarchy ? popup : null;
    }

    void OnBackPressed() => TopPopup()?.Back();
}
