/*
 * Checks the shop against a small catalogue registered as game data: which rows appear, what their
 * buttons do, and how coins and stock change. OpenShop registers the data before the home scene
 * loads, opens the popup and waits for the panel to arrive. Tests then find rows by item id, click
 * their buy or ad buttons and read the result from GameConfig.playerData, which the shop's buttons
 * act on.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.UI.Popup.Shop;

namespace Pelmo.Game.Tests.UI.Popup.Shop;

public class ShopTests : GameTest
{
    /// <summary>
    /// Each item stands for one case: a normal sale, a coin bag that gets no row, a price of zero
    /// that leaves only the ad, and an id the game cannot grant. The 100 starting coins are exactly
    /// the price of the bombs.
    /// </summary>
    const string Catalogue = """
        {"shop":{"shopItems":[
          {"id":"bullet_5","info":"5 bombs","number":5,"price":100},
          {"id":"coin_50","info":"50 coins","number":50,"price":0},
          {"id":"life_1","info":"1 extra life","number":1,"price":0},
          {"id":"hat_1","info":"a hat","number":1,"price":30}
        ]},"dailyReward":[1,2,3,4,5],"achievements":[],"startLifeNumber":3,"startCoinsNumber":100}
        """;

    ShopControl Shop => Popups.shopControl!;

    /// <summary>
    /// Rows destroyed by a rebuild are filtered out; otherwise the lookup by id could meet an old
    /// and a new row for the same item.
    /// </summary>
    ShopItemControl[] Rows => Shop.content!.GameObject.GetComponentsInChildren<ShopItemControl>()
        .Where(r => r.GameObject.IsAlive).ToArray();

    /// <summary>
    /// Single throws when the id is missing or appears twice, so each lookup also checks that the
    /// item has exactly one row.
    /// </summary>
    ShopItemControl Row(string id) => Rows.Single(r => r.model!.id == id);

    void OpenShop(bool adsShown = true)
    {
        UseGameData(Catalogue);
        // The doubled dollar sign makes single braces plain JSON and double braces the inserted
        // value. With enableAds off, an ad button grants its reward without showing an ad.
        Content.Register<string>("Data/GameSettings", $$"""{"enableAds":false,"showRewardWebGL":{{(adsShown ? "true" : "false")}}}""");
        LoadHome();
        Popups.ShowShop();
        Seconds(0.6f);
    }

    [Fact]
    public void RowsFollowTheCatalogueWithoutTheCoinBagAndAreRebuiltOnEachOpening()
    {
        OpenShop();
        Assert.Equal(["bullet_5", "life_1", "hat_1"], Rows.Select(r => r.model!.id));
        var first = Rows[0];
        Assert.Equal("100", first.costText!.Text);
        Assert.Equal("5 bombs", first.infoText!.Text);
        Assert.NotNull(first.productImage!.Sprite);

        Back();
        Popups.ShowShop();
        Seconds(0.6f);
        Assert.Equal(["bullet_5", "life_1", "hat_1"], Rows.Select(r => r.model!.id));
        // The row kept from the first opening is dead, which shows that rows are built anew and
        // not reused.
        Assert.False(first.IsAlive);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void APriceOfZeroHasNoBuyButtonAndTheAdButtonFollowsTheBuildSwitch(bool adsShown, bool adVisible)
    {
        OpenShop(adsShown);
        var free = Row("life_1");
        Assert.False(free.buyButton!.GameObject.ActiveSelf);
        Assert.Equal(adVisible, free.adsButton!.GameObject.ActiveSelf);
        Assert.True(Row("bullet_5").buyButton!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(100, 0, 8)]  // exactly the price: bought, nothing left
    [InlineData(99, 99, 3)]  // one coin short: nothing happens
    [InlineData(250, 150, 8)]
    public void BuyingTakesThePriceOnceAndGrantsTheItemOnce(int coins, int coinsAfter, int bombsAfter)
    {
        OpenShop();
        var profile = GameConfig.playerData;
        // Adds the difference to reach an exact balance from the starting 100: for 99 it adds -1,
        // for 250 it adds 150.
        profile.AddCoin(coins - profile.coins);
        profile.SetBullets(3);
        var events = new List<string>();
        profile.BulletsChangedEvent += (_, _) => events.Add("bombs");
        profile.CoinsChangedEvent += (_, _) => events.Add("coins");

        Row("bullet_5").buyButton!.Click();
        Assert.Equal(coinsAfter, profile.coins);
        Assert.Equal(bombsAfter, profile.bullets);
        // Each event comes once, with the stock granted before the coins are taken. A refused
        // purchase raises neither.
        Assert.Equal(coins >= 100 ? ["bombs", "coins"] : [], events);
        // The stored profile must already match when the click returns, with no frame or explicit
        // save in between.
        Assert.Contains($"\"coins\":{coinsAfter}", Store.GetString("RQ_KELBO_PLAYER_DATA"));
    }

    [Theory]
    [InlineData(-50, 5, 3, 100, 3)]                       // a negative price: no coins added, nothing granted
    [InlineData(10, -5, 3, 100, 3)]                       // a negative number: no stock taken, no coins taken
    [InlineData(10, 0, 3, 100, 3)]                        // nothing to grant: no sale
    [InlineData(int.MaxValue, 5, 3, 100, 3)]              // a huge price: not affordable
    [InlineData(10, int.MaxValue, 3, 90, int.MaxValue)]   // a huge number: the stock stops at the top
    [InlineData(10, 5, int.MaxValue - 2, 90, int.MaxValue)] // a purchase near the limit does not wrap
    public void ADamagedCatalogueNeverMakesBuyAddCoinsOrTakeStockAway(int price, int number, int bombs, int coinsAfter, int bombsAfter)
    {
        // Changes only the bombs, since no other item has this number and price together. OpenShop
        // is not used because it would register the undamaged catalogue.
        UseGameData(Catalogue.Replace("\"number\":5,\"price\":100", $"\"number\":{number},\"price\":{price}"));
        Content.Register<string>("Data/GameSettings", """{"enableAds":false,"showRewardWebGL":true}""");
        LoadHome();
        Popups.ShowShop();
        Seconds(0.6f);
        var profile = GameConfig.playerData;
        profile.SetBullets(bombs);

        Row("bullet_5").buyButton!.Click();
        Assert.Equal((coinsAfter, bombsAfter), (profile.coins, profile.bullets));
        Row("bullet_5").adsButton!.Click();
        Run(2);
        Assert.Equal(coinsAfter, profile.coins);
        // Only a lower bound, because the ad may rightly add bombs: with the huge price the
        // purchase fails at 3, yet the ad can still grant 5.
        Assert.True(profile.bullets >= bombsAfter, "watching the ad took bombs away");
    }

    [Fact]
    public void APriceThePlayerCannotPayIsRedItsButtonGrayAndPressingItShakesAndSaysWhy()
    {
        OpenShop();
        var profile = GameConfig.playerData;
        // 50 coins lie between the two prices, so the bombs at 100 are out of reach and the hat at
        // 30 is not.
        profile.AddCoin(50 - profile.coins);
        Run(1);
        // Joins the button's sprite name and the price colour into one string. Any colour other
        // than gold is reported as red.
        string Look(ShopItemControl row) =>
            ((Image)row.buyButton!.TargetGraphic!).Sprite!.Name + " " + (row.costText!.Color == UiKit.Gold ? "gold" : "red");
        Assert.Equal("button_gray red", Look(Row("bullet_5")));
        Assert.Equal("button_green gold", Look(Row("hat_1")));
        Assert.False(Shop.messageText!.GameObject.ActiveSelf);

        // Pressed by keyboard: it stays pressable, shakes, and the shop says why; nothing is taken.
        var buy = Row("bullet_5").buyButton!;
        Assert.Same(buy, Focused);
        // Remembered so that the test can see the button leave its place while shaking and return
        // to exactly the same spot.
        var rest = buy.Transform.LocalPosition;
        Key("confirm");
        Run(3);
        Assert.NotEqual(rest, buy.Transform.LocalPosition);
        Assert.True(Shop.messageText.GameObject.ActiveSelf);
        Assert.Equal(ShopItemControl.SHORT_MESSAGE, Shop.messageText.Text);
        Assert.Equal("Not enough coins", Shop.messageText.Text);
        Assert.Equal((50, 0), (profile.coins, profile.bullets));
        Seconds(0.5f);
        Assert.Equal(rest, buy.Transform.LocalPosition);
        Seconds(ShopControl.MESSAGE_SECONDS);
        Assert.False(Shop.messageText.GameObject.ActiveSelf);

        // The look follows the coins while the shop is open, both ways.
        profile.AddCoin(60);
        Assert.Equal("button_green gold", Look(Row("bullet_5")));
        Row("bullet_5").buyButton!.Click();
        Assert.Equal("button_gray red", Look(Row("bullet_5")));
        Assert.Equal("button_gray red", Look(Row("hat_1")));
    }

    [Fact]
    public void AnItemTheGameDoesNotKnowStillCostsItsPriceAndGrantsNothing()
    {
        OpenShop();
        var profile = GameConfig.playerData;
        var stock = (profile.life, profile.bullets, profile.power, profile.mutanLiquid);
        Row("hat_1").buyButton!.Click();
        // The hat's price of 30 is taken from 100 even though no stock changes.
        Assert.Equal(70, profile.coins);
        Assert.Equal(stock, (profile.life, profile.bullets, profile.power, profile.mutanLiquid));
    }

    [Fact]
    public void WatchingTheAdForALifeAddsItAndTakesNoCoins()
    {
        OpenShop();
        var profile = GameConfig.playerData;
        Row("life_1").adsButton!.Click();
        Run(2);
        // The catalogue starts the player with 3 lives and the item adds 1.
        Assert.Equal(4, profile.life);
        Assert.Equal(100, profile.coins);
    }

    [Fact]
    public void TheKeyboardStartsOnTheFirstBuyButtonBuysWithConfirmAndLeavesWithBack()
    {
        OpenShop();
        Assert.Same(Row("bullet_5").buyButton, Focused);
        Key("confirm");
        Assert.Equal(5, GameConfig.playerData.bullets);
        Key("down");
        Assert.Same(Row("life_1").adsButton, Focused); // the free row's only button, just below
        Back();
        Assert.False(Shop.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The wait lets the exit animation finish, so the shop is inactive before it is checked or
    /// opened again.
    /// </summary>
    void Back()
    {
        Key("back");
        Seconds(0.5f);
    }
}
