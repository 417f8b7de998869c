using System.Globalization;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.Game;
using Pelmo.Game.Models.Achievements;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.UI.Popup.Achievement;

/// <summary>
/// One achievement row: its picture and name, the current tier's description, the counter against the tier's
/// target as text and bar, the prize, and a claim button usable only while the tier is reached. A claim grants the
/// prize to the profile, then advances the tier. The row keeps itself current through its model's events.
/// </summary>
public sealed class AchievementItem : ModelBehaviour<PlayerAchievement>
{
    public const string IMAGE_FOLDER = "Image/Achievement/";

    public Label? achievementName;
    public Label? description;
    public Label? progress;
    public Button? claim;
    public Label? prizeNumber;
    public Image? fillProgress;
    public Image? rewardImg;
    public Image? achievementImg;

    PlayerAchievement? _subscribed;

    protected override void ApplyModel(PlayerAchievement? model) => UpdateUI();

    protected override void Start()
    {
        if (model is not null)
        {
            _subscribed = model;
            model.OnClaimAchievement += UpdateUI;
            model.OnUpdateAchievement += UpdateUI;
        }
        claim?.OnClick.AddListener(() =>
        {
            // The button is usable only while the tier is reached; a stale click grants nothing.
            if (model is not { } entry || !entry.CanReceived()) return;
            ClaimAchievement();
            entry.Claim();
        });
    }

    protected override void OnDestroy()
    {
        if (_subscribed is null) return;
        _subscribed.OnClaimAchievement -= UpdateUI;
        _subscribed.OnUpdateAchievement -= UpdateUI;
    }

    public void UpdateUI()
    {
        if (model is not { } entry || entry.GetCurrentPartOfAchievement() is not { } part) return;
        if (achievementName is not null) achievementName.Text = entry.achievement?.name ?? "";
        if (achievementImg is not null) achievementImg.Sprite = World.Resources.Load<Sprite>(IMAGE_FOLDER + entry.id);
        if (rewardImg is not null) rewardImg.Sprite = World.Resources.Load<Sprite>(IMAGE_FOLDER + part.prize);
        if (description is not null) description.Text = part.description ?? "";
        if (progress is not null)
            progress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", entry.currentValue, part.target);
        if (claim is not null) claim.Interactable = entry.CanReceived();
        if (fillProgress is not null)
            fillProgress.FillAmount = part.target > 0 ? Math.Clamp((float)entry.currentValue / part.target, 0f, 1f) : 1f;
        if (prizeNumber is not null) prizeNumber.Text = string.Format(CultureInfo.InvariantCulture, "X{0}", part.value);
    }

    /// <summary>Grants the current tier's prize to the profile; a prize the game does not know grants nothing.</summary>
    public void ClaimAchievement()
    {
        if (model?.GetCurrentPartOfAchievement() is { } part) AchievementManager.GrantPrize(part);
    }
}
