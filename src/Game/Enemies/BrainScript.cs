using Pelmo.Platformer.AI;

namespace Pelmo.Game.Enemies;

/// <summary>
/// An enemy's brain written as text, one state a line, so a kind's behaviour reads at a glance:
/// <code>
/// Patrol: walk hop     | tired -> Aim
/// Aim:    stand        | near  -> Attack / Patrol
/// Attack: throw stand  | done  -> Patrol
/// </code>
/// Before the colon the state's name; then the names of its actions (run in that order); after each '|' one
/// transition: a decision's name, "->", the state to go to when it says yes, and optionally "/" and the state for no.
/// The first line is the state the brain starts in. Names refer to the actions and decisions the kind's template
/// made; '#' starts a comment. A wrong script is a programming error of the kind and throws at build time.
/// </summary>
public static class BrainScript
{
    public static void Apply(AIBrain brain, string script, IReadOnlyDictionary<string, AIAction> actions,
        IReadOnlyDictionary<string, AIDecision>? decisions = null)
    {
        ArgumentNullException.ThrowIfNull(brain);
        foreach (var raw in script.Split('\n'))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var colon = line.IndexOf(':');
            if (colon <= 0) throw new FormatException($"Brain line without a state name: \"{line}\"");
            var parts = line[(colon + 1)..].Split('|');
            var state = brain.AddState(line[..colon].Trim());
            foreach (var name in Words(parts[0]))
                state.AddAction(actions.TryGetValue(name, out var action)
                    ? action
                    : throw new FormatException($"Brain state \"{state.StateName}\" names no known action \"{name}\""));
            for (var i = 1; i < parts.Length; i++) AddTransition(state, parts[i], decisions);
        }
    }

    /// <summary>
    /// The same with actions made on demand: only the actions the script names are made (once each), so a node
    /// carries no idle copies that lookups by type could find first.
    /// </summary>
    public static void Apply(AIBrain brain, string script, IReadOnlyDictionary<string, Func<AIAction>> makeActions,
        IReadOnlyDictionary<string, AIDecision>? decisions = null)
    {
        var made = new Dictionary<string, AIAction>();
        foreach (var raw in script.Split('\n'))
        {
            var line = raw.Split('#')[0];
            var colon = line.IndexOf(':');
            if (colon < 0) continue;
            foreach (var name in Words(line[(colon + 1)..].Split('|')[0]))
                if (!made.ContainsKey(name) && makeActions.TryGetValue(name, out var make)) made[name] = make();
        }
        Apply(brain, script, made, decisions);
    }

    static void AddTransition(AIState state, string text, IReadOnlyDictionary<string, AIDecision>? decisions)
    {
        var arrow = text.Split("->");
        if (arrow.Length != 2) throw new FormatException($"Brain transition without one \"->\": \"{text.Trim()}\"");
        var name = arrow[0].Trim();
        if (decisions is null || !decisions.TryGetValue(name, out var decision))
            throw new FormatException($"Brain state \"{state.StateName}\" names no known decision \"{name}\"");
        var targets = arrow[1].Split('/');
        state.AddTransition(decision, targets[0].Trim(), targets.Length > 1 ? targets[1].Trim() : "");
    }

    static IEnumerable<string> Words(string text) =>
        text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
