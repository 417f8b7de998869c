using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Physics;

/// <summary>
/// Base of the 2D collider shapes. Shapes stay axis-aligned: the object's rotation is ignored, its lossy scale
/// (absolute value) scales the offset and the size, and a negative scale mirrors the offset. A shape with a NaN,
/// zero or negative size is empty: it never hits, overlaps or blocks anything.
/// A collider takes part in physics while it is enabled on an active object; its layer is its object's layer.
/// </summary>
public abstract class Collider2D : Component
{
    static int _nextId;

    bool _isTrigger;
    Vector2 _offset;

    // World-space shape cache, refreshed when the transform's version or a shape setting changes.
    int _seenTransformVersion = -1;
    bool _shapeChanged = true;
    internal Vector2 Center;
    internal Vector2 HalfExtents;
    internal bool IsEmpty = true;

    // Broad-phase bookkeeping owned by Physics2D.
    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal int Slot = -1;
    internal int CellMinX, CellMinY, CellMaxX, CellMaxY;
    internal bool InOversizedList;
    internal bool InHugeList;
    internal long OversizedOrder;
    internal bool InGrid;
    internal int QueryStamp;
    internal int IgnoredPairCount;
    internal bool QueuedForSync;

    // The body found at the last broad-phase sync (see AttachedRigidbody for the lazy public view).
    internal Rigidbody2D? Body;
    internal bool BodyStale = true;
    internal int BodyLookupTransformVersion = -1;

    protected Collider2D() { }

    /// <summary>Overlaps are reported (trigger enter / stay / exit) but nothing is blocked.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Shape centre relative to the object's pivot, in local (scaled) units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = new Vector2(MathUtil.Finite(value.X), MathUtil.Finite(value.Y)); ShapeChanged(); }
    }

    public int Layer => GameObject.Layer;

    /// <summary>The world axis-aligned bounds (zero size at the centre when the shape is empty).</summary>
    public Rect Bounds
    {
        get
        {
            RefreshShape();
            return Rect.FromMinMax(Center - HalfExtents, Center + HalfExtents);
        }
    }

    /// <summary>The enabled Rigidbody2D on this object or its nearest ancestor that has one, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => FindBody();

    /// <summary>Whether a world point lies in the shape (edges count).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return !IsEmpty && ContainsPoint(point);
    }

    /// <summary>Recomputes the world shape if the transform or a setting changed since the last call.</summary>
    internal void RefreshShape()
    {
        var version = Transform.Version;
        if (!_shapeChanged && version == _seenTransformVersion) return;
        _shapeChanged = false;
        _seenTransformVersion = version;
        var scale = Transform.LossyScale;
        var position = Transform.Position;
        var signed = new Vector2(scale.X, scale.Y);
        Center = new Vector2(position.X, position.Y) + _offset * signed;
        IsEmpty = !ComputeHalfExtents(Vector2.Abs(signed), out HalfExtents);
        if (IsEmpty || !float.IsFinite(Center.X) || !float.IsFinite(Center.Y))
        {
            IsEmpty = true;
            HalfExtents = Vector2.Zero;
            if (!float.IsFinite(Center.X) || !float.IsFinite(Center.Y)) Center = Vector2.Zero;
        }
    }

    internal bool IsShapeStale => _shapeChanged || Transform.Version != _seenTransformVersion;

    /// <summary>Subclasses call this when a size setting changes.</summary>
    private protected void ShapeChanged()
    {
        _shapeChanged = true;
        if (Slot >= 0) World.Physics.NoteShapeChanged(this);
    }

    internal Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D { Destroyed: false, IsActiveAndEnabled: true } body) return body;
        }
        return null;
    }

    /// <summary>World half extents of the shape's bounds for the given absolute scale; false when empty.</summary>
    private protected abstract bool ComputeHalfExtents(Vector2 absScale, out Vector2 halfExtents);

    // Narrow phase against the cached world shape (callers have refreshed it and checked IsEmpty). Edges count.
    internal abstract bool ContainsPoint(Vector2 p);
    internal abstract bool OverlapsBox(Vector2 min, Vector2 max);
    internal abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>
    /// Ray against the shape: <paramref name="direction"/> is a unit vector. A ray starting inside hits at distance 0
    /// with the normal facing back along the ray; one starting on the edge and leaving misses.
    /// </summary>
    internal abstract bool CastRay(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>Shape-against-shape overlap, edges counting.</summary>
    internal bool Overlaps(Collider2D other) => other is CircleCollider2D circle
        ? OverlapsCircle(circle.Center, circle.HalfExtents.X)
        : OverlapsBox(other.Center - other.HalfExtents, other.Center + other.HalfExtents);

    protected internal sealed override void OnEnable()
    {
        World.Physics.Register(this);
        _shapeChanged = true;
    }

    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);

    protected internal sealed override void OnDestroy() => World.Physics.Forget(this);
}
