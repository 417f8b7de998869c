/*
 * Checks what AdvertisementManager.ShowReward does with its two callbacks, the reward and the
 * offline alert, in each state of the service. Ask counts both callbacks in fields, and a
 * ScriptedAdNetwork plays the ad: the test calls Reward, Hide or FailDisplay to end it as needed.
 * Those calls raise their events immediately, so the results are asserted without running a frame.
 */
using Pelmo.Engine.Data;
using Pelmo.Game.Advertisement;

namespace Pelmo.Game.Tests.Advertisement;

public sealed class AdvertisementManagerTests : GameTest
{
    // A bare world with ads switched on and the internet reachable.
    public AdvertisementManagerTests() : base(gameContent: false)
    {
        UseSettings(enableAds: true);
        GoOnline();
    }

    int _granted;
    int _alerted;

    void Ask() => AdvertisementManager.ShowReward(() => _granted++, () => _alerted++);

    [Fact]
    public void With_ads_off_the_reward_comes_at_once_and_the_network_is_never_asked()
    {
        UseSettings(enableAds: false);
        // Being offline as well proves the order of the checks: with ads off the reward is granted
        // before reachability matters, or the alert would run instead.
        World.Platform.ReachabilityOverride = InternetReachability.NotReachable;
        var network = new ScriptedAdNetwork(World) { Ready = true };
        StartService(network);
        // Starting the service may already have made calls, so the count is compared with this
        // value and not with zero.
        var callsBefore = network.Calls;

        Ask();

        Assert.Equal(1, _granted);
        Assert.Equal(0, _alerted);
        Assert.Equal(callsBefore, network.Calls);
    }

    [Fact]
    public void Offline_the_alert_runs_once_and_nothing_is_shown()
    {
        var network = new ScriptedAdNetwork(World) { Ready = true };
        StartService(network);
        World.Platform.ReachabilityOverride = InternetReachability.NotReachable;

        Ask();
        // No ad was opened, so a reward reported now has no waiting request to pay.
        network.Reward();

        Assert.Equal(0, _granted);
        Assert.Equal(1, _alerted);
        Assert.Equal(0, network.Shows);
    }

    [Fact]
    public void Online_with_no_ad_ready_neither_runs()
    {
        var network = new ScriptedAdNetwork(World);
        StartService(network);

        Ask();

        Assert.Equal((0, 0, 0), (_granted, _alerted, network.Shows));
    }

    [Fact]
    public void A_watched_ad_grants_once_then_closing_it_starts_the_next_load_at_once()
    {
        var network = new ScriptedAdNetwork(World);
        StartService(network);
        network.FinishLoad();

        Ask();
        Assert.Equal(1, network.Shows);
        Assert.Equal(0, _granted);
        network.Reward();
        network.Reward(); // a network that reports twice still pays once
        Assert.Equal(1, _granted);

        // Counted just before the hide, so the rise by one belongs to the closing. No time passes
        // in between, which shows that this load waits for no retry delay.
        var loads = network.LoadTimes.Count;
        network.Hide();
        Assert.Equal(loads + 1, network.LoadTimes.Count);
        Assert.Equal(0, _alerted);
    }

    [Fact]
    public void An_ad_closed_early_or_failing_to_display_grants_nothing_and_loads_again()
    {
        var network = new ScriptedAdNetwork(World);
        StartService(network);

        network.FinishLoad();
        Ask();
        network.Hide();
        // Showing an ad uses up its readiness, so a second load must finish before the next
        // request can open one.
        network.FinishLoad();
        Ask();
        network.FailDisplay();

        Assert.Equal(0, _granted);
        Assert.Equal(3, network.LoadTimes.Count); // the first load, then one after each ending
    }

    [Fact]
    public void Only_the_latest_request_is_paid()
    {
        var network = new ScriptedAdNetwork(World) { Ready = true };
        StartService(network);
        var first = 0;
        AdvertisementManager.ShowReward(() => first++);
        // The first show cleared Ready. Setting it again lets the second request through while the
        // first is still unpaid, and its callback replaces the first one.
        network.Ready = true;
        Ask();

        network.Reward();

        Assert.Equal((0, 1), (first, _granted));
    }

    [Fact]
    public void A_request_while_an_ad_shows_is_refused_and_the_ad_still_pays_the_offer_that_opened_it()
    {
        var network = new ScriptedAdNetwork(World) { Ready = true };
        StartService(network);
        Ask();
        var second = 0;
        // Three states: null means the callback never ran, false a refusal and true an earned
        // reward. The refusal comes because the first show left the network without a ready ad.
        bool? answer = null;
        AdNetworkManager.instance!.ShowRewardedAd(earned => { answer = earned; if (earned) second++; });

        network.Reward();

        Assert.Equal(false, answer);
        Assert.Equal((1, 0), (_granted, second));
        Assert.Equal(1, network.Shows);
    }

    /// <summary>
    /// No manager exists here, so the request must end quietly. The alert stays silent too, since
    /// it is meant for being offline.
    /// </summary>
    [Fact]
    public void Online_before_the_service_started_nothing_happens()
    {
        Ask();

        Assert.Equal((0, 0), (_granted, _alerted));
    }
}
