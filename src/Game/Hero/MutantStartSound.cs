using Pelmo.Engine.Core;
using Pelmo.Platformer;
using Pelmo.Platformer.Sound;

namespace Pelmo.Game.Hero;

/// <summary>Plays a sound each time the hero's mutant mode starts or restarts (read from its controller).</summary>
[UpdateOrder(UpdateOrders.Player)]
public sealed class MutantStartSound : Component
{
    public KelboController? Kelbo;
    public string Sound = "";

    bool _wasMutant;
    float _lastTimeRun;

    protected override void LateUpdate()
    {
        if (Kelbo is not { IsAlive: true } kelbo) return;
        var mutant = kelbo.isMutant;
        if (mutant && (!_wasMutant || kelbo.timeRun < _lastTimeRun)) SoundManager.Of(World).PlaySound(Sound);
        _wasMutant = mutant;
        _lastTimeRun = kelbo.timeRun;
    }
}
