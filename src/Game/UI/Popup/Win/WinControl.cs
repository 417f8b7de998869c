using System.Globalization;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Game.Utilities;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;
using Pelmo.Game.Models.Player;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Popup.Win;

/// <summary>
/// The win popup. Showing it decides the win: the game clock stops (time scale 0), the revive and lose popups go
/// away for good, and the level is paid at once, exactly once per attempt (the "star", "score", "coin" and "monster"
/// achievements, the level's coins into the profile, the level's best stars kept, the next level unlocked), so no
/// button pressed early and no close can lose it. Then the panel drops in on unscaled time; its buttons take presses only once it is in (a player still
/// pressing jump, which is also confirm, does not skip the screen), and the jingle, the stars popping in and the
/// score count-up play. Every close sets the time scale back to 1. While it is showing a further Show does nothing.
///
/// The popup lives as long as the popup registry, across scenes: the ad bonus is therefore offered once per level
/// attempt (a fresh tally), and the score and stars of an earlier win are cleared when it opens.
/// </summary>
public class WinControl : PopupControlBase
{
    /// <summary>The last level (0-based, the manifest's last line): no next level after it.</summary>
    public int LastLevel => GameSession.Of(World).levelManifest.Count - 1;
    public const float STAR_POP_SECONDS = 0.5f;
    public const float SCORE_COUNT_SECONDS = 1f;

    public Label? score;
    public Transform[] starTrans = [];
    public Sprite? star;
    public Sprite? noneStar;
    /// <summary>Watch an ad to get the level's coins a second time.</summary>
    public Button? adsButton;
    /// <summary>Played when the panel has dropped in (the win jingle).</summary>
    public FeedbackPlayer? soundFeedbacks;
    public Button? nextLevel;
    /// <summary>This win's time, coins and secrets found (empty for a layout of the level editor).</summary>
    public Label? stats;
    /// <summary>"Level {0} unlocked" when this win opened the next level (shown only then).</summary>
    public Label? unlocked;

    public const string UNLOCKED_FORMAT = "Level {0} unlocked";

    /// <summary>"New best!" when this win is the level's best run now, and its difference to the best before it
    /// ("-0.42" in green, "+1.10" in red); both empty for a win that is no best run (an assist, a skip offer).</summary>
    public Label? bestRunTitle;
    public Label? bestRunDifference;

    // The tally whose coins the ad bonus doubled; a new attempt (a new tally) offers the bonus again.
    MyLevelManager? _bonusTakenFor;
    // The tally that was paid: the attempt whose win is decided.
    MyLevelManager? _paidFor;
    bool _panelIn;

    protected override void Start()
    {
        if (adsButton is null) return;
        adsButton.GameObject.SetActive(GameSession.Of(World).gameSettings.showRewardWebGL);
        adsButton.OnClick.AddListener(() => AdvertisementManager.ShowReward(GiveAdBonus, () => { }));
    }

    public override void Show()
    {
        if (showing) return;
        // A watched best run won long ago: it ends there, and nothing is paid again.
        if (InGame.TimeAttack.ReplayViewerControl.Of(World) is { watching: true } viewer)
        {
            viewer.OnWin();
            return;
        }
        GameObject.SetActive(true);
        // A layout from the level editor is no level of the game: no next level after it, and no stars for one. A
        // pack's level is followed by the pack's next one.
        var layout = BuildMap.LayoutPlay.Of(World);
        if (nextLevel is not null) nextLevel.Interactable = layout is null ? GameSession.Of(World).playLevel < LastLevel : layout.Next() is not null;
        if (adsButton is not null) adsButton.Interactable = _bonusTakenFor != MyLevelManager.Of(World);
        ResetLooks();
        World.Time.TimeScale = 0f;
        EndTheAttemptHere();
        GiveRewards();
        _panelIn = false;
        OpenPanel(_onPanelIn ??= OnPanelIn);
        if (!_panelIn && GetComponent<CanvasGroup>() is { } group) group.Interactable = false;
    }

    /// <summary>Whether <paramref name="attempt"/> (a level's tally) has been won: no revive or lose follows then.</summary>
    public bool HasWon(MyLevelManager? attempt) => attempt is not null && attempt == _paidFor;

    /// <summary>The same opening as <see cref="Show()"/>; <paramref name="callback"/> runs once the panel is in.</summary>
    public override void Show(Action callback) => base.Show(callback);

    public override void Close()
    {
        World.Time.TimeScale = 1f;
        base.Close();
    }

    public override void Close(Action callback)
    {
        World.Time.TimeScale = 1f;
        base.Close(callback);
    }

    /// <summary>A result screen: only its buttons leave it.</summary>
    public override void Back() { }

