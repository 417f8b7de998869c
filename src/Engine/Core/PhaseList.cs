using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Core;

/// <summary>
/// The components one per-frame phase calls (those that override its hook, enabled on an active object and awake),
/// as runs of equal <see cref="Component.UpdateOrder"/>, lowest first, each in the order its components joined.
/// Removal leaves a null hole at the component's stored slot (constant time, so a scene of any size unloads in
/// linear time) that is closed at the end of the frame, so a component removed mid-phase is skipped and the loop
/// never reallocates. A component that joins while the phase runs waits for the next frame, whatever its order.
/// </summary>
internal sealed class PhaseList(int phase)
{
    // The suspended flag sits beside the reference so that the frame loop passes an idle component without reading
    // it: in a large level most listed components are idle, and each read is a likely cache miss.
    internal struct Entry
    {
        public Component? Component;
        public bool Suspended;
    }

    sealed class Run(int order)
    {
        public readonly int Order = order;
        public readonly List<Entry> Items = new();
        public int Holes;
        // Entries from this index on joined while the phase was running.
        public int Limit;
    }

    // Sorted by order. A run stays once made (an order used once is likely used again, and an empty run costs a
    // glance), so a list usually holds a handful, most components in the one of order 0.
    readonly List<Run> _runs = new();
    bool _anyHoles;

    /// <summary>Calls this phase's hook on every listed, started, enabled component that is not suspended.</summary>
    public void RunHooks(bool rethrow)
    {
        var runs = _runs;
        for (var r = 0; r < runs.Count; r++) runs[r].Limit = runs[r].Items.Count;
        var started = false;
        var lastOrder = 0;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // A run made by a hook (a component given a new order) shifts those after it: skip what has run.
            if (started && run.Order <= lastOrder) continue;
            started = true;
            lastOrder = run.Order;
            var items = run.Items;
            var limit = run.Limit;
            for (var i = 0; i < limit; i++)
            {
                var entry = items[i];
                if (entry.Suspended) continue;
                var c = entry.Component;
                if (c is null || !c.Started || !c.EnabledCalled) continue;
                if (rethrow) { Call(c); continue; }
                try { Call(c); }
                catch (Exception e) { Log.Error($"{c}: {e}"); }
            }
        }
    }

    void Call(Component c)
    {
        switch (phase)
        {
            case 0: c.FixedUpdate(); break;
            case 1: c.Update(); break;
            default: c.LateUpdate(); break;
        }
    }

    /// <summary>Appends <paramref name="c"/> at the end of its order's run (<see cref="Component.ListedOrder"/>).</summary>
    public void Add(Component c)
    {
        var items = RunOf(c.ListedOrder, create: true)!.Items;
        c.PhaseSlot[phase] = items.Count;
        items.Add(new Entry { Component = c, Suspended = c.UpdatesSuspended });
    }

    public void Remove(Component c)
    {
        if (RunOf(c.ListedOrder, create: false) is not { } run) return;
        var i = c.PhaseSlot[phase];
        if (!Holds(run, i, c)) return;
        run.Items[i] = default;
        run.Holes++;
        _anyHoles = true;
    }

    public void SetSuspended(Component c)
    {
        if (RunOf(c.ListedOrder, create: false) is not { } run) return;
        var i = c.PhaseSlot[phase];
        if (Holds(run, i, c)) run.Items[i] = new Entry { Component = c, Suspended = c.UpdatesSuspended };
    }

    static bool Holds(Run run, int i, Component c) =>
        (uint)i < (uint)run.Items.Count && ReferenceEquals(run.Items[i].Component, c);

    Run? RunOf(int order, bool create)
    {
        var at = 0;
        for (; at < _runs.Count; at++)
        {
            var run = _runs[at];
            if (run.Order == order) return run;
            if (run.Order > order) break;
        }
        if (!create) return null;
        var made = new Run(order);
        _runs.Insert(at, made);
        return made;
    }

    /// <summary>Closes the holes left this frame (between frames, never while the phase runs).</summary>
    public void Compact()
    {
        if (!_anyHoles) return;
        _anyHoles = false;
        for (var r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            if (run.Holes == 0) continue;
            run.Items.RemoveAll(static e => e.Component is null);
            run.Holes = 0;
            for (var i = 0; i < run.Items.Count; i++) run.Items[i].Component!.PhaseSlot[phase] = i;
        }
    }
}
