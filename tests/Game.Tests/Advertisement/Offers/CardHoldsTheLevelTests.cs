using Pelmo.Game.Advertisement.Offers;
using Pelmo.Game.LevelObjects.Mushroom;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.Advertisement.Offers;

/// <summary>
/// An offer taken in a level shows the sponsored card with the hero's input off: the level holds still under it
/// (no walker can kill him there) and goes on when it closes.
/// </summary>
public sealed class CardHoldsTheLevelTests : GameTest
{
    const string MushroomAndWalker = """
        legend
        M mushroom
        map
        ..............................
        .K..........M.......w.........
        ##############################
        """;

    public CardHoldsTheLevelTests()
    {
        UseSettings(enableAds: true);
        GoOnline();
    }

    [Fact]
    public void TheLevelHoldsStillUnderTheMushroomsCardAndGoesOnWhenItCloses()
    {
        PlayMap(MushroomAndWalker);
        var ads = StartLocalAds();
        var mushroom = World.FindAll<MushroomAds>().Single();
        Press("right");
        Assert.True(RunUntil(() => mushroom.detectPlayer, 600));
        Release("right");
        var walker = Enemies.Single();

        mushroom.buttonCanvas!.GetComponent<MushroomCanvas>()!.adsButton!.Click();
        Assert.True(ads.IsShowing);
        var held = walker.Transform.Position;
        Seconds(4f);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(held, walker.Transform.Position);
        Assert.False(HeroHealth.IsDead);

        Seconds(2f); // the reward is earned; the player closes the card
        ads.Card!.Close();
        Run(2);
        Assert.Equal(1f, World.Time.TimeScale);
        Run(30);
        Assert.NotEqual(held, walker.Transform.Position);
    }

    [Fact]
    public void ASkipPaidUnderTheCardLeavesTheWinPopupsClockStopped()
    {
        PlayMap(MushroomAndWalker);
        var ads = StartLocalAds();
        World.FindFirst<SkipLevelButton>()!.GetComponent<Pelmo.Engine.UI.Button>()!.Click();
        Assert.True(ads.IsShowing);
        Seconds(6f);
        Assert.True(Win.showing);
        Seconds(PopupInputGrace.GRACE_SECONDS);
        ads.Card!.Close();
        Run(2);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.True(Win.showing);
    }
}
