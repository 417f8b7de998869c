using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Buttons;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.UI.Popup.PauseAndSettings;

/// <summary>
/// The pause popup in a level and the settings popup on the home screen, one panel in two layouts. Both show the
/// sound, music and vibration switches, the music and effect volumes and the player's name; the pause layout adds
/// the level's title, resume, replay, home and the controls, the settings layout fullscreen, the window size and the
/// controls. Every change is saved
/// and applied at once. In a level, opening it stops the game clock; closing or resuming starts it again once the
/// panel has gone; on the home screen the clock is left alone.
/// </summary>
public class PauseAndSettingsControl : PopupControlBase
{
    /// <summary>Characters a player name may have.</summary>
    public const int NAME_LIMIT = 16;

    public Label? titleText;
    /// <summary>The level's number and title ("3 · Under the Hills"), shown in the pause layout only.</summary>
    public Label? levelTitleText;
    public OnOffButtonControl? soundButton;
    public OnOffButtonControl? musicButton;
    public OnOffButtonControl? vibrationButton;
    public GameObject? pauseUI;
    public GameObject? settingUI;
    public InputField? playerName;
    public Button? savePlayerName;
    public Button? resumeButton;

    // The desktop's own settings.
    public Slider? musicVolume;
    public Slider? soundVolume;
    public OnOffButtonControl? fullscreenButton;
    public Button? windowScaleButton;
    public Label? windowScaleText;
    /// <summary>Where the keyboard starts in the settings layout.</summary>
    public Selectable? firstSetting;

    WindowSettings? _window;

    /// <summary>Whether the pause layout is showing.</summary>
    public bool IsPause { get; private set; }

