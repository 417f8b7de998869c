using Pelmo.Engine.Core;

namespace Pelmo.Engine.Bench;

/// <summary>
/// 10,000 objects with one ticker each (an Update and a LateUpdate that only count), of which 100 a frame are
/// switched off and on again: the cost of running and keeping the per-phase lists.
/// </summary>
static class PhaseScene
{
    public const int Tickers = 10_000, ChurnPerFrame = 100;

    public static World Build(Func<int, Ticker> make)
    {
        var world = new World(new WorldOptions());
        var tickers = new Ticker[Tickers];
        for (var i = 0; i < Tickers; i++) tickers[i] = world.CreateObject("Ticker").AddComponent(make(i));
        world.CreateObject("Churner").AddComponent<Churner>(c => { c.Tickers = tickers; c.PerFrame = ChurnPerFrame; });
        return world;
    }
}
