namespace Pelmo.Platformer.AI;

/// <summary>
/// Something a brain state does. The brain calls <see cref="OnEnterState"/> when it enters a state holding the
/// action, <see cref="PerformAction"/> every frame while that state is current, and <see cref="OnExitState"/> when
/// it leaves. <see cref="AIBrainPart.Initialization"/> runs once, before the first of these (at Start, or earlier when the brain
/// enters a state before this component has started).
/// </summary>
public abstract class AIAction : AIBrainPart
{
    public bool ActionInProgress { get; set; }

    /// <summary>The enter step; the base marks the action as in progress.</summary>
    public virtual void OnEnterState() => ActionInProgress = true;

    /// <summary>The per-frame step while the action's state is current.</summary>
    public abstract void PerformAction();

    /// <summary>The exit step; the base clears the in-progress mark.</summary>
    public virtual void OnExitState() => ActionInProgress = false;
}
