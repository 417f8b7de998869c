using Pelmo.Engine.Core;

namespace Pelmo.Platformer.AI;

/// <summary>Something a brain state does: an enter step when the state is entered and a per-frame step while it lasts.</summary>
public abstract class AIAction : Component
{
    public string Label = "";

    public bool ActionInProgress { get; set; }

    protected AIBrain? _brain;

    protected override void Awake() => _brain = GetComponentInParent<AIBrain>(includeInactive: true);

    protected override void Start() => Initialization();

    /// <summary>Finds what the action needs; called once at start.</summary>
    public virtual void Initialization() { }

    /// <summary>The enter step; the base marks the action as in progress.</summary>
    public virtual void OnEnterState() => ActionInProgress = true;

    public abstract void PerformAction();

    public virtual void OnExitState() => ActionInProgress = false;
}
