using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Game.Advertisement;
using Pelmo.Game.Config;

namespace Pelmo.Game.Tests.Advertisement;

/// <summary>
/// A 1280 × 720 world with ads switched on and the internet reachable, on a fresh profile. Start the service with
/// <see cref="StartService"/>: with a scripted network, or with the shipped local player when none is given.
/// </summary>
public abstract class AdTest : GameStateTest
{
    protected readonly World World;

    protected AdTest()
    {
        World = new World(new WorldOptions { Preferences = Store, Resources = Content, ScreenWidth = 1280, ScreenHeight = 720 })
        {
            RethrowComponentErrors = true,
        };
        GameServices.Use(World, Clock);
        UseGameSettings(enableAds: true);
        World.Platform.ReachabilityOverride = InternetReachability.ReachableViaLocalAreaNetwork;
    }

    protected void UseGameSettings(bool enableAds) =>
        Content.Register<string>("Data/GameSettings", $"{{\"enableAds\":{(enableAds ? "true" : "false")},\"showRewardWebGL\":true}}");

    protected AdNetworkManager StartService(IRewardedAdNetwork? network = null)
    {
        var go = World.CreateObject(AdNetworkManager.OBJECT_NAME);
        return go.AddComponent<AdNetworkManager>(m => m.network = network);
    }

    protected void Run(int frames) => World.Run(frames);

    protected void Seconds(float seconds) => World.Run((int)MathF.Round(seconds * 60f));
}
