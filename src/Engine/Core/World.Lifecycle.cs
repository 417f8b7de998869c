using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Core;

public sealed partial class World
{
    // Per-phase lists of the active, enabled components that override each hook, in their declared order.
    readonly PhaseList _fixedUpdaters = new(0);
    readonly PhaseList _updaters = new(1);
    readonly PhaseList _lateUpdaters = new(2);
    readonly List<Component> _pendingStart = new();
    // Room for a busy frame's destroys from the start, so the first ones of a level grow no list.
    readonly List<GameObject> _destroyQueue = new(64);
    readonly List<Component> _componentDestroyQueue = new(16);
    readonly List<(GameObject Target, double At)> _delayedDestroys = new(64);
    // The hooks as delegates made with the world: a lambda's delegate is made on its first call, and a level's first
    // disable or destroy would make one in the middle of play.
    static readonly Action<Component> CallAwake = static x => x.Awake();
    static readonly Action<Component> CallOnEnable = static x => x.OnEnable();
    static readonly Action<Component> CallOnDisable = static x => x.OnDisable();
    static readonly Action<Component> CallStart = static x => x.Start();
    static readonly Action<Component> CallOnDestroy = static x => x.OnDestroy();
    int _buildDepth;

    /// <summary>True while a template or scene is being built and lifecycle calls are held back.</summary>
    public bool IsBuilding => _buildDepth > 0;

    // The setup is taken as the caller's own delegate: wrapping it made a closure and a delegate for every component
    // added, a megabyte of garbage on each load of a wide level.
    internal T AttachComponent<T>(GameObject go, T component, Action<T>? setup) where T : Component
    {
        if (go.IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed {go.Name}.");
        component.Attach(go);
        go.Components.Add(component);
        setup?.Invoke(component);
        if (_buildDepth == 0 && go.ActiveInHierarchy) WakeAndEnable(component);
        return component;
    }

    /// <summary>Applies a change of an object's own active flag or parent to it and its whole tree.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var active = go.ComputeActiveInHierarchy() && !go.IsDestroyed;
        var changed = go.ActiveInHierarchy != active;
        go.ActiveInHierarchy = active;
        if (_buildDepth > 0) { PropagateFlag(go); return; }

        if (active)
        {
            for (var i = 0; i < go.Components.Count; i++) WakeAndEnable(go.Components[i]);
        }
        else if (changed)
        {
            for (var i = 0; i < go.Components.Count; i++) DisableIfEnabled(go.Components[i]);
            Routines.StopAllOn(go);
        }
        for (var i = 0; i < go.Transform.ChildCount; i++) RefreshActivation(go.Transform.GetChild(i).GameObject);
    }

