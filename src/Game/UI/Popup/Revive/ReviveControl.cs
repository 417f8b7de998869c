using System.Collections;
using System.Globalization;
using System.Numerics;
using Pelmo.Engine.Routines;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;
using Pelmo.Game.InGame;
using Pelmo.Platformer.Managers;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.Revive;

/// <summary>
/// The revive offer after the hero's death, under a countdown on unscaled time: spend a life, watch an ad, or give
/// up. Giving up or letting the countdown run out opens the lose popup; a revive has the level manager respawn the
/// hero (who comes back small). The game clock is left running. The give-up button appears only after
/// <see cref="NO_BUTTON_DELAY"/> seconds, so a hurried press does not throw the attempt away. While the popup's
/// <see cref="PopupInputGrace"/> holds (its first moments, and for as long as the player goes on mashing jump) the
/// countdown waits too: the seconds to choose are counted from when a choice can be made, so mashing through the
/// death neither spends a life nor lets the offer run out.
///
/// Once the attempt is won (the win popup decided it) the popup does not open for it.
///
/// The ad revive is offered once per level attempt. The popup outlives scenes with the registry, so "once per
/// attempt" is tied to the attempt's tally: a new tally brings the ad button back and unfreezes the countdown.
/// </summary>
public class ReviveControl : PopupControlBase
{
    public const float NO_BUTTON_DELAY = 3f;
    public const float BUTTON_POP_SECONDS = 0.2f;

    /// <summary>Give up; hidden for the first seconds of each showing.</summary>
    public Button? noButton;
    public Button? reviveByLifeButton;
    public Button? reviveByAds;
    /// <summary>"x{0}" with the profile's lives.</summary>
    public Label? lifeNumber;
    /// <summary>Whole seconds left.</summary>
    public Label? timeRemain;
    /// <summary>Falls from full to empty over the countdown.</summary>
    public Image? fillTime;
    /// <summary>Seconds of the countdown.</summary>
    public float timeShowRevive = 8f;
    /// <summary>Cleared once the popup closes towards the lose popup; the life button then does nothing.</summary>
    public bool interactable = true;
    public float timeRun;
    /// <summary>Set while an ad is offered: the countdown holds.</summary>
    public bool stopCountdown;

    MyLevelManager? _attempt;
    PopupInputGrace? _grace;

    protected override void Start()
    {
        reviveByAds?.GameObject.SetActive(GameSession.Of(World).gameSettings.showRewardWebGL);
        reviveByLifeButton?.OnClick.AddListener(ReviveByLife);
        noButton?.OnClick.AddListener(() =>
        {
            closeFeedbacks?.PlayFeedbacks();
            ShowLoseUI();
        });
        reviveByAds?.OnClick.AddListener(ReviveByAd);
    }

    public override void Show()
    {
        // A won attempt has no revive (a death routine that ends after the win was decided).
        if (POPUPS.Of(World)?.winControl?.HasWon(MyLevelManager.Of(World)) == true) return;
        timeRun = 0f;
        interactable = true;
        GameObject.SetActive(true);
        StartNewAttemptIfNeeded();
        var life = GameSession.Of(World).playerData.life;
        if (reviveByLifeButton is not null) reviveByLifeButton.Interactable = life > 0;
        if (lifeNumber is not null) lifeNumber.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", life);
        ShowCountdown();
        if (noButton is not null) StartRoutine(ActiveButtonAfter(noButton, NO_BUTTON_DELAY));
        base.Show();
    }

    /// <summary>Animates out, then deactivates.</summary>
    public override void Close() => Close(() =>
    {
        base.Close();
        GameObject.SetActive(false);
    });

    public override void Close(Action callback) => base.Close(callback);

    /// <summary>The offer waits for a choice; back does not count as one.</summary>
    public override void Back() { }

    protected override void Update()
    {
        if (stopCountdown || !showing) return;
        if (timeRun >= timeShowRevive) return;
        if ((_grace ??= GetComponent<PopupInputGrace>()) is { Holding: true }) return;
        timeRun += Time.UnscaledDeltaTime;
        ShowCountdown();
        if (timeRun >= timeShowRevive) ShowLoseUI();
    }

    void ShowCountdown()
    {
        var left = timeShowRevive - timeRun;
        // Nearest whole second, halves to even; never "-0" on the last frame.
        var seconds = Math.Max(0, (int)Math.Round(left, MidpointRounding.ToEven));
        NumberText.Show(timeRemain, "", seconds);
        if (fillTime is not null) fillTime.FillAmount = timeShowRevive > 0f ? 1f - timeRun / timeShowRevive : 0f;
    }

    void ShowLoseUI()
    {
        interactable = false;
        Close(() =>
        {
            GameObject.SetActive(false);
            POPUPS.Of(World)?.loseControl?.Show();
        });
    }

    void ReviveByLife()
    {
        if (!interactable) return;
        var profile = GameSession.Of(World).playerData;
        if (profile.life <= 0) return;
        closeFeedbacks?.PlayFeedbacks();
        profile.SetLife(profile.life - 1);
        Respawn();
        Close();
    }

    void ReviveByAd()
    {
        stopCountdown = true;
        reviveByAds?.GameObject.SetActive(false);
        closeFeedbacks?.PlayFeedbacks();
        AdvertisementManager.ShowReward(() =>
        {
            stopCountdown = false;
            Respawn();
            Close();
        }, () => { });
    }

    void Respawn() => LevelManager.Of(World)?.RespawnPlayer();

    IEnumerator ActiveButtonAfter(Button button, float time)
    {
        button.GameObject.SetActive(false);
        yield return Wait.Seconds(time);
        button.GameObject.SetActive(true);
        button.Transform.LocalScale = Vector3.Zero;
        button.Transform.ScaleTo(Vector3.One, BUTTON_POP_SECONDS).SetEase(Ease.OutBack);
    }

    // Once per level attempt: the ad offer and an unfrozen countdown come back with a new tally.
    void StartNewAttemptIfNeeded()
    {
        var tally = MyLevelManager.Of(World);
        if (tally == _attempt) return;
        _attempt = tally;
        stopCountdown = false;
        reviveByAds?.GameObject.SetActive(GameSession.Of(World).gameSettings.showRewardWebGL);
    }
}
