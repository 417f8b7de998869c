using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Ui;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Advertisement.Offers;

/// <summary>
/// "Skip level": a watched rewarded ad counts the level as won and opens the win popup, which then does what it does
/// at the goal (stops the clock, banks the level's coins, records the stars so far). Unlike other buttons the click
/// sound and closing its popup wait for the reward. With ad buttons switched off in the build it never shows.
/// </summary>
public class SkipLevelButton : ButtonBase
{
    protected override void Awake() => GameObject.SetActive(GameConfig.gameSettings.showRewardWebGL);

    protected override void OnClicked()
    {
        Log.Info("Click");
        AdvertisementManager.ShowReward(OnRewarded, () => { });
    }

    void OnRewarded()
    {
        // A reward that arrives after the level is gone (the scene was left meanwhile) has no level to skip.
        if (!IsAlive) return;
        Log.Info("Show Ads");
        base.OnClicked();
        POPUPS.Of(World)?.winControl?.Show();
    }

    /// <summary>
    /// A purple "Skip" button under <paramref name="parent"/> (canvas units, position from the parent's centre), for
    /// the in-game HUD's <c>adsSkipLevel</c>. <paramref name="popup"/> is the popup it sits on, if any.
    /// </summary>
    public static Button Create(World world, Transform parent, Vector2 size, Vector2 position,
        PopupControlBase? popup = null)
    {
        var button = OfferButtonArt.Build(world, "Skip level button", parent, size, position, UiArt.ButtonPurple,
            "Skip", UiArt.IconPlay);
        var click = UiKit.ClickSound(button.GameObject);
        button.GameObject.AddComponent<SkipLevelButton>(b =>
        {
            b.feedbacks = click;
            b.popup = popup;
        });
        return button;
    }
}
