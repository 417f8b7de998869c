namespace Pelmo.Engine.Rendering;

public enum AnimatorParameterKind { Trigger, Bool, Int, Float }

public enum AnimatorComparison { Equal, NotEqual, Greater, Less }

/// <summary>
/// One test of a transition against a parameter. Bool and trigger values are stored as 0 or 1, ints and floats as
/// themselves; a trigger holds while set.
/// </summary>
public readonly record struct AnimatorCondition(
    string Parameter, AnimatorParameterKind Kind, AnimatorComparison Comparison, float Value)
{
    internal bool IsMetBy(float current) => Comparison switch
    {
        AnimatorComparison.Equal => current == Value,
        AnimatorComparison.NotEqual => current != Value,
        AnimatorComparison.Greater => current > Value,
        AnimatorComparison.Less => current < Value,
        _ => false,
    };
}
