using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.EffectUI;
using Pelmo.Game.Models.Player;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.DailyReward;

/// <summary>
/// The daily reward popup over the profile's reward cycle: five <see cref="dailyItems"/> tiles with the claimed
/// days ticked and the claimable day lit. The tiles refresh after each claim and every
/// <see cref="REFRESH_SECONDS"/> while open, so a day turns claimable without reopening. After the fifth claim the
/// cycle starts again at day 1. <see cref="queueEffect"/> pops the tiles in once the panel has appeared; the
/// keyboard starts on the claimable tile.
/// </summary>
public class DailyRewardControl : PopupModelBehaviour<PlayerDailyData>
{
    /// <summary>Seconds between two refreshes of the tiles while the popup is open.</summary>
    public const float REFRESH_SECONDS = 2f;

    public DailyItemControl[] dailyItems = [];
    /// <summary>Plays the day items in, one after another.</summary>
    public UIQueueEffect? queueEffect;

    PlayerDailyData? _subscribed;
    float _sinceRefresh;

    public override void Show()
    {
        GameObject.SetActive(true);
        base.Show();
    }

    public override void Show(Action callback)
    {
        GameObject.SetActive(true);
        base.Show(callback);
    }

    public override void Close(Action callback) => base.Close(callback);

    protected override void ApplyModel(PlayerDailyData? model) => UpdateUI();

    protected override void Start()
    {
        model = GameSession.Of(World).playerData.dailyData;
        _subscribed = model;
        _subscribed.StateChangedEvent += OnStateChanged;
        // The close-button idiom: close with the animation, then deactivate.
        closeButon?.OnClick.AddListener(() => Close(Deactivate));
    }

    protected override void OnEnable()
    {
        // Each opening shows the cycle as it is now and starts on the tile that can be claimed.
        _sinceRefresh = 0f;
        if (model is not null) UpdateUI();
    }

    protected override void Update()
    {
        // Real seconds: the popup may stay open for a while, and it must not wait on the game clock.
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < REFRESH_SECONDS) return;
        _sinceRefresh = 0f;
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.StateChangedEvent -= OnStateChanged;
    }

    public void UpdateUI()
    {
        if (model is not { } data) return;
        var claimable = data.CanReceive();
        DailyItemControl? toClaim = null;
        for (var i = 0; i < dailyItems.Length; i++)
        {
            var item = dailyItems[i];
            item.SetDay(i + 1);
            item.SetRewardNumber(data.GetRewardDay(i));
            item.received = data.received is { } days && i < days.Length && days[i];
            item.canReceived = i == data.receivedDay && claimable;
            if (item.canReceived) toClaim = item;
        }
        if (GetComponent<FocusScope>() is { } scope)
            scope.FirstSelected = toClaim?.GetComponent<Button>() ?? closeButon;
    }

    void OnStateChanged()
    {
        if (model is { } data && data.IsReceivedAllDay()) data.CreateNewDailyReward();
        model = GameSession.Of(World).playerData.dailyData;
        // The claimed tile is no longer the main action: move the keyboard to the way out.
        if (World.Ui.Selected is { } selected && selected.GetComponent<DailyItemControl>() is not null)
            World.Ui.SetSelected(closeButon);
    }
}
