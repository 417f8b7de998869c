using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Advertisement.Offers;

/// <summary>
/// "Free coins": a click closes the popup the button sits on, then asks for a rewarded ad that pays
/// <see cref="bonusCoin"/> coins into the profile. With ad buttons switched off in the build the button never shows.
/// </summary>
public class AdsCoinButton : ButtonBase
{
    /// <summary>Coins paid for one watched ad.</summary>
    public int bonusCoin;

    protected override void Awake() => GameObject.SetActive(GameSession.Of(World).gameSettings.showRewardWebGL);

    protected override void OnClicked()
    {
        base.OnClicked();
        var coins = bonusCoin;
        AdvertisementManager.ShowReward(() => GameSession.Of(World).playerData.AddCoin(coins), () => { });
    }

    /// <summary>
    /// A green "+N" button with a coin icon under <paramref name="parent"/> (canvas units, position from the parent's
    /// centre). <paramref name="popup"/> is the popup it sits on and closes, if any.
    /// </summary>
    public static Button Create(World world, Transform parent, int bonusCoin, Vector2 size, Vector2 position,
        PopupControlBase? popup = null)
    {
        var button = OfferButtonArt.Build(world, "Free coins button", parent, size, position, UiArt.ButtonGreen,
            string.Format("+{0}", bonusCoin), "coin1");
        var click = UiKit.ClickSound(button.GameObject);
        button.GameObject.AddComponent<AdsCoinButton>(b =>
        {
            b.bonusCoin = bonusCoin;
            b.feedbacks = click;
            b.popup = popup;
        });
        return button;
    }
}
