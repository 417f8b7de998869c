namespace Pelmo.Platformer.AI;

/// <summary>
/// Leaves the state for <see cref="TrueState"/> when the decision says yes, for <see cref="FalseState"/> when no;
/// an empty name stays. A transition without a decision is skipped.
/// </summary>
public sealed class AITransition
{
    public AIDecision? Decision;
    public string TrueState = "";
    public string FalseState = "";
}
