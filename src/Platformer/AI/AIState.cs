namespace Pelmo.Platformer.AI;

/// <summary>A named brain state: what to do (actions) and when to leave (transitions).</summary>
public sealed class AIState
{
    public string StateName = "";
    public List<AIAction> Actions = new();
    public List<AITransition> Transitions = new();
}
