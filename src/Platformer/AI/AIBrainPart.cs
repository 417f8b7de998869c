using Pelmo.Engine.Core;

namespace Pelmo.Platformer.AI;

/// <summary>
/// What actions and decisions share: the brain they belong to (the nearest one above them, or the last brain that
/// entered them) and a one-time <see cref="Initialization"/> that runs before the brain first uses them — at Start,
/// or earlier when the brain enters a state before this component has started.
/// </summary>
public abstract class AIBrainPart : Component
{
    public string Label = "";

    protected AIBrain? _brain;

    bool _initialized;

    public AIBrain? Brain
    {
        get => _brain;
        internal set => _brain = value;
    }

    protected override void Awake() => _brain ??= GetComponentInParent<AIBrain>(includeInactive: true);

    protected override void Start() => EnsureInitialized();

    internal void EnsureInitialized()
    {
        if (_initialized) return;
        _initialized = true;
        Initialization();
    }

    /// <summary>For a brain starting over where it now stands (<see cref="AIBrain.StartOver"/>): the part forgets
    /// what an earlier life set (a part that keeps such state overrides this) and runs
    /// <see cref="Initialization"/> again.</summary>
    public virtual void StartOver()
    {
        _initialized = false;
        EnsureInitialized();
    }

    /// <summary>Finds what the part needs; called once (again when its brain starts over).</summary>
    public virtual void Initialization() { }
}
