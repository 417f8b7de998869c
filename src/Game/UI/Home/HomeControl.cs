using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Achievements;
using Pelmo.Game.Models.Player;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Home;

/// <summary>
/// Runs the home screen: logs the version, starts the music, applies the sound settings and keeps the two badges
/// (a claimable achievement prize, a collectable daily reward) in step with the profile's events. "Back" (Escape)
/// with nothing open over the home screen asks whether to quit.
/// </summary>
public sealed class HomeControl : Component
{
    public GameObject? achievementNotification;
    public GameObject? dailyRewardNotification;
    /// <summary>The background music.</summary>
    public FeedbackPlayer? bgSound;

    /// <summary>Seconds between two looks at the daily reward's clock, so its badge appears when the wait ends.</summary>
    public const float BADGE_REFRESH_SECONDS = 2f;

    // The data sets outlive the scene, so the handlers are remembered on the objects they were added to.
    PlayerAchievementData? _achievements;
    PlayerDailyData? _daily;
    float _sinceBadgeRefresh;
    bool _listeningForBack;

    protected override void Start()
    {
        Log.Info("Pelmo's World Version: " + World.Platform.Version);
        bgSound?.PlayFeedbacks();
        UpdateAchievement();
        UpdateDailyReward();
        _achievements = GameSession.Of(World).playerAchievementData;
        _achievements.OnClaimPlayerAchievement += UpdateAchievement;
        _achievements.OnUpdatePlayerAchievement += UpdateAchievement;
        _daily = GameSession.Of(World).playerData.dailyData;
        _daily.StateChangedEvent += UpdateDailyReward;
        GameSession.Of(World).settings.AppyGameSettings();
        AskForRatingOnce();
        World.Ui.BackPressed += AskToQuit;
        _listeningForBack = true;
    }

    /// <summary>
    /// Only when the home screen itself has the keyboard: a popup, or a sponsored card, takes "back" for itself,
    /// and the press that closed one (the popup registry hears it first) must not go on to ask.
    /// </summary>
    void AskToQuit()
    {
        if (POPUPS.Of(World) is not { } popups || popups.AnyPopupOpen()) return;
        if (World.Ui.ActiveScope != GetComponent<Engine.UI.FocusScope>()) return;
        popups.ShowQuit();
    }

    protected override void Update()
    {
        _sinceBadgeRefresh += Time.UnscaledDeltaTime;
        if (_sinceBadgeRefresh < BADGE_REFRESH_SECONDS) return;
        _sinceBadgeRefresh = 0f;
        UpdateDailyReward();
    }

    /// <summary>
    /// The rating prompt comes once, on the first return home after the player has won
    /// <see cref="Models.GameData.GameData.levelsPerRating"/> levels (reached that level index); never with 0, nor
    /// while the game has no store page to rate it on.
    /// </summary>
    void AskForRatingOnce()
    {
        var profile = GameSession.Of(World).playerData;
        var after = GameSession.Of(World).gameData.levelsPerRating;
        if (profile.rateApp || after <= 0 || profile.level < after) return;
        // Nothing to rate on until the data file names a store page; asked once one is set.
        if (!Popup.Rate.AppRating.HasStorePage(World)) return;
        if (POPUPS.Of(World) is not { } popups) return;
        profile.SetRateApp(true);
        popups.ShowRate();
    }

    protected override void OnDestroy()
    {
        if (_listeningForBack) World.Ui.BackPressed -= AskToQuit;
        if (_achievements is not null)
        {
            _achievements.OnClaimPlayerAchievement -= UpdateAchievement;
            _achievements.OnUpdatePlayerAchievement -= UpdateAchievement;
        }
        if (_daily is not null) _daily.StateChangedEvent -= UpdateDailyReward;
    }

    void UpdateAchievement() =>
        achievementNotification?.SetActive(GameSession.Of(World).playerAchievementData.CanReceivedAchievement());

    void UpdateDailyReward() => dailyRewardNotification?.SetActive(GameSession.Of(World).playerData.dailyData.CanReceive());
}
