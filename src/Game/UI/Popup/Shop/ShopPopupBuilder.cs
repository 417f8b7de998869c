using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement.Offers;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Counters;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Shop;

/// <summary>
/// The shop popup (the coins and the free-coins offer at the top, a scrolling list of rows) and its row template "Prefab UI/Shop Item Prefab":
/// icon, text, the price with a coin, a green buy button (gray, the price red, while the coins are short) and a purple
/// ad button; a red line under the title says "Not enough coins" when a purchase cannot be paid.
/// </summary>
public static class ShopPopupBuilder
{
    static readonly Vector2 PanelSize = new(900f, 580f);
    static readonly Vector2 RowSize = new(800f, 92f);
    /// <summary>A price the player cannot pay, and the line that says so.</summary>
    static readonly Engine.Mathematics.Color ShortRed = new(0.93f, 0.25f, 0.22f, 1f);

    public static ShopControl Build(World world, Transform registry)
    {
        PopupKit.RegisterRow(world, ShopControl.ITEM_TEMPLATE, "Shop Item", RowSize, root => BuildRow(world, root));
        var frame = PopupKit.Build<ShopControl>(world, registry, nameof(ShopControl), "Shop", PanelSize);
        var panel = frame.Panel;
        CoinPlate(world, panel, new Vector2(-300f, 218f));
        // The free-coins offer beside the coins (it hides itself where offers are not shown); the shop stays open
        // behind the sponsored message, so the coins are seen to arrive.
        AdsCoinButton.Create(world, panel, FreeCoins(world), new Vector2(170f, 60f), new Vector2(240f, 218f));

        frame.Control.content = PopupKit.List(world, panel, new Vector2(820f, 420f), new Vector2(0f, -40f), 12f,
            new Padding(10f, 10f, 4f, 4f));
        var message = UiKit.Text(world, "Message", panel, new Vector2(320f, 50f), new Vector2(-40f, 218f), "", 30f, ShortRed);
        message.GameObject.SetActive(false);
        frame.Control.messageText = message;
        return frame.Control;
    }

    /// <summary>What one watched offer pays: the catalogue's coin bag, which the rows never list.</summary>
    static int FreeCoins(World world)
    {
        var bag = GameSession.Of(world).gameData.shop?.shopItems?.FirstOrDefault(i => i?.id == ShopControl.HIDDEN_ITEM);
        return bag is { number: > 0 } ? bag.number : DEFAULT_FREE_COINS;
    }

    const int DEFAULT_FREE_COINS = 50;

    /// <summary>The profile's coins on a small plate, kept current by the coin counter.</summary>
    public static void CoinPlate(World world, Transform parent, Vector2 position)
    {
        var plate = UiKit.Panel(world, "Coins", parent, new Vector2(170f, 60f), position, UiArt.Inset);
        plate.RaycastTarget = false;
        var icon = UiKit.Icon(world, "Icon", plate.Transform, UiArt.Of(world).Pickup("coin1"), new Vector2(46f),
            new Vector2(-52f, 0f));
        var text = UiKit.Text(world, "Value", plate.Transform, new Vector2(100f, 50f), new Vector2(24f, 0f), "0", 32f);
        text.GameObject.AddComponent<PlayerCoins>(c => { c.coinText = text; c.coinTrans = icon.Transform; });
    }

    static void BuildRow(World world, GameObject root)
    {
        var art = UiArt.Of(world);
        var t = root.Transform;
        var icon = UiKit.Icon(world, "Icon", t, art.Pickup("coin1"), new Vector2(68f), new Vector2(-348f, 0f));
        var info = UiKit.Text(world, "Info", t, new Vector2(290f, 70f), new Vector2(-160f, 0f), "", 30f, UiKit.Ink,
            outline: false);
        info.Alignment = TextAnchor.MiddleLeft;

        var coinGroup = UiElements.Create(world, "Price", t, new Vector2(140f, 70f), new Vector2(46f, 0f));
        UiKit.Icon(world, "Coin", coinGroup.Transform, art.Pickup("coin1"), new Vector2(44f), new Vector2(-42f, 0f));
        var cost = UiKit.Text(world, "Cost", coinGroup.Transform, new Vector2(90f, 60f), new Vector2(24f, 0f), "0", 32f,
            UiKit.Gold);

        var buy = UiKit.Button(world, "Buy", t, new Vector2(140f, 72f), new Vector2(196f, 0f), UiArt.ButtonGreen, "Buy",
            fontSize: 32f);
        var ads = UiKit.Button(world, "Watch ad", t, new Vector2(120f, 72f), new Vector2(332f, 0f), UiArt.ButtonPurple,
            "Ad", UiArt.IconPlay, 28f);
        var click = UiKit.ClickSound(root);
        root.AddComponent<ShopItemControl>(c =>
        {
            c.infoText = info;
            c.costText = cost;
            c.productImage = icon;
            c.coinItem = coinGroup;
            c.buyButton = buy;
            c.adsButton = ads;
            c.feedbacks = click;
            c.buySprite = art.Get(UiArt.ButtonGreen);
            c.shortSprite = art.Get(UiArt.ButtonGray);
            c.priceColor = UiKit.Gold;
            c.shortColor = ShortRed;
        });
    }
}
