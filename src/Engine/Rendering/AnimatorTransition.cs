using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// A way from one state (or from any state) to another. It fires when every condition holds and, when it has an
/// exit time, once the source state has played that far (1 = one whole pass of its clip). A transition with
/// neither conditions nor exit time never fires. The triggers among its conditions are consumed when it fires.
/// Set it up with the fluent methods, which return the transition itself.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController _owner;
    readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController owner, AnimatorState? from, AnimatorState to)
    {
        _owner = owner;
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time of the source state at which the transition may fire, or null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For any-state transitions: whether it may restart the state it leads to while already in it.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition OnTrigger(string trigger) =>
        Add(new AnimatorCondition(trigger, AnimatorParameterKind.Trigger, AnimatorComparison.Equal, 1f));

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(new AnimatorCondition(parameter, AnimatorParameterKind.Bool, AnimatorComparison.Equal, value ? 1f : 0f));

    public AnimatorTransition WhenInt(string parameter, AnimatorComparison comparison, int value) =>
        Add(new AnimatorCondition(parameter, AnimatorParameterKind.Int, comparison, value));

    public AnimatorTransition WhenFloat(string parameter, AnimatorComparison comparison, float value) =>
        Add(new AnimatorCondition(parameter, AnimatorParameterKind.Float, comparison, MathUtil.Finite(value)));

    /// <summary>Fires once the source state reaches <paramref name="normalizedTime"/> (default: the end of its clip).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = Math.Max(0f, MathUtil.Finite(normalizedTime, 1f));
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    AnimatorTransition Add(AnimatorCondition condition)
    {
        if (string.IsNullOrEmpty(condition.Parameter)) return this;
        _conditions.Add(condition);
        _owner.DeclareParameter(condition.Parameter, condition.Kind);
        return this;
    }

    public override string ToString() => $"AnimatorTransition({From?.Name ?? "Any"} -> {To.Name})";
}
