namespace Pelmo.Platformer.AI;

/// <summary>
/// A yes/no question a brain asks in its transitions. The brain calls <see cref="OnEnterState"/> and
/// <see cref="OnExitState"/> (once per state, even when several of its transitions share the decision) and
/// <see cref="Decide"/> whenever it checks a transition that holds it.
/// </summary>
public abstract class AIDecision : AIBrainPart
{
    public bool DecisionInProgress { get; set; }

    public abstract bool Decide();

    public virtual void OnEnterState() => DecisionInProgress = true;

    public virtual void OnExitState() => DecisionInProgress = false;
}
