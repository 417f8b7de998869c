using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// The state machine an <see cref="Animator"/> runs, built in code and shared by any number of animators:
/// <code>
/// var c = new AnimatorController("brick")
///     .AddState("idle", idleClip)            // the first state added is the default
///     .AddState("bump", bumpClip);
/// c.AddTransition("idle", "bump").OnTrigger("hit");
/// c.AddTransition("bump", "idle").AfterExitTime();
/// c.AddAnyStateTransition("broken").WhenBool("broken", true);
/// </code>
/// Each advance, any-state transitions are tried first, then the current state's, each list in the order added;
/// the first that holds fires, and at most one fires per advance. Parameters are declared by the conditions that
/// use them or by <see cref="AddParameter"/>; animators ignore names that were never declared.
/// Mistakes in building (unknown or repeated state names) log a warning and change nothing.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> _anyState = new();
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    readonly List<(string Name, AnimatorParameterKind Kind, float Default)> _parameters = new();

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public AnimatorState? DefaultState { get; private set; }
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public int ParameterCount => _parameters.Count;

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name) || clip is null || _byName.ContainsKey(name))
        {
            Log.Warning($"{this}: state '{name}' is empty, has no clip or already exists; ignored.");
            return this;
        }
        var state = new AnimatorState(name, clip, _states.Count) { Speed = speed };
        _states.Add(state);
        _byName.Add(name, state);
        DefaultState ??= state;
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        if (_byName.TryGetValue(name ?? "", out var state)) DefaultState = state;
        else Log.Warning($"{this}: no state '{name}' to make the default.");
        return this;
    }

    public AnimatorState? FindState(string? name) =>
        name is not null && _byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>A transition between two named states; when either is unknown a detached one that never fires.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = FindState(from);
        var target = FindState(to);
        if (source is null || target is null) return Detached(from, to);
        var t = new AnimatorTransition(this, source, target);
        source.Transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken from whichever state is playing.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var target = FindState(to);
        if (target is null) return Detached("any state", to);
        var t = new AnimatorTransition(this, null, target);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Declares a parameter with its starting value (bools and triggers: 0 or 1).</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        var i = DeclareParameter(name, kind);
        if (i >= 0) _parameters[i] = _parameters[i] with { Default = float.IsFinite(defaultValue) ? defaultValue : 0f };
        return this;
    }

    internal int DeclareParameter(string name, AnimatorParameterKind kind)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        if (_parameterIndex.TryGetValue(name, out var i)) return i;
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add((name, kind, 0f));
        return _parameters.Count - 1;
    }

    /// <summary>Index of a declared parameter, or -1.</summary>
    internal int ParameterIndexOf(string? name) =>
        name is not null && _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal AnimatorParameterKind ParameterKind(int index) => _parameters[index].Kind;
    internal float ParameterDefault(int index) => _parameters[index].Default;

    AnimatorTransition Detached(string from, string to)
    {
        Log.Warning($"{this}: transition {from} -> {to} names an unknown state; it will never fire.");
        var placeholder = new AnimatorState(to ?? "", new AnimationClip("none", []), -1);
        return new AnimatorTransition(this, null, placeholder);
    }

    public override string ToString() => $"AnimatorController({Name})";
}
