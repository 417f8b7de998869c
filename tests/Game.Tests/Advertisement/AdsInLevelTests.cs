/*
 * Runs the ad service inside the real level scene, where the level brings up the manager and no
 * scripted network is given. One test replays the level and expects the same manager; the other
 * opens a sponsored card and watches the hero's input go off and come back.
 */
using Pelmo.Engine.Data;
using Pelmo.Game.Advertisement;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.Tests.Advertisement;

/// <summary>The ad service in the real in-game scene, with the hero on level 0.</summary>
public sealed class AdsInLevelTests : GameTest
{
    public AdsInLevelTests()
    {
        Content.Register<string>("Data/GameSettings", "{\"enableAds\":true,\"showRewardWebGL\":true}");
        World.Platform.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
    }

    [Fact]
    public void The_service_starts_with_the_level_and_survives_a_replay()
    {
        PlayLevel(0);
        var manager = AdNetworkManager.instance;
        Assert.NotNull(manager);

        PlayLevel(0);

        Assert.Same(manager, AdNetworkManager.instance);
        Assert.Single(World.FindAll<AdNetworkManager>());
    }

    [Fact]
    public void The_level_input_is_off_while_the_card_shows_and_back_on_once_it_is_closed()
    {
        PlayLevel(0);
        // Gives the first ad time to load; a request made with no ad ready would open no card.
        Seconds(1f);
        var input = InputManager.Of(World)!;
        var granted = 0;

        AdvertisementManager.ShowReward(() => granted++);
        Press("right");
        Seconds(1f);
        Assert.False(input.InputDetectionActive);
        Assert.Equal(0f, input.PrimaryMovement.X);

        // The card closes about one second in, before its countdown ends, so nothing is granted.
        // "right" is still held and moves the hero again without a new press.
        Tap("back");
        Run(1);
        Assert.True(input.InputDetectionActive);
        Assert.Equal(1f, input.PrimaryMovement.X);
        Assert.Equal(0, granted);
    }
}
