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

    /// <summary>Finds what the part needs; called once.</summary>
    public virtual void Initialization() { }
}
