using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Routines;

namespace Pelmo.Engine.Core;

/// <summary>
/// Base of all behaviour attached to a <see cref="GameObject"/>. Override only the hooks you need: the world keeps a
/// per-phase list of the components that override each per-frame hook, so an empty hook costs nothing.
///
/// Lifecycle of one component (the world's frame loop, <see cref="World.Step"/>, states the per-frame order):
///   Awake      once, when its object is first active (after a template or scene build, once all settings are set)
///   OnEnable   every time it becomes enabled on an active object (right after Awake the first time)
///   Start      once, before its first per-frame or physics step
///   FixedUpdate / trigger hooks / Update / LateUpdate   while active and enabled
///   OnDisable  every time it stops being enabled on an active object (also before destruction)
///   OnDestroy  once, at the end of the frame it was destroyed in, if Awake ran
/// </summary>
/// <remarks>A trimmed build keeps every component's methods: which hooks a type overrides is looked up on it.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    bool _enabled = true;

    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    internal bool Awoken;
    internal bool EnabledCalled;
    internal bool Started;
    internal bool PendingStart;
    internal bool Destroyed;
    internal HookMask Hooks;
    /// <summary>Index in each of the world's per-phase lists while listed there (fixed, update, late).</summary>
    internal PhaseSlots PhaseSlot;
    /// <summary>The order it was listed under (the run of the phase lists it sits in).</summary>
    internal int ListedOrder;

    int _updateOrder;
    bool _updateOrderSet;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        var hooks = HookMasks.Of(GetType());
        Hooks = hooks.Mask;
        if (!_updateOrderSet) _updateOrder = hooks.UpdateOrder;
    }

    /// <summary>
    /// Where this component runs within each per-frame phase: lower first; equal orders in the order they were
    /// enabled. Its type's <see cref="UpdateOrderAttribute"/> gives it, else 0. Given another while enabled, the
    /// component moves to the end of its new order's run; changed within a phase, it runs again from the next frame.
    /// </summary>
    public int UpdateOrder
    {
        get => _updateOrder;
        set
        {
            _updateOrderSet = true;
            if (_updateOrder == value) return;
            _updateOrder = value;
            if (_gameObject is not null) World.NoteUpdateOrderChanged(this);
        }
    }

    /// <summary>Whether this component wants its hooks called. Its object must also be active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => EnabledCalled;

    bool _updatesSuspended;

    /// <summary>
    /// While set, the world skips this component's FixedUpdate, Update and LateUpdate without touching it; every
    /// other hook still runs. For a component that is idle most of the time (an effect player waiting to be played):
    /// it suspends itself when it has nothing to do and resumes when given work, so a level full of them costs
    /// nothing a frame. Cleared within a phase, the component is still called in that phase if its turn is to come.
    /// </summary>
    protected internal bool UpdatesSuspended
    {
        get => _updatesSuspended;
        set
        {
            if (_updatesSuspended == value) return;
            _updatesSuspended = value;
            if (_gameObject is not null) World.NoteUpdatesSuspended(this);
        }
    }

    /// <summary>Whether this component's type overrides FixedUpdate, Update or LateUpdate: whether it does anything
    /// of its own from frame to frame.</summary>
    public bool HasFrameHooks => (Hooks & (HookMask.FixedUpdate | HookMask.Update | HookMask.LateUpdate)) != 0;

    /// <summary>False once the component or its object has been destroyed (or is about to be, this frame).</summary>
    public bool IsAlive => !Destroyed && _gameObject is { IsAlive: true } && !World.IsComponentDestroyPending(this);

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider started overlapping a trigger on this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    /// <summary>A dynamic body on this object touched a solid, or a dynamic body touched a solid on this object.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    // Shorthands for the owner's helpers, so behaviours read naturally.

    public GameClock Time => World.Time;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public GameObject Instantiate(Template template) => World.Instantiate(template);
    public GameObject Instantiate(Template template, Vector3 position, float rotation = 0f, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);
    public GameObject Instantiate(Template template, Transform parent) => World.Instantiate(template, parent);

    public void Destroy(GameObject target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);
    public void Destroy(Component target) => World.Destroy(target);

    /// <summary>Starts a timed sequence owned by this component; it runs up to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after a delay in scaled seconds, unless cancelled or destroyed first.</summary>
    public void Invoke(Action action, float delaySeconds) => World.Routines.Invoke(this, action, delaySeconds, -1f);
    /// <summary>Calls <paramref name="action"/> after a delay and then every <paramref name="rateSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float rateSeconds) =>
        World.Routines.Invoke(this, action, delaySeconds, rateSeconds);
    public void CancelInvoke() => World.Routines.CancelInvoke(this, null);
    public void CancelInvoke(Action action) => World.Routines.CancelInvoke(this, action);
    public bool IsInvoking() => World.Routines.IsInvoking(this, null);
    public bool IsInvoking(Action action) => World.Routines.IsInvoking(this, action);

    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";
}
