using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.InGame;
using Pelmo.Game.InGame.TimeAttack;
using Pelmo.Game.Models.GameData;
using Pelmo.Platformer;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// The HUD's run timer, in the top bar while the timer switch is on: the attempt's time as the level statistics count
/// it ("0:28.35"; it stops at the goal), and under it, for a few seconds after each checkpoint and the goal, the
/// difference to the level's best run at the same place ("-0.42" in green ahead, "+1.10" in red behind). Written into
/// the labels' own characters: no garbage a frame.
/// </summary>
[UpdateOrder(UpdateOrders.Hud)]
public sealed class RunTimerControl : Component
{
    /// <summary>How long a split stays, in real seconds.</summary>
    public const float SPLIT_SECONDS = 3f;

    public GameObject? timer;
    public Label? time;
    public Label? split;

    TimeAttackSettings? _settings;
    LevelStatsTracker? _tracker;
    AttemptRecorder? _recorder;
    Action<float?>? _onSplit;
    float _splitLeft;

    protected override void Start()
    {
        _settings = GameSession.Of(World).timeAttackSettings;
        _settings.Changed += Show;
        Show(_settings);
        if (split is not null) split.Text = "";
    }

    protected override void OnDestroy()
    {
        if (_settings is not null) _settings.Changed -= Show;
        if (_recorder is not null && _onSplit is not null) _recorder.SplitReached -= _onSplit;
    }

    void Show(TimeAttackSettings settings) => timer?.SetActive(settings.timer);

    protected override void Update()
    {
        if (_recorder is null && AttemptRecorder.Of(World) is { } recorder)
        {
            _recorder = recorder;
            recorder.SplitReached += _onSplit ??= OnSplit;
        }
        _tracker ??= LevelStatsTracker.Of(World);
        if (timer is null || !timer.ActiveSelf || time is null || _tracker is null) return;
        Span<char> text = stackalloc char[SplitText.MaxLength];
        time.SetText(text[..SplitText.WriteTime(text, _tracker.seconds)]);
        if (_splitLeft > 0f && (_splitLeft -= Time.UnscaledDeltaTime) <= 0f && split is not null) split.SetText([]);
    }

    void OnSplit(float? difference)
    {
        if (split is null || difference is not { } seconds) return;
        Span<char> text = stackalloc char[SplitText.MaxLength];
        split.SetText(text[..SplitText.WriteDifference(text, seconds)]);
        split.Color = SplitText.IsAhead(seconds) ? SplitText.AheadBright : SplitText.BehindBright;
        _splitLeft = SPLIT_SECONDS;
    }
}