    /// <summary>Opens the pause layout (true) or the settings layout (false).</summary>
    public void Show(bool paused)
    {
        IsPause = paused;
        if (titleText is not null) titleText.Text = paused ? "Pause" : "Settings";
        if (levelTitleText is not null)
        {
            levelTitleText.GameObject.SetActive(paused);
            levelTitleText.Text = paused ? InGame.LevelTitle.Of(World) : "";
        }
        pauseUI?.SetActive(paused);
        settingUI?.SetActive(!paused);
        if (GetComponent<FocusScope>() is { } scope)
            scope.FirstSelected = paused ? resumeButton : firstSetting ?? soundButton?.GetComponent<Button>();
        Show();
    }

    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
        ShowWindowState();
        // A level is running when both the game manager and the level manager exist.
        if (GameManager.Of(World) is not null && LevelManager.Of(World) is not null) World.Time.TimeScale = 0f;
    }

    public override void Show(Action callback) => base.Show(callback);

    public override void Close(Action callback) => base.Close(callback);

    protected override void Start()
    {
        // Close with the animation (on unscaled time), then start the clock again and deactivate.
        closeButon?.OnClick.AddListener(() => Close(() =>
        {
            if (GameManager.Of(World) is not null) World.Time.TimeScale = 1f;
            Deactivate();
        }));
        resumeButton?.OnClick.AddListener(() => Close(() =>
        {
            GameManager.Of(World)?.UnPause(PauseMethods.PauseMenu);
            Deactivate();
        }));

        // Set from the stored values first, then listen: setting them writes nothing back.
        var settings = GameSession.Of(World).settings;
        soundButton?.SetValue(settings.onSound);
        musicButton?.SetValue(settings.onMusic);
        vibrationButton?.SetValue(settings.onVibration);
        if (soundButton is not null) soundButton.StateChangedEvent += OnSound;
        if (musicButton is not null) musicButton.StateChangedEvent += OnMusic;
        if (vibrationButton is not null) vibrationButton.StateChangedEvent += OnVibration;

        if (playerName is not null)
        {
            playerName.CharacterLimit = NAME_LIMIT;
            playerName.Text = GameSession.Of(World).playerData.name ?? "";
        }
        savePlayerName?.OnClick.AddListener(() => GameSession.Of(World).playerData.SetName(CleanName(playerName?.Text)));

        StartDesktopSettings();
        GameSession.Of(World).settings.AppyGameSettings();
    }

    protected override void OnDestroy()
    {
        if (soundButton is not null) soundButton.StateChangedEvent -= OnSound;
        if (musicButton is not null) musicButton.StateChangedEvent -= OnMusic;
        if (vibrationButton is not null) vibrationButton.StateChangedEvent -= OnVibration;
        if (fullscreenButton is not null) fullscreenButton.StateChangedEvent -= OnFullscreen;
        if (_window is not null) _window.ChangedByHost -= OnWindowChangedByHost;
    }

    /// <summary>A name as it is stored: no control characters, no surrounding blanks, at most
    /// <see cref="NAME_LIMIT"/> characters. An empty name stays empty.</summary>
    public static string CleanName(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var kept = new string(text.Where(c => !char.IsControl(c) && !char.IsSurrogate(c)).ToArray()).Trim();
        return kept.Length <= NAME_LIMIT ? kept : kept[..NAME_LIMIT].TrimEnd();
    }

    void OnSound(OnOffButtonControl sender, bool isOn) => SaveAndApply(s => s.onSound = isOn);
    void OnMusic(OnOffButtonControl sender, bool isOn) => SaveAndApply(s => s.onMusic = isOn);
    void OnVibration(OnOffButtonControl sender, bool isOn) => SaveAndApply(s => s.onVibration = isOn);

    void SaveAndApply(Action<Models.GameData.Settings> change)
    {
        var settings = GameSession.Of(World).settings;
        change(settings);
        settings.Save();
        settings.AppyGameSettings();
    }

    void StartDesktopSettings()
    {
        var desktop = GameSession.Of(World).desktopSettings;
        musicVolume?.SetValueWithoutNotify(desktop.musicVolume);
        soundVolume?.SetValueWithoutNotify(desktop.soundVolume);
        if (musicVolume is not null) musicVolume.ValueChanged += v => SaveVolumes(() => desktop.musicVolume = v);
        if (soundVolume is not null) soundVolume.ValueChanged += v => SaveVolumes(() => desktop.soundVolume = v);

        _window = WindowSettings.Of(World);
        _window.ChangedByHost += OnWindowChangedByHost;
        ShowWindowState();
        if (fullscreenButton is not null) fullscreenButton.StateChangedEvent += OnFullscreen;
        windowScaleButton?.OnClick.AddListener(NextWindowScale);
    }

    void SaveVolumes(Action change)
    {
        change();
        GameSession.Of(World).desktopSettings.Save();
        GameSession.Of(World).settings.AppyGameSettings();
    }

    void OnFullscreen(OnOffButtonControl sender, bool isOn)
    {
        var desktop = GameSession.Of(World).desktopSettings;
        desktop.fullscreen = isOn;
        desktop.Save();
        desktop.ApplyWindow(WindowSettings.Of(World));
    }

    /// <summary>Auto, then each whole multiple of the picture, then Auto again.</summary>
    void NextWindowScale()
    {
        var desktop = GameSession.Of(World).desktopSettings;
        desktop.windowScale = desktop.windowScale switch
        {
            <= 0 => WindowSettings.MIN_SCALE,
            >= WindowSettings.MAX_SCALE => 0,
            var s => s + 1,
        };
        desktop.Save();
        desktop.ApplyWindow(WindowSettings.Of(World));
        ShowWindowState();
    }

    // F11 switched the window: the switch shows it and the choice is kept for the next start.
    void OnWindowChangedByHost(WindowSettings window)
    {
        var desktop = GameSession.Of(World).desktopSettings;
        desktop.fullscreen = window.Fullscreen;
        desktop.Save();
        ShowWindowState();
    }

    void ShowWindowState()
    {
        if (_window is null) return;
        if (fullscreenButton is not null && fullscreenButton.IsOn != _window.Fullscreen)
        {
            fullscreenButton.StateChangedEvent -= OnFullscreen;
            fullscreenButton.SetValue(_window.Fullscreen);
            fullscreenButton.StateChangedEvent += OnFullscreen;
        }
        if (windowScaleText is not null)
        {
            var scale = GameSession.Of(World).desktopSettings.windowScale;
            windowScaleText.Text = scale <= 0 ? "Window: Auto"
                : string.Format(CultureInfo.InvariantCulture, "Window: {0}x", scale);
        }
    }
}
