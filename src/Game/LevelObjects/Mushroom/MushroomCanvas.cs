using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Mushroom;

/// <summary>
/// The mushroom's ad button. A watched rewarded ad pays <see cref="bonusCoin"/> coins into the profile, once per
/// mushroom: after the reward the button says thanks and takes no more clicks, so a level cannot be farmed (with
/// ads switched off every click would pay at once). With <see cref="bonusCoin"/> 0 the button grants nothing; with
/// reward ads hidden in the build (<c>showRewardWebGL</c> false) there is no button at all.
/// </summary>
public sealed class MushroomCanvas : Component
{
    public const string THANKS = "Thanks!";

    /// <summary>Coins for the one watched ad; 0 leaves the button inert.</summary>
    public int bonusCoin;
    /// <summary>The button this handles (its clicks call <see cref="AdsButtonClicked"/>).</summary>
    public Button? adsButton;
    /// <summary>The button's caption, which turns to <see cref="THANKS"/> after the reward.</summary>
    public Label? caption;
    /// <summary>Where the "+N" text floats up from: the mushroom's head.</summary>
    public Transform? rewardTextAt;
    /// <summary>Played on every click that asks for an ad (the click sound).</summary>
    public FeedbackPlayer? clickFeedbacks;

    /// <summary>True once this mushroom has paid.</summary>
    public bool Rewarded { get; private set; }

    // Like every ad offer, the button is only there in builds that show reward ads; the mushroom still dances.
    protected override void Awake()
    {
        if (adsButton is not null) adsButton.GameObject.SetActive(GameSession.Of(World).gameSettings.showRewardWebGL);
    }

    protected override void Start()
    {
        if (!Rewarded) NumberText.Show(caption, "+", bonusCoin);
    }

    /// <summary>The click handler of the mushroom's ad button: the template wires it while the level loads (this
    /// component wakes only when the hero first comes near), so that first appearance makes no garbage.</summary>
    public void AdsButtonClicked()
    {
        if (Rewarded || bonusCoin <= 0) return;
        clickFeedbacks?.PlayFeedbacks();
        AdvertisementManager.ShowReward(OnRewarded, () => { });
    }

    void OnRewarded()
    {
        // One ad pays once even if the network reports twice or a second request slipped in.
        if (Rewarded) return;
        Rewarded = true;
        GameSession.Of(World).playerData.AddCoin(bonusCoin);
        if (!IsAlive) return;
        if (adsButton is not null) adsButton.Interactable = false;
        if (caption is not null) caption.Text = THANKS;
        if (rewardTextAt is not null)
            FloatingTextUtils.CreatePopupText(World, rewardTextAt.Position, NumberText.Of("+", bonusCoin));
    }
}
