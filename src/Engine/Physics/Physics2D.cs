using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Physics;

/// <summary>
/// The world's 2D physics: registered colliders and bodies, solid contacts, triggers, ignored pairs and queries.
///
/// Each fixed step (called by the frame loop after every FixedUpdate), in this order:
///  1. kinematic and static bodies take their MovePosition target, kinematic ones then move by their velocity;
///  2. dynamic bodies, in the order they were enabled, fall and take forces, then move one axis at a time (x, then
///     y), each axis swept against the solids in its path, so no speed tunnels through anything;
///  3. collision exit, then enter, messages (both sides);
///  4. trigger exit, then enter or stay, messages (both sides).
/// Dynamic bodies do not collide with each other. Solid contacts use shape bounds, so a circle body meets solids
/// as its bounding square (right for tiles); triggers and queries use the exact shapes.
///
/// Colliders register while enabled on an active object. The broad phase (a uniform grid) is brought up to date
/// lazily, before a step or a query, when a tracked transform or a shape changed, so queries in any phase see the
/// current positions. Steady-state steps and all queries allocate nothing.
/// </summary>
public sealed partial class Physics2D
{
    readonly World _world;
    readonly SpatialGrid _grid = new();
    readonly List<Collider2D?> _colliders = new();
    readonly Stack<int> _freeColliderSlots = new(SlotRoom);
    // Slots of the colliders that belong to a body: only they move or test triggers, a few among a level's tiles.
    readonly SlotBits _bodyColliderSlots = new();
    readonly List<Rigidbody2D?> _bodies = new();
    // Slots of the bodies that are awake: only they move (see World.SetAsleep); a sleeping body's colliders are left
    // out of _bodyColliderSlots likewise, so a level's far, sleeping part costs the step nothing.
    readonly SlotBits _awakeBodySlots = new();
    readonly Stack<int> _freeBodySlots = new(SlotRoom);
    readonly HashSet<ColliderPair> _ignoredPairs = new();
    readonly List<ColliderPair> _pairScratch = new();
    readonly int[] _layerCollisionMasks = new int[Layers.Count];
    // A query's candidates: a long ray along a busy level finds a few dozen; room for more than that from the start.
    readonly List<Collider2D> _candidates = new(PairRoom);
    int _colliderCount;
    // Colliders whose shape, transform, registration or body changed since the last sync. A body coming or going
    // queues only the colliders under its object, the only ones it can belong to: a level of any size costs the
    // same when an enemy dies or a pickup is taken.
    readonly List<Collider2D> _staleColliders = new();

    // Room made up front for the pairs touching at once, the slots freed at once and a query's candidates in a busy
    // level (a few dozen of each are usual), so the first attempt's busiest moments grow no list; more still works.
    const int PairRoom = 256, SlotRoom = 256;

    // The default comparer is made here rather than by the first trigger of a level (its first use makes it).
    static HashSet<ColliderPair> NewPairSet() => new(PairRoom, EqualityComparer<ColliderPair>.Default);

    internal Physics2D(World world)
    {
        _world = world;
        Array.Fill(_layerCollisionMasks, Layers.AllMask);
    }

    /// <summary>Acceleration of dynamic bodies in units / s², scaled by each body's GravityScale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>A bounce slower than this (units / s) stops the body instead, so resting bodies do not jitter.</summary>
    public float BounceThreshold { get; set; } = 0.5f;

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => _colliderCount;

