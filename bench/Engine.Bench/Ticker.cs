using Pelmo.Engine.Core;

namespace Pelmo.Engine.Bench;

/// <summary>The least a component can do every frame, so the bench measures the phase lists around it.</summary>
class Ticker : Component
{
    public static long Ticks;

    protected override void Update() => Ticks++;
    protected override void LateUpdate() => Ticks++;
}
