using Pelmo.Engine.Core;

namespace Pelmo.Platformer.AI;

/// <summary>
/// A yes/no question a brain asks in its transitions. The brain calls <see cref="OnEnterState"/> and
/// <see cref="OnExitState"/> (once per state, even when several of its transitions share the decision) and
/// <see cref="Decide"/> whenever it checks a transition that holds it.
/// </summary>
public abstract class AIDecision : Component
{
    public string Label = "";

    public bool DecisionInProgress { get; set; }

    protected AIBrain? _brain;

    bool _initialized;

    public AIBrain? Brain
    {
        get => _brain;
        internal set => _brain = value;
    }

    protected override void Awake() => _brain ??= GetComponentInParent<AIBrain>(includeInactive: true);

    protected override void Start() => EnsureInitialized();

    internal void EnsureInitialized()
    {
        if (_initialized) return;
        _initialized = true;
        Initialization();
    }

    /// <summary>Finds what the decision needs; called once, before the first enter step or decision.</summary>
    public virtual void Initialization() { }

    public abstract bool Decide();

    public virtual void OnEnterState() => DecisionInProgress = true;

    public virtual void OnExitState() => DecisionInProgress = false;
}
