using Pelmo.Engine.Data;
using Pelmo.Engine.UI;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Advertisement.Offers;

namespace Pelmo.Game.Tests.Advertisement.Offers;

/// <summary>
/// The offers in the build as shipped (its own settings, the local sponsored cards), on a machine with no network:
/// every reward costs a card watched to its end.
/// </summary>
public class ShippedOffersTests : GameTest
{
    public ShippedOffersTests() => World.Platform.ReachabilityOverride = InternetReachability.NotReachable;

    SponsoredCard? Card => (AdNetworkManager.instance?.Network as LocalAdPlayer)?.Card;

    /// <summary>Watches the card on screen to its end and closes it.</summary>
    void WatchTheCard()
    {
        Assert.NotNull(Card);
        Seconds(5.2f);
        Assert.True(Card!.IsComplete);
        Tap("back");
        Run(2);
        Assert.Null(Card);
    }

    [Fact]
    public void SkippingALevelAndDoublingItsCoinsEachCostAWatchedCard()
    {
        PlayLevel(0);
        Seconds(1f); // the first card has loaded
        Tally.coin = 50;
        var coins = Profile.coins;

        World.FindFirst<SkipLevelButton>()!.GetComponent<Button>()!.Click();
        Seconds(2f);
        Assert.False(Popups.winControl!.showing);
        WatchTheCard();
        Assert.True(Popups.winControl.showing);
        Assert.Equal(coins + 50, Profile.coins);

        Seconds(1f);
        Popups.winControl.adsButton!.Click();
        Seconds(2f);
        Assert.Equal(coins + 50, Profile.coins);
        WatchTheCard();
        Assert.Equal(coins + 100, Profile.coins);
    }
}
