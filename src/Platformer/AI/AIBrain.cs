using Pelmo.Engine.Core;

namespace Pelmo.Platformer.AI;

/// <summary>
/// An AI character's brain: named states, each with actions and transitions guarded by decisions. The character
/// calls <see cref="Think"/> once a frame before its abilities: the current state's actions run, then its
/// transitions are checked in order and the first one that names a state switches to it (enter steps of the new
/// state's actions and decisions run at once).
/// </summary>
public class AIBrain : Component
{
    public List<AIState> States = new();
    public bool BrainActive = true;

    /// <summary>What detection decisions found (usually the hero).</summary>
    public Transform? Target;

    public AIState? CurrentState { get; protected set; }
    public float TimeInThisState { get; protected set; }

    public virtual void Think()
    {
    }

    public virtual void TransitionToState(string stateName)
    {
        _ = stateName;
    }

    public virtual void ResetBrain()
    {
    }
}
