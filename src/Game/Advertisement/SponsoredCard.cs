using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Input;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Advertisement;

/// <summary>
/// The behaviour of the sponsored card on screen: counts down in real time (the game's time scale is left alone),
/// raises <see cref="Completed"/> once when the countdown ends, and <see cref="Closed"/> once when the player closes
/// it (close button, "confirm" on it, or "back"). While it exists the platformer's input is switched off; it comes
/// back when the card is destroyed at the end of the closing frame, so the press that closed the card does not also
/// jump or pause in the level. In a level the game clock stops too (time scale 0): with the hero's input off, a
/// level running on under the card would let a walker kill him there. The clock goes on when the card goes, unless a
/// popup that stops it itself (the win popup of a skip just paid, the pause menu) is up by then.
/// </summary>
public sealed class SponsoredCard : Component
{
    public const string COUNTDOWN_FORMAT = "Reward in {0}";
    public const string EARNED_TEXT = "Reward earned!";
    public const string HINT_WAITING = "Watch to the end to earn your reward";
    public const string HINT_EARNED = "Close the card to get back to the game";

    /// <summary>Setting: real seconds to count down.</summary>
    public float countdownSeconds = 5f;
    public Label? countdownLabel;
    public Label? hintLabel;
    public Image? progressFill;
    public Button? closeButton;

    float _elapsed;
    bool _closed;
    InputManager? _blockedInput;
    // The time scale the card stopped (0 when it stopped none).
    float _heldTimeScale;

    public event Action? Completed;
    public event Action? Closed;

    public bool IsComplete { get; private set; }

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, countdownSeconds - _elapsed));

    protected override void Awake()
    {
        if (!float.IsFinite(countdownSeconds) || countdownSeconds < 0f) countdownSeconds = 0f;
        if (InputManager.Of(World) is { IsAlive: true, InputDetectionActive: true } input)
        {
            input.InputDetectionActive = false;
            _blockedInput = input;
        }
        if (closeButton is not null) closeButton.Clicked += Close;
        HoldTheLevel();
        ShowProgress();
    }

    void HoldTheLevel()
    {
        if (LevelManager.Of(World) is null || World.Time.TimeScale <= 0f) return;
        _heldTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
    }

    void ReleaseTheLevel()
    {
        if (_heldTimeScale <= 0f) return;
        var scale = _heldTimeScale;
        _heldTimeScale = 0f;
        if (World.Time.TimeScale != 0f) return;
        if (POPUPS.Of(World) is { } popups && (popups.winControl is { showing: true } || popups.pauseAndSettingControl is { showing: true }))
            return;
        World.Time.TimeScale = scale;
    }

    protected override void OnEnable() => World.Ui.BackPressed += Close;

    protected override void OnDisable() => World.Ui.BackPressed -= Close;

    protected override void Update()
    {
        if (IsComplete || _closed) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed >= countdownSeconds)
        {
            IsComplete = true;
            ShowProgress();
            Completed?.Invoke();
            return;
        }
        ShowProgress();
    }

    /// <summary>Hides the card now and destroys it at the end of the frame; <see cref="Closed"/> is raised once.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        GameObject.SetActive(false);
        Destroy(GameObject);
        Closed?.Invoke();
    }

    protected override void OnDestroy()
    {
        ReleaseTheLevel();
        if (_blockedInput is { IsAlive: true }) _blockedInput.InputDetectionActive = true;
        _blockedInput = null;
    }

    void ShowProgress()
    {
        if (countdownLabel is not null) countdownLabel.Text = IsComplete ? EARNED_TEXT : string.Format(COUNTDOWN_FORMAT, SecondsLeft);
        if (hintLabel is not null) hintLabel.Text = IsComplete ? HINT_EARNED : HINT_WAITING;
        if (progressFill is not null) progressFill.FillAmount = countdownSeconds > 0f ? _elapsed / countdownSeconds : 1f;
    }
}