    static void PropagateFlag(GameObject go)
    {
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            child.ActiveInHierarchy = child.ComputeActiveInHierarchy();
            PropagateFlag(child);
        }
    }

    internal void RefreshComponent(Component c)
    {
        if (_buildDepth > 0 || c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) WakeAndEnable(c);
        else DisableIfEnabled(c);
    }

    void WakeAndEnable(Component c)
    {
        if (c.Destroyed || c.GameObject.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Safe(c, CallAwake);
            if (!c.GameObject.ActiveInHierarchy || c.Destroyed) return;
        }
        if (!c.Enabled || c.EnabledCalled) return;
        c.EnabledCalled = true;
        if (!c.GameObject.Asleep) ListFrameHooks(c);
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            _pendingStart.Add(c);
        }
        Safe(c, CallOnEnable);
    }

    void ListFrameHooks(Component c)
    {
        c.ListedOrder = c.UpdateOrder;
        if ((c.Hooks & HookMask.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((c.Hooks & HookMask.Update) != 0) _updaters.Add(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) _lateUpdaters.Add(c);
    }

    void UnlistFrameHooks(Component c)
    {
        _fixedUpdaters.Remove(c);
        _updaters.Remove(c);
        _lateUpdaters.Remove(c);
    }

    void DisableIfEnabled(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        UnlistFrameHooks(c);
        Safe(c, CallOnDisable);
    }

    /// <summary>Destroys an object and its tree at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(GameObject? go, float delaySeconds = 0f)
    {
        if (go is null || !go.IsAlive) return;
        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            _delayedDestroys.Add((go, Time.Time + delaySeconds));
            return;
        }
        go.DestroyPending = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Destroys an object and its tree at once, for code outside the frame loop (a host preparing its first
    /// scene, a tool); within a frame, <see cref="Destroy(GameObject?, float)"/> waits for the frame's end.</summary>
    /// <exception cref="InvalidOperationException">Called during a frame.</exception>
    public void DestroyNow(GameObject? go)
    {
        if (Time.InFrame) throw new InvalidOperationException("DestroyNow is for code outside the frame loop; use Destroy.");
        Destroy(go);
        FlushDestroyed();
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.Destroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    internal bool IsComponentDestroyPending(Component c) =>
        _componentDestroyQueue.Count > 0 && _componentDestroyQueue.Contains(c);

    void RunPendingStarts()
    {
        // A Start may enable more components; they join the list and start in this same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.PendingStart = false;
            if (c.Started || c.Destroyed || !c.EnabledCalled)
            {
                continue;
            }
            c.Started = true;
            Safe(c, CallStart);
        }
        // Components disabled before their Start wait for their next enable.
        _pendingStart.Clear();
    }

    /// <summary>
    /// Starts the awake, enabled components of <paramref name="go"/>'s tree that have not started yet, now rather than
    /// at the next frame: for copies made ahead of their use and parked at once, so that their first use does not
    /// also do (and allocate for) their start-up.
    /// </summary>
    internal void StartNow(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Started || c.Destroyed || !c.EnabledCalled) continue;
            c.Started = true;
            c.PendingStart = false;
            Safe(c, CallStart);
        }
        for (var i = 0; i < go.Transform.ChildCount; i++) StartNow(go.Transform.GetChild(i).GameObject);
    }

    void ProcessDelayedDestroys()
    {
        Pool.ReleaseDue();
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (!target.IsAlive) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.Time + 1e-9 < at) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    void FlushDestroyed()
    {
        // Destruction may queue more (an OnDestroy that destroys another object); loop until the queues settle.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++) DestroyObjectNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
    }

    void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.DestroyPending = true;
        var parent = go.Transform.Parent;
        // Children first, so a parent's OnDestroy still sees its own components but not a half-torn tree.
        while (go.Transform.ChildCount > 0) DestroyObjectNow(go.Transform.GetChild(go.Transform.ChildCount - 1).GameObject);
        for (var i = go.Components.Count - 1; i >= 0; i--) TearDown(go.Components[i]);
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        Routines.StopAllOn(go);
        if (parent is not null) parent.RemoveChildOnDestroy(go.Transform);
        else RemoveRootOnDestroy(go);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        TearDown(c);
        c.GameObject.Components.Remove(c);
    }

    void TearDown(Component c)
    {
        if (c.Destroyed) return;
        DisableIfEnabled(c);
        c.Destroyed = true;
        Routines.StopAll(c);
        Routines.CancelInvoke(c, null);
        if (c.Awoken) Safe(c, CallOnDestroy);
    }

    /// <summary>
    /// A fault in one component's hook is logged and the frame goes on: a game must not die of one bad object.
    /// Tests that want faults to surface set <see cref="RethrowComponentErrors"/>.
    /// </summary>
    internal void Safe(Component c, Action<Component> hook)
    {
        if (RethrowComponentErrors) { hook(c); return; }
        try { hook(c); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    /// <summary>Let exceptions from component hooks escape instead of logging them (for tests).</summary>
    public bool RethrowComponentErrors { get; set; }

    /// <summary>A listed component given another order moves to the end of that order's run.</summary>
    internal void NoteUpdateOrderChanged(Component c)
    {
        if (!c.EnabledCalled || c.GameObject.Asleep || c.Destroyed) return;
        UnlistFrameHooks(c);
        ListFrameHooks(c);
    }

    /// <summary>Stops or resumes a listed component's per-frame hooks (see <see cref="Component.UpdatesSuspended"/>).</summary>
    internal void NoteUpdatesSuspended(Component c)
    {
        if (!c.EnabledCalled) return;
        if ((c.Hooks & HookMask.FixedUpdate) != 0) _fixedUpdaters.SetSuspended(c);
        if ((c.Hooks & HookMask.Update) != 0) _updaters.SetSuspended(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) _lateUpdaters.SetSuspended(c);
    }
}
