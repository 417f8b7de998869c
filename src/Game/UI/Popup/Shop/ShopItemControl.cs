using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;
using Pelmo.Game.Models.Player;
using Pelmo.Game.Models.Shop;
using Pelmo.Game.Utilities;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Popup.Shop;

/// <summary>
/// One row of the shop: the item's icon, text and price, a buy button (hidden for a price of 0) and an ad button
/// (shown only where rewarded ads are offered). Buying checks the coins first, grants the item, then takes the
/// price; both steps save the profile. Watching the ad grants the item and takes nothing. A grant never takes
/// stock away and stops at int's top, so no catalogue number makes a purchase add coins or remove stock. While the
/// player's coins are short of the price, the price is red and the buy button gray; pressing it shakes it and the
/// shop says "Not enough coins".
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

    // The two looks of a row for the player's coins: the buy button's art and the price's colour, as the player can
    // pay it or not. A button the player cannot pay for stays pressable: the press says why nothing happens.
    public Sprite? buySprite;
    public Sprite? shortSprite;
    public Color priceColor = Color.White;
    public Color shortColor = Color.White;

    /// <summary>Canvas units the buy button swings sideways when pressed without the coins.</summary>
    public const float SHAKE = 14f;
    public const float SHAKE_SECONDS = 0.4f;
    public const string SHORT_MESSAGE = "Not enough coins";

    Models.Player.PlayerData? _profile;

    /// <summary>True when the player has fewer coins than the price (the row shows it).</summary>
    public bool IsShort => model is { } item && GameSession.Of(World).playerData.coins < item.price;

    protected override void ApplyModel(ShopItem? model)
    {
        if (model is null) return;
        if (infoText is not null) infoText.Text = model.info ?? "";
        coinItem?.SetActive(true);
        adsButton?.GameObject.SetActive(GameSession.Of(World).gameSettings.showRewardWebGL);
        buyButton?.GameObject.SetActive(model.price != 0);
        if (productImage is not null) productImage.Sprite = World.Resources.Load<Sprite>(ICON_FOLDER + model.id);
        if (costText is not null) costText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", model.price);
        buyButton?.OnClick.AddListener(() => BuyForCoins(model));
        adsButton?.OnClick.AddListener(() => BuyWithAd(model));
        ShowAffordable();
        if (_profile is null)
        {
            _profile = GameSession.Of(World).playerData;
            _profile.CoinsChangedEvent += OnCoinsChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_profile is not null) _profile.CoinsChangedEvent -= OnCoinsChanged;
    }

    void OnCoinsChanged(Models.Player.PlayerData sender, int coins) => ShowAffordable();

    /// <summary>A price the player cannot pay in red, its buy button gray.</summary>
    void ShowAffordable()
    {
        var isShort = IsShort;
        if (costText is not null) costText.Color = isShort ? shortColor : priceColor;
        if (buyButton?.TargetGraphic is Image image && (isShort ? shortSprite : buySprite) is { } sprite) image.Sprite = sprite;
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
        var profile = GameSession.Of(World).playerData;
        if (profile.coins < item.price)
        {
            TellShort();
            return;
        }
        if (!CanBuy(item, profile.coins)) return;
        feedbacks?.PlayFeedbacks();
        Buy(item, profile);
    }

    /// <summary>Buys <paramref name="item"/> for the profile's coins when <see cref="CanBuy"/>: grants it, then
    /// takes the price. False when it could not be bought.</summary>
    public static bool Buy(ShopItem item) => Buy(item, GameSession.Current.playerData);

    static bool Buy(ShopItem item, PlayerData profile)
    {
        if (!CanBuy(item, profile.coins)) return false;
        Grant(item, profile);
        profile.SubtractCoin(item.price);
        return true;
    }

    /// <summary>The buy button shakes its head and the shop says why.</summary>
    void TellShort()
    {
        if (buyButton is { } buy)
        {
            buy.Transform.KillTweens(complete: true);
            buy.Transform.PunchPosition(new System.Numerics.Vector3(SHAKE, 0f, 0f), SHAKE_SECONDS, 8).SetUnscaled();
        }
        GetComponentInParent<ShopControl>()?.ShowMessage(SHORT_MESSAGE);
    }

    // The reward may come after the shop was closed and its rows rebuilt: the grant still goes through.
    void BuyWithAd(ShopItem item)
    {
        var profile = GameSession.Of(World).playerData;
        AdvertisementManager.ShowReward(() =>
        {
            if (IsAlive) feedbacks?.PlayFeedbacks();
            Grant(item, profile);
        }, () => { });
    }

    /// <summary>Grants the current item's number to the profile's stock of it; an unknown id grants nothing.</summary>
    public void BuyItem()
    {
        if (model is { } item) Grant(item, GameSession.Of(World).playerData);
    }

    static void Grant(ShopItem item, PlayerData profile)
    {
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
