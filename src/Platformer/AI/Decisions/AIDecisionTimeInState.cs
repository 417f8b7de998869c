namespace Pelmo.Platformer.AI.Decisions;

/// <summary>
/// True once the brain has been in the current state for a time drawn, at each entry, between
/// <see cref="AfterTimeMin"/> and <see cref="AfterTimeMax"/> seconds (both included).
/// </summary>
public class AIDecisionTimeInState : AIDecision
{
    public float AfterTimeMin = 2f;
    public float AfterTimeMax = 2f;

    /// <summary>The time drawn at the last entry.</summary>
    public float RandomTime { get; protected set; }

    public override void OnEnterState()
    {
        base.OnEnterState();
        RandomTime = _brain?.RandomRange(AfterTimeMin, AfterTimeMax) ?? AfterTimeMin;
    }

    public override bool Decide() => _brain is not null && _brain.TimeInThisState >= RandomTime;
}
