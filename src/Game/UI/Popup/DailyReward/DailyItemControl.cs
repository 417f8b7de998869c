using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Popup.DailyReward;

/// <summary>
/// One day of the daily reward: its caption, gift and amount, a tick once claimed, and a mask over every tile that
/// cannot be claimed now. The claimable day is green and carries the "!" badge too, so the colour is not the only
/// sign of it. A click claims the day only while it is the claimable one and not yet claimed.
/// </summary>
public sealed class DailyItemControl : Component
{
    public const string GIFT_PATH = "Image/DailyReward/gift{0}";

    public Image? background;
    public Sprite? normalBg;
    public Sprite? canReceivedBg;
    public GameObject? tick;
    public GameObject? mask;
    /// <summary>The "!" badge of the day to claim now.</summary>
    public GameObject? claimBadge;
    public Label? prizeNumber;
    public Label? day;
    public Image? prizeImg;
    int rewardNumber;
    public FeedbackPlayer? clickFeedbacks;
    bool _received;
    bool _canReceived;

    /// <summary>The amount last set.</summary>
    public int RewardNumber => rewardNumber;

    public bool received
    {
        get => _received;
        set
        {
            _received = value;
            tick?.SetActive(value);
            mask?.SetActive(!value);
            ShowClaimBadge();
        }
    }

    public bool canReceived
    {
        get => _canReceived;
        set
        {
            _canReceived = value;
            if (background is not null) background.Sprite = value ? canReceivedBg : normalBg;
            mask?.SetActive(!value);
            ShowClaimBadge();
        }
    }

    void ShowClaimBadge() => claimBadge?.SetActive(_canReceived && !_received);

    /// <summary>Shows day <paramref name="day"/> (counted from 1) and its gift picture.</summary>
    public void SetDay(int day)
    {
        if (this.day is not null) this.day.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        if (prizeImg is not null)
            prizeImg.Sprite = World.Resources.Load<Sprite>(string.Format(CultureInfo.InvariantCulture, GIFT_PATH, day));
    }

    public void SetRewardNumber(int rewardNumber)
    {
        this.rewardNumber = rewardNumber;
        if (prizeNumber is not null) prizeNumber.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", rewardNumber);
    }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClicked);

    void OnClicked()
    {
        if (!canReceived || received) return;
        clickFeedbacks?.PlayFeedbacks();
        GameSession.Of(World).playerData.dailyData.Receive();
    }
}
