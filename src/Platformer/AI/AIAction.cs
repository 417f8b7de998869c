using Pelmo.Engine.Core;

namespace Pelmo.Platformer.AI;

/// <summary>
/// Something a brain state does. The brain calls <see cref="OnEnterState"/> when it enters a state holding the
/// action, <see cref="PerformAction"/> every frame while that state is current, and <see cref="OnExitState"/> when
/// it leaves. <see cref="Initialization"/> runs once, before the first of these (at Start, or earlier when the brain
/// enters a state before this component has started).
/// </summary>
public abstract class AIAction : Component
{
    public string Label = "";

    public bool ActionInProgress { get; set; }

    protected AIBrain? _brain;

    bool _initialized;

    /// <summary>The brain that runs this action (the nearest one above it, or the last brain that entered it).</summary>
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

    /// <summary>Finds what the action needs; called once.</summary>
    public virtual void Initialization() { }

    /// <summary>The enter step; the base marks the action as in progress.</summary>
    public virtual void OnEnterState() => ActionInProgress = true;

    /// <summary>The per-frame step while the action's state is current.</summary>
    public abstract void PerformAction();

    /// <summary>The exit step; the base clears the in-progress mark.</summary>
    public virtual void OnExitState() => ActionInProgress = false;
}
