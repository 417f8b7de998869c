using Pelmo.Engine.Input;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement.Offers;
using Pelmo.Game.Config;
using Pelmo.Game.UI.HUD;
using Pelmo.Game.UI.Popup.Controls;

namespace Pelmo.Game.Tests.Advertisement.Offers;

/// <summary>The skip-level offer by its key, and the free-coins offer in the shop.</summary>
public sealed class OfferKeysTests : GameTest
{
    Button Skip => World.FindFirst<SkipLevelButton>()!.GetComponent<Button>()!;

    [Fact]
    public void TheSkipKeyPressesTheOfferAndShowsOnItWithinTheButton()
    {
        UseSettings(enableAds: false);
        // As the window names the bindings: the first key, or pad button once the pad is used.
        World.Input.BindingNames = (button, device) => button == SkipLevelButton.INPUT
            ? (device == InputDevice.Gamepad ? "Y" : "Tab")
            : null;
        PlayMap(Flat);
        Run(2);
        var hint = Skip.GetComponent<KeyHintControl>()!;
        Assert.True(hint.plate!.ActiveSelf);
        Assert.Equal("Tab", hint.text!.Text);
        var plateRect = hint.plate.GetComponent<RectTransform>()!.GetCanvasRect();
        var buttonRect = Skip.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(buttonRect.Contains(plateRect.Min) && buttonRect.Contains(plateRect.Max), $"{plateRect} outside {buttonRect}");
        World.Input.LastDevice = InputDevice.Gamepad;
        Run(1);
        Assert.Equal("Y", hint.text.Text);

        // Over the pause popup the key does nothing; in play it skips (ads off: the reward comes at once).
        Popups.ShowPause();
        Seconds(0.6f);
        Key(SkipLevelButton.INPUT);
        Assert.False(Win.showing);
        Key("back");
        Seconds(0.6f);
        Key(SkipLevelButton.INPUT);
        Run(2);
        Assert.True(Win.showing);
    }

    [Fact]
    public void TheSkipKeyIsBoundByDefaultAndCanBeChanged()
    {
        var skip = KeyBindings.Default().Find(SkipLevelButton.INPUT)!;
        Assert.Equal(["Tab"], skip.keys!);
        Assert.Equal(["Y"], skip.buttons!);
        Assert.Contains(KeyRebinding.Actions, a => a.Action == SkipLevelButton.INPUT);
        // A level action: it may not share a key with jump.
        Assert.False(KeyRebinding.TryBind(KeyBindings.Default(), "skip", "Space", pad: false, out var owner));
        Assert.Equal("jump", owner);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShopOffersFreeCoinsWhileOffersAreShown(bool offersShown)
    {
        UseSettings(enableAds: false, offersShown);
        LoadHome();
        var coins = GameConfig.playerData.coins;
        Popups.ShowShop();
        Seconds(0.6f);
        var offer = Popups.shopControl!.GameObject.GetComponentsInChildren<AdsCoinButton>(includeInactive: true).Single();
        Assert.Equal(offersShown, offer.GameObject.ActiveInHierarchy);
        if (!offersShown) return;
        Assert.Equal(50, offer.bonusCoin); // the catalogue's coin bag, which the rows leave out

        // By keyboard: up from the first row.
        Key("up");
        Assert.Same(offer.GetComponent<Button>(), Focused);
        Key("confirm");
        Run(2);
        Assert.Equal(coins + 50, GameConfig.playerData.coins);
        Assert.True(Popups.shopControl.showing);
    }
}
