namespace Pelmo.Platformer.AI;

/// <summary>
/// A named brain state: what to do while it lasts (actions, run in list order) and when to leave (transitions,
/// checked in list order). Built in code by an enemy's template:
/// <c>brain.AddState("Patrol", patrol).AddTransition(seesHero, "Chase")</c>.
/// </summary>
public sealed class AIState
{
    public string StateName = "";
    public List<AIAction> Actions = new();
    public List<AITransition> Transitions = new();

    public AIState() { }

    public AIState(string stateName, params AIAction[] actions)
    {
        StateName = stateName;
        Actions.AddRange(actions);
    }

    public AIState AddAction(AIAction action)
    {
        Actions.Add(action);
        return this;
    }

    /// <summary>Adds a transition; an empty state name means "stay" for that answer.</summary>
    public AIState AddTransition(AIDecision decision, string trueState, string falseState = "")
    {
        Transitions.Add(new AITransition { Decision = decision, TrueState = trueState, FalseState = falseState });
        return this;
    }

    public override string ToString() => $"AIState({StateName})";
}