    // Once per attempt: a Show after a Close() that left the attempt's tally in place pays nothing more.
    void GiveRewards()
    {
        var tally = MyLevelManager.Of(World);
        if (tally is not null && tally == _paidFor) return;
        _paidFor = tally;
        var stars = tally?.stars ?? 0;
        AchievementManager.Of(World)?.UpdateAchievement("star", stars);
        AchievementManager.Of(World)?.UpdateAchievement("score", tally?.score ?? 0);
        AchievementManager.Of(World)?.UpdateAchievement("coin", tally?.coin ?? 0);
        AchievementManager.Of(World)?.UpdateAchievement("monster", tally?.monsters ?? 0);
        var profile = GameSession.Of(World).playerData;
        profile.AddCoin(tally?.coin ?? 0);
        if (BuildMap.LayoutPlay.Of(World) is not { } layout)
        {
            profile.playerStarsLevel.SetStarLevel(PlayerStarsLevel.LevelName(GameSession.Of(World).playLevel), stars);
            UnlockNextLevel(profile);
            ShowStats(PlayerStarsLevel.LevelName(GameSession.Of(World).playLevel));
        }
        // One of the player's own levels or a pack's keeps its statistics (its stars among them) apart.
        else if (layout.StatsName is { } name) ShowStats(name);
    }

    /// <summary>
    /// A won level opens the next one at once: the furthest level reached is raised (never lowered) when the win is
    /// paid, so going home, replaying or closing the game keeps it. Pressing next raises it the same way.
    /// </summary>
    void UnlockNextLevel(PlayerData profile)
    {
        var next = GameSession.Of(World).playLevel + 1;
        if (next > LastLevel || profile.level >= next) return;
        profile.SetLevel(next);
        if (unlocked is null) return;
        unlocked.Text = string.Format(CultureInfo.InvariantCulture, UNLOCKED_FORMAT, next + 1);
        unlocked.GameObject.SetActive(true);
    }

    /// <summary>Records the level's statistics and shows this win's against the best before it.</summary>
    void ShowStats(string level)
    {
        if (LevelStatsTracker.Of(World) is not { } tracker) return;
        tracker.RecordWin(level);
        ShowBestRun(InGame.TimeAttack.AttemptRecorder.Of(World)?.OfferBestRun());
        if (stats is null) return;
        Span<char> line = stackalloc char[LevelStatsText.MaxWinLength];
        LevelStatsText.TryWriteWin(line, out var written, tracker.seconds, tracker.before?.bestTime ?? 0f,
            LevelStatsText.CoinValue(tracker.CoinsFound), LevelStatsText.CoinValue(tracker.counts.Coins),
            tracker.secretsFound, tracker.counts.Secrets, tracker.assisted);
        stats.SetText(line[..written]);
    }

    void ShowBestRun(InGame.TimeAttack.BestRunResult? result)
    {
        if (result is not { } best) return;
        if (bestRunTitle is not null) bestRunTitle.Text = best.IsNewBest ? InGame.TimeAttack.SplitText.NEW_BEST : "";
        if (bestRunDifference is null || best.Difference is not { } difference) return;
        bestRunDifference.Text = InGame.TimeAttack.SplitText.Difference(difference);
        bestRunDifference.Color = InGame.TimeAttack.SplitText.IsAhead(difference)
            ? InGame.TimeAttack.SplitText.AheadInk
            : InGame.TimeAttack.SplitText.BehindInk;
    }

    // A revive offer (or the lose popup after it) belongs to an attempt that has just been won otherwise (the skip
    // offer paid while the hero lay dead): it goes, and cannot come back for this attempt.
    void EndTheAttemptHere()
    {
        if (POPUPS.Of(World) is not { } popups) return;
        if (popups.reviveControl is { } revive && revive.GameObject.ActiveSelf) revive.Hide();
        if (popups.loseControl is { } lose && lose.GameObject.ActiveSelf) lose.Hide();
    }

    void OnPanelIn()
    {
        _panelIn = true;
        if (GetComponent<CanvasGroup>() is { } group) group.Interactable = true;
        soundFeedbacks?.PlayFeedbacks();
        ApplyStar();
        ApplyScore();
    }

    void ApplyStar()
    {
        var stars = MyLevelManager.Of(World)?.stars ?? 0;
        for (var i = 0; i < starTrans.Length; i++)
        {
            var t = starTrans[i];
            if (t.GameObject.GetComponent<Image>() is { } image) image.Sprite = i < stars ? star : noneStar;
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(Vector3.One, STAR_POP_SECONDS).SetEase(Ease.OutBack).SetDelay(i * STAR_POP_SECONDS).SetUnscaled();
        }
    }

    void ApplyScore()
    {
        var total = MyLevelManager.Of(World)?.score ?? 0;
        World.Tweens.Int(0, total, SCORE_COUNT_SECONDS, _setScore ??= SetScore).SetEase(Ease.OutQuad).SetUnscaled()
            .SetLink(GameObject);
    }

    void GiveAdBonus()
    {
        GameSession.Of(World).playerData.AddCoin(MyLevelManager.Of(World)?.coin ?? 0);
        _bonusTakenFor = MyLevelManager.Of(World);
        if (adsButton is not null) adsButton.Interactable = false;
    }

    // The popup outlives the scene it was last shown in: nothing of that win shows while this one drops in.
    void ResetLooks()
    {
        SetScore(0);
        if (stats is not null) stats.Text = "";
        unlocked?.GameObject.SetActive(false);
        if (bestRunTitle is not null) bestRunTitle.Text = "";
        if (bestRunDifference is not null) bestRunDifference.Text = "";
        foreach (var t in starTrans)
        {
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
        }
    }

    Action<int>? _setScore;
    Action? _onPanelIn;

    void SetScore(int value)
    {
        // Every frame of the count-up, written into the label's own characters: the count makes no garbage.
        NumberText.Show(score, "Score: ", value);
    }
}