    /// <summary>
    /// Prepares the broad phase for an area of <paramref name="width"/> × <paramref name="height"/> units (a level, as
    /// it loads): what the colliders moving through it will need is made now, so they make no garbage as they
    /// first enter each part of it, and its cells are found by place rather than through a map, so a query costs the
    /// same on a level of any length. Calling it again for an area already prepared costs next to nothing.
    /// </summary>
    public void PrepareArea(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height)) return;
        // A margin of cells round the area: what jumps above it or falls out of it is still inside.
        const int margin = 2;
        var across = (long)MathF.Ceiling(width / SpatialGrid.CellSize) + 2 * margin;
        var up = (long)MathF.Ceiling(height / SpatialGrid.CellSize) + 2 * margin;
        if (across * up <= CellArea.MaxCells) _grid.PrepareArea(-margin, -margin, (int)across, (int)up);
        _grid.ReserveCells((int)Math.Min(across * up, SpatialGrid.MaxReservedCells));
        // The first thing out of a block ignores the block, and its end lets go of that: room for a few such pairs.
        _ignoredPairs.EnsureCapacity(ReservedIgnoredPairs);
        _pairScratch.EnsureCapacity(ReservedIgnoredPairs);
    }

    const int ReservedIgnoredPairs = 16;

    /// <summary>Appends every registered collider to <paramref name="results"/> (for debug views); returns how many.</summary>
    public int GetColliders(List<Collider2D> results)
    {
        var n = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is null) continue;
            results.Add(c);
            n++;
        }
        return n;
    }

    // ---- ignored pairs and layers ----

    /// <summary>Stops (or, with false, restores) triggers and solid contact between two colliders.</summary>
    public void IgnoreCollision(Collider2D? a, Collider2D? b, bool ignore = true)
    {
        if (a is null || b is null || a == b) return;
        var pair = new ColliderPair(a, b);
        if (ignore)
        {
            if (!_ignoredPairs.Add(pair)) return;
            a.IgnoredPairCount++;
            b.IgnoredPairCount++;
        }
        else if (_ignoredPairs.Remove(pair))
        {
            a.IgnoredPairCount--;
            b.IgnoredPairCount--;
        }
    }

    public bool GetIgnoreCollision(Collider2D? a, Collider2D? b) =>
        a is not null && b is not null && a != b && IsPairIgnored(a, b);

    /// <summary>Stops (or restores) triggers and solid contact between every collider of two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count) return;
        if (ignore)
        {
            _layerCollisionMasks[layerA] &= ~(1 << layerB);
            _layerCollisionMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerCollisionMasks[layerA] |= 1 << layerB;
            _layerCollisionMasks[layerB] |= 1 << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < Layers.Count && (uint)layerB < Layers.Count && !LayersCollide(layerA, layerB);

    bool LayersCollide(int a, int b) => (_layerCollisionMasks[a] & (1 << b)) != 0;

    bool IsPairIgnored(Collider2D a, Collider2D b) =>
        a.IgnoredPairCount > 0 && b.IgnoredPairCount > 0 && _ignoredPairs.Contains(new ColliderPair(a, b));

    /// <summary>Whether two live colliders may interact at all (triggers or solids).</summary>
    bool MayInteract(Collider2D a, Collider2D b) =>
        LayersCollide(a.GameObject.Layer, b.GameObject.Layer) && !IsPairIgnored(a, b);

    // ---- registration (called from the components' lifecycle hooks) ----

    internal void Register(Collider2D c)
    {
        if (c.Slot >= 0) return;
        c.Slot = _freeColliderSlots.Count > 0 ? _freeColliderSlots.Pop() : AddSlot(_colliders);
        _colliders[c.Slot] = c;
        if (c.Body is not null && !c.GameObject.Asleep) _bodyColliderSlots.Add(c.Slot);
        c.Transform.TrackedByPhysics = true;
        (c.Transform.PhysicsColliders ??= new List<Collider2D>(1)).Add(c);
        c.BodyStale = true;
        _colliderCount++;
        QueueSync(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Slot < 0) return;
        if (c.InGrid) _grid.Remove(c);
        c.InGrid = false;
        c.Transform.PhysicsColliders?.Remove(c);
        _colliders[c.Slot] = null;
        _bodyColliderSlots.Remove(c.Slot);
        _freeColliderSlots.Push(c.Slot);
        c.Slot = -1;
        _colliderCount--;
    }

    /// <summary>A destroyed collider also leaves the ignored pairs it was part of.</summary>
    internal void Forget(Collider2D c)
    {
        Unregister(c);
        if (c.IgnoredPairCount == 0) return;
        _pairScratch.Clear();
        foreach (var pair in _ignoredPairs)
            if (pair.Involves(c)) _pairScratch.Add(pair);
        for (var i = 0; i < _pairScratch.Count; i++) IgnoreCollision(_pairScratch[i].A, _pairScratch[i].B, false);
        _pairScratch.Clear();
    }

    internal void Register(Rigidbody2D b)
    {
        if (b.Slot >= 0) return;
        b.Slot = _freeBodySlots.Count > 0 ? _freeBodySlots.Pop() : AddSlot(_bodies);
        _bodies[b.Slot] = b;
        if (!b.GameObject.Asleep) _awakeBodySlots.Add(b.Slot);
        QueueBodyLookups(b.Transform);
    }

    internal void Unregister(Rigidbody2D b)
    {
        if (b.Slot < 0) return;
        _bodies[b.Slot] = null;
        _awakeBodySlots.Remove(b.Slot);
        _freeBodySlots.Push(b.Slot);
        b.Slot = -1;
        QueueBodyLookups(b.Transform);
    }

    /// <summary>Every collider at or below <paramref name="root"/> looks for its body again at the next sync.</summary>
    void QueueBodyLookups(Transform root)
    {
        if (root.PhysicsColliders is { } colliders)
            for (var i = 0; i < colliders.Count; i++)
            {
                colliders[i].BodyStale = true;
                QueueSync(colliders[i]);
            }
        for (var i = 0; i < root.ChildCount; i++) QueueBodyLookups(root.GetChild(i));
    }

    /// <summary>A body or collider fell asleep or woke with its object (see <see cref="World.SetAsleep"/>).</summary>
    internal void NoteAsleep(Component c, bool asleep)
    {
        if (c is Rigidbody2D { Slot: >= 0 } b)
        {
            if (asleep) _awakeBodySlots.Remove(b.Slot);
            else _awakeBodySlots.Add(b.Slot);
        }
        else if (c is Collider2D { Slot: >= 0, Body: not null } collider)
        {
            if (asleep) _bodyColliderSlots.Remove(collider.Slot);
            else _bodyColliderSlots.Add(collider.Slot);
        }
    }

    static int AddSlot<T>(List<T?> list) where T : class
    {
        list.Add(null);
        return list.Count - 1;
    }

    /// <summary>Called by a transform that carries colliders whenever it (or an ancestor) changes.</summary>
    internal void NoteTransformMoved(Transform transform)
    {
        if (transform.PhysicsColliders is not { } colliders) return;
        for (var i = 0; i < colliders.Count; i++) QueueSync(colliders[i]);
    }

    internal void NoteShapeChanged(Collider2D c) => QueueSync(c);

    void QueueSync(Collider2D c)
    {
        if (c.QueuedForSync) return;
        c.QueuedForSync = true;
        _staleColliders.Add(c);
    }

    /// <summary>Refreshes moved or changed shapes in the grid and re-finds bodies after hierarchy or body changes.</summary>
    void SyncBroadPhase()
    {
        // Index loop: nothing here queues more colliders, but keep it safe if that ever changes.
        for (var i = 0; i < _staleColliders.Count; i++)
            if (_staleColliders[i].Slot >= 0) Sync(_staleColliders[i]);
        for (var i = 0; i < _staleColliders.Count; i++) _staleColliders[i].QueuedForSync = false;
        _staleColliders.Clear();
    }

    void Sync(Collider2D c)
    {
        var version = c.Transform.Version;
        if (c.BodyStale || c.BodyLookupTransformVersion != version)
        {
            c.Body = c.FindBody();
            if (c.Body is null || c.GameObject.Asleep) _bodyColliderSlots.Remove(c.Slot);
            else _bodyColliderSlots.Add(c.Slot);
            c.BodyStale = false;
            c.BodyLookupTransformVersion = version;
        }
        if (!c.IsShapeStale && c.InGrid != c.IsEmpty) return;
        c.RefreshShape();
        if (c.IsEmpty)
        {
            if (c.InGrid) _grid.Remove(c);
            c.InGrid = false;
        }
        else if (c.InGrid)
        {
            _grid.Update(c);
        }
        else
        {
            _grid.Insert(c);
            c.InGrid = true;
        }
    }

    // ---- the step ----

    /// <summary>One fixed step of <paramref name="dt"/> seconds (see the class comment for the order).</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        SyncBroadPhase();
        MoveBodies(dt);
        SyncBroadPhase();
        KeepLastingContacts();
        DispatchContacts();
        UpdateTriggers();
    }

    // ---- messages ----

    enum Message { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    /// <summary>
    /// Sends a message to the receiver collider's object and, when its body sits on another object, to that one too.
    /// Objects that are destroyed, being destroyed or inactive get nothing.
    /// </summary>
    void Send(Collider2D receiver, Message message, Collider2D other, Collision2D? collision)
    {
        var go = receiver.GameObject;
        SendTo(go, message, other, collision);
        var body = receiver.Body;
        if (body is not null && body.GameObject != go) SendTo(body.GameObject, message, other, collision);
    }

    /// <summary>Whether any component on the receiver's object (or its body's object) overrides these hooks.</summary>
    static bool Listens(Collider2D receiver, HookMask mask)
    {
        if (AnyListener(receiver.GameObject, mask)) return true;
        var body = receiver.Body;
        return body is not null && body.GameObject != receiver.GameObject && AnyListener(body.GameObject, mask);
    }

    static bool AnyListener(GameObject go, HookMask mask)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if ((components[i].Hooks & mask) != 0) return true;
        return false;
    }

    void SendTo(GameObject go, Message message, Collider2D other, Collision2D? collision)
    {
        if (!go.IsAlive || !go.ActiveInHierarchy) return;
        var mask = message >= Message.CollisionEnter ? HookMask.Collision : HookMask.Trigger;
        var components = go.Components;
        // Components added by a callback wait for the next message.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Hooks & mask) == 0 || c.Destroyed || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (message)
                {
                    case Message.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case Message.TriggerStay: c.OnTriggerStay2D(other); break;
                    case Message.TriggerExit: c.OnTriggerExit2D(other); break;
                    case Message.CollisionEnter: c.OnCollisionEnter2D(collision!); break;
                    default: c.OnCollisionExit2D(collision!); break;
                }
            }
            catch (Exception e) when (!_world.RethrowComponentErrors)
            {
                Log.Error($"{c}: {e}");
            }
        }
    }
}
