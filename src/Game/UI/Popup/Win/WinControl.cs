using System.Globalization;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;
using Pelmo.Game.Models.Player;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Popup.Win;

/// <summary>
/// The win popup. Showing it stops the game clock (time scale 0) and drops the panel in on unscaled time; once it is
/// in, the jingle plays, the stars pop in one after another, the score counts up, the level's coins go into the
/// profile and the level's best stars are kept. Every close sets the time scale back to 1. While it is showing a
/// further Show does nothing, so the tally is credited once per win.
///
/// The popup lives as long as the popup registry, across scenes: the ad bonus is therefore offered once per level
/// attempt (a fresh tally), and the score and stars of an earlier win are cleared when it opens.
/// </summary>
public class WinControl : PopupControlBase
{
    /// <summary>The last level (0-based): no next level after it.</summary>
    public const int LAST_LEVEL = 9;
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

    // The tally whose coins the ad bonus doubled; a new attempt (a new tally) offers the bonus again.
    MyLevelManager? _bonusTakenFor;

    protected override void Start()
    {
        if (adsButton is null) return;
        adsButton.GameObject.SetActive(GameConfig.gameSettings.showRewardWebGL);
        adsButton.OnClick.AddListener(() => AdvertisementManager.ShowReward(GiveAdBonus, () => { }));
    }

    public override void Show()
    {
        if (showing) return;
        GameObject.SetActive(true);
        if (nextLevel is not null) nextLevel.Interactable = GameConfig.playLevel < LAST_LEVEL;
        if (adsButton is not null) adsButton.Interactable = _bonusTakenFor != MyLevelManager.instance;
        ResetLooks();
        World.Time.TimeScale = 0f;
        base.Show(GiveRewards);
    }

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

    void GiveRewards()
    {
        soundFeedbacks?.PlayFeedbacks();
        ApplyStar();
        ApplyScore();
        var tally = MyLevelManager.instance;
        var profile = GameConfig.playerData;
        profile.AddCoin(tally?.coin ?? 0);
        profile.playerStarsLevel.SetStarLevel(PlayerStarsLevel.LevelName(GameConfig.playLevel), tally?.stars ?? 0);
    }

    void ApplyStar()
    {
        var stars = MyLevelManager.instance?.stars ?? 0;
        AchievementManager.instance?.UpdateAchievement("star", stars);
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
        var total = MyLevelManager.instance?.score ?? 0;
        AchievementManager.instance?.UpdateAchievement("score", total);
        World.Tweens.Int(0, total, SCORE_COUNT_SECONDS, SetScore).SetEase(Ease.OutQuad).SetUnscaled()
            .SetLink(GameObject);
    }

    void GiveAdBonus()
    {
        GameConfig.playerData.AddCoin(MyLevelManager.instance?.coin ?? 0);
        _bonusTakenFor = MyLevelManager.instance;
        if (adsButton is not null) adsButton.Interactable = false;
    }

    // The popup outlives the scene it was last shown in: nothing of that win shows while this one drops in.
    void ResetLooks()
    {
        SetScore(0);
        foreach (var t in starTrans)
        {
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
        }
    }

    void SetScore(int value)
    {
        if (score is not null) score.Text = string.Format(CultureInfo.InvariantCulture, "Score: {0}", value);
    }
}
