using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays and its own speed factor.</summary>
public sealed class AnimatorState
{
    float _speed = 1f;

    internal AnimatorState(string name, AnimationClip clip, int index)
    {
        Name = name;
        Clip = clip;
        Index = index;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    internal int Index { get; }

    /// <summary>Multiplies the animator's speed while in this state; negative or not a number counts as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = Math.Max(0f, MathUtil.Finite(value));
    }

    internal readonly List<AnimatorTransition> Transitions = new();

    public override string ToString() => $"AnimatorState({Name})";
}
