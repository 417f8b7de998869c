/*
 * Checks how AdNetworkManager starts an ad network, spaces its load retries and stays single
 * across scene loads. The tests hand the manager a ScriptedAdNetwork, which records the scaled
 * time of its loads, and then advance the world by simulated seconds, so the gaps between recorded
 * loads are the retry delays. Tests that need particular settings register them in Content before
 * starting the service, because the key, ad unit and debugger flag are applied during the start.
 */
using Pelmo.Game.Advertisement;

namespace Pelmo.Game.Tests.Advertisement;

public sealed class AdNetworkManagerTests : GameTest
{
    // A bare world with ads switched on and the internet reachable.
    public AdNetworkManagerTests() : base(gameContent: false)
    {
        UseSettings(enableAds: true);
        GoOnline();
    }

    const string SdkKey = "k-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghijkl";

    /// <summary>
    /// Pairs each time with its successor, so n loads give n - 1 gaps. Rounding to hundredths
    /// absorbs the small timing error that would break an exact comparison.
    /// </summary>
    static double[] Gaps(List<double> times) => times.Zip(times.Skip(1), (a, b) => Math.Round(b - a, 2)).ToArray();

    [Fact]
    public void Failed_loads_after_start_retry_16_32_64_then_64_seconds_apart()
    {
        var network = new ScriptedAdNetwork(World) { FailEveryLoad = true };
        StartService(network);

        // The waits add up to 176 seconds. The extra second lets the fifth load land, while a
        // sixth would come 64 seconds after it.
        Seconds(16f + 32f + 64f + 64f + 1f);

        Assert.Equal([16.0, 32.0, 64.0, 64.0], Gaps(network.LoadTimes));
    }

    [Fact]
    public void After_a_successful_load_a_new_run_of_failures_starts_at_2_seconds()
    {
        var network = new ScriptedAdNetwork(World);
        StartService(network);
        network.FinishLoad();
        AdNetworkManager.instance!.ShowRewardedAd(null);
        // Set after one load has succeeded, so the delay has been reset and the load that follows
        // the hide is the first to fail.
        network.FailEveryLoad = true;

        network.Hide(); // the next load starts now and fails, and so does every retry
        Seconds(2f + 4f + 8f + 16f + 32f + 64f + 64f + 1f);

        // The first recorded load is the successful one at the start, and the gap after it is not
        // a retry delay.
        Assert.Equal([2.0, 4.0, 8.0, 16.0, 32.0, 64.0, 64.0], Gaps(network.LoadTimes.Skip(1).ToList()));
    }

    [Fact]
    public void A_retry_waits_in_scaled_time_while_the_clock_is_stopped()
    {
        var network = new ScriptedAdNetwork(World) { FailEveryLoad = true };
        StartService(network);
        World.Time.TimeScale = 0f;

        // Twenty seconds of frames exceed the first delay of 16, so a retry timed in real time
        // would show up here as a second load.
        Seconds(20f);
        Assert.Single(network.LoadTimes);

        World.Time.TimeScale = 1f;
        Seconds(16.5f);
        Assert.Equal(2, network.LoadTimes.Count);
    }

    [Fact]
    public void Starting_hands_the_network_the_key_and_loads_the_reward_unit_from_the_settings()
    {
        Content.Register<string>(AdSettings.RESOURCE_PATH, $"{{\"SDK_KEY\":\"{SdkKey}\",\"rewardAdUnitId\":\"{ScriptedAdNetwork.Unit}\"}}");
        var network = new ScriptedAdNetwork(World);

        StartService(network);

        Assert.Equal(SdkKey, network.SdkKey);
        Assert.Equal(1, network.Initializations);
        Assert.Equal([ScriptedAdNetwork.Unit], network.LoadedUnits);
        Assert.Equal(0, network.DebuggerShows);
    }

    /// <summary>
    /// The last case shows that unreadable settings leave the diagnostics closed and do not break
    /// the start.
    /// </summary>
    [Theory]
    [InlineData("{\"showMediationDebugger\":true}", 1)]
    [InlineData("{\"showMediationDebugger\":false}", 0)]
    [InlineData("not json", 0)]
    public void The_diagnostics_open_only_when_the_build_asks_for_them(string settings, int expected)
    {
        Content.Register<string>(AdSettings.RESOURCE_PATH, settings);
        var network = new ScriptedAdNetwork(World);

        StartService(network);

        Assert.Equal(expected, network.DebuggerShows);
    }

    [Fact]
    public void Shipped_settings_hold_a_well_formed_key_and_ad_unit()
    {
        var settings = AdSettings.Load();

        Assert.True(AdSettings.IsValidSdkKey(settings.SDK_KEY), settings.SDK_KEY);
        Assert.True(AdSettings.IsValidAdUnitId(settings.rewardAdUnitId), settings.rewardAdUnitId);
        Assert.False(settings.showMediationDebugger);
    }

    /// <summary>
    /// The rejected ids fail on upper case, on a length of 15, on a letter beyond f and on being
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", true)]
    [InlineData("0123456789ABCDEF", false)]
    [InlineData("0123456789abcde", false)]
    [InlineData("0123456789abcdeg", false)]
    [InlineData("", false)]
    public void Ad_unit_ids_are_16_lowercase_hex_digits(string id, bool valid) =>
        Assert.Equal(valid, AdSettings.IsValidAdUnitId(id));

    [Fact]
    public void The_first_manager_survives_scene_loads_and_a_later_copy_destroys_its_object()
    {
        World.RegisterScene("A", _ => { });
        // Scene B asks for the service itself, so Ensure has to find the surviving manager instead
        // of adding a second one.
        World.RegisterScene("B", w => AdNetworkManager.Ensure(w));
        World.LoadSceneNow("A");
        var first = StartService(new ScriptedAdNetwork(World));
        var copyNetwork = new ScriptedAdNetwork(World);
        var copy = StartService(copyNetwork);
        Run(1);

        World.LoadSceneNow("B");
        Run(1);

        Assert.Same(first, AdNetworkManager.instance);
        Assert.True(first.IsAlive);
        Assert.False(copy.GameObject.IsAlive);
        Assert.Equal(0, copyNetwork.Calls);
        Assert.Single(World.FindAll<AdNetworkManager>());
    }
}
