using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Shop;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Popup.Shop;

/// <summary>
/// One row of the shop: the item's icon, text and price, a buy button (hidden for a price of 0) and an ad button
/// (shown only where rewarded ads are offered). Buying checks the coins first, grants the item, then takes the
/// price; both steps save the profile. Watching the ad grants the item and takes nothing. A grant never takes
/// stock away and stops at int's top, so no catalogue number makes a purchase add coins or remove stock.
/// </summary>
public sealed class ShopItemControl : ModelBehaviour<ShopItem>
{
    public const string ICON_FOLDER = "Image/Shop/";

    public Label? infoText;
    public Label? costText;
    public Image? productImage;
    /// <summary>The coin-price group, shown on every listed row.</summary>
    public GameObject? coinItem;
    public Button? adsButton;
    public Button? buyButton;
    /// <summary>Played when a purchase or an ad reward goes through.</summary>
    public FeedbackPlayer? feedbacks;

    protected override void ApplyModel(ShopItem? model)
    {
        if (model is null) return;
        if (infoText is not null) infoText.Text = model.info ?? "";
        coinItem?.SetActive(true);
        adsButton?.GameObject.SetActive(GameConfig.gameSettings.showRewardWebGL);
        buyButton?.GameObject.SetActive(model.price != 0);
        if (productImage is not null) productImage.Sprite = World.Resources.Load<Sprite>(ICON_FOLDER + model.id);
        if (costText is not null) costText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", model.price);
        buyButton?.OnClick.AddListener(() => BuyForCoins(model));
        adsButton?.OnClick.AddListener(() => BuyWithAd(model));
    }

    /// <summary>The button the keyboard lands on in this row: buy, else the ad, else none.</summary>
    public Selectable? FirstAction()
    {
        if (buyButton is { } buy && buy.GameObject.ActiveSelf) return buy;
        if (adsButton is { } ads && ads.GameObject.ActiveSelf) return ads;
        return null;
    }

    /// <summary>Whether buying <paramref name="item"/> for coins can go through: a damaged catalogue's price or
    /// number below one would add coins or grant nothing for them, so such a row sells nothing.</summary>
    public static bool CanBuy(ShopItem item, int coins) => item.price > 0 && item.number > 0 && coins >= item.price;

    void BuyForCoins(ShopItem item)
    {
        if (!CanBuy(item, GameConfig.playerData.coins)) return;
        feedbacks?.PlayFeedbacks();
        Buy(item);
    }

    /// <summary>Buys <paramref name="item"/> for the profile's coins when <see cref="CanBuy"/>: grants it, then
    /// takes the price. False when it could not be bought.</summary>
    public static bool Buy(ShopItem item)
    {
        var profile = GameConfig.playerData;
        if (!CanBuy(item, profile.coins)) return false;
        Grant(item);
        profile.SubtractCoin(item.price);
        return true;
    }

    // The reward may come after the shop was closed and its rows rebuilt: the grant still goes through.
    void BuyWithAd(ShopItem item) => AdvertisementManager.ShowReward(() =>
    {
        if (IsAlive) feedbacks?.PlayFeedbacks();
        Grant(item);
    }, () => { });

    /// <summary>Grants the current item's number to the profile's stock of it; an unknown id grants nothing.</summary>
    public void BuyItem()
    {
        if (model is { } item) Grant(item);
    }

    static void Grant(ShopItem item)
    {
        var profile = GameConfig.playerData;
        var number = item.number;
        switch (item.id)
        {
            case "bullet_5": profile.SetBullets(Saturating.Grant(profile.bullets, number)); break;
            case "mutant_liquid_1": profile.SetMutanLiquid(Saturating.Grant(profile.mutanLiquid, number)); break;
            case "power_1": profile.SetPower(Saturating.Grant(profile.power, number)); break;
            case "life_1": profile.SetLife(Saturating.Grant(profile.life, number)); break;
        }
    }
}
