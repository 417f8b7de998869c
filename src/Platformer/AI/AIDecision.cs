using Pelmo.Engine.Core;

namespace Pelmo.Platformer.AI;

/// <summary>A yes/no question a brain asks in its transitions.</summary>
public abstract class AIDecision : Component
{
    public string Label = "";

    public bool DecisionInProgress { get; set; }

    protected AIBrain? _brain;

    protected override void Awake() => _brain = GetComponentInParent<AIBrain>(includeInactive: true);

    protected override void Start() => Initialization();

    public virtual void Initialization() { }

    public abstract bool Decide();

    public virtual void OnEnterState() => DecisionInProgress = true;

    public virtual void OnExitState() => DecisionInProgress = false;
}
