using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Core;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of an object relative to its parent.
/// A negative scale mirrors the object and everything under it. World values are cached and recomputed when this
/// transform or one of its ancestors changes.
/// </summary>
public sealed class Transform
{
    Vector3 _localPosition;
    float _localRotation;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    readonly List<Transform> _children = new();

    bool _dirty = true;
    // Children not dirty (read since they were last marked): a move of this transform has only them to mark, and
    // none to look for while this is 0, however many children it has (a backdrop layer along a long level).
    int _cleanChildren;
    Matrix3x2 _worldMatrix;
    float _worldZ;
    float _worldRotation;
    Vector3 _lossyScale;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>Bumped on every change of this transform or an ancestor; lets caches see movement cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>Set by physics on transforms that carry colliders, so a move tells it its broad phase is stale.</summary>
    internal bool TrackedByPhysics;
    /// <summary>Set while sprite renderers on this transform are in the world's sprite grid (they need its moves).</summary>
    internal bool TrackedByRendering;
    internal List<Rendering.SpriteRenderer>? RenderedSprites;

    /// <summary>The registered colliders on this object, so a move queues exactly those for the broad phase; made
    /// when the first collider registers, so objects without colliders carry no list.</summary>
    internal List<Physics.Collider2D>? PhysicsColliders;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = Sanitize(value); MarkDirty(); }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = MathUtil.Finite(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = Sanitize(value); MarkDirty(); }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_worldMatrix.Translation, _worldZ);
        }
        set
        {
            value = Sanitize(value);
            if (_parent is null) { LocalPosition = value; return; }
            var local = _parent.InverseTransformPoint(value);
            LocalPosition = local;
        }
    }

    /// <summary>World z rotation in degrees (the sum of the chain's rotations, mirrored where a scale is negative).</summary>
    public float Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var parentRotation = _parent?.Rotation ?? 0f;
            LocalRotation = MathUtil.Finite(value) - parentRotation;
        }
    }

    /// <summary>The product of the chain's scales.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix3x2 LocalToWorld
    {
        get { Refresh(); return _worldMatrix; }
    }

    public Vector2 Right
    {
        get { Refresh(); return Vector2.Normalize(new Vector2(_worldMatrix.M11, _worldMatrix.M12)); }
    }

    public Vector2 Up
    {
        get { Refresh(); return Vector2.Normalize(new Vector2(_worldMatrix.M21, _worldMatrix.M22)); }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _worldMatrix);
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        if (!Matrix3x2.Invert(_worldMatrix, out var inverse)) return new Vector3(0, 0, world.Z - _worldZ);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p, world.Z - _worldZ);
    }

    public Vector2 TransformDirection(Vector2 local)
    {
        Refresh();
        return Vector2.TransformNormal(local, _worldMatrix);
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Moves this transform under a new parent (null for the root); keeps the world pose unless told not to.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");

        Vector3 worldPos = default;
        float worldRot = 0;
        Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var wasActive = GameObject.ActiveInHierarchy;
        if (!_dirty && _parent is not null) _parent._cleanChildren--;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (!_dirty && parent is not null) parent._cleanChildren++;
        GameObject.OnParentChanged(wasActive);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y),
                Divide(worldScale.Z, parentScale.Z));
            MarkDirty();
            Rotation = worldRot;
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? GameObject.World.IndexOfRoot(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { GameObject.World.SetRootIndex(GameObject, index); return; }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    /// <summary>Children are destroyed last first, so the search runs from the end: a whole tree goes in linear time.</summary>
    internal void RemoveChildOnDestroy(Transform child)
    {
        var i = _children.LastIndexOf(child);
        if (i < 0) return;
        // Counted out here, and dirty from now on, so a last move of the going child counts it out of nothing.
        if (!child._dirty) _cleanChildren--;
        child._dirty = true;
        _children.RemoveAt(i);
    }

    void MarkDirty()
    {
        Version++;
        if (!_dirty && _parent is not null) _parent._cleanChildren--;
        _dirty = true;
        if (TrackedByPhysics) GameObject.World.Physics.NoteTransformMoved(this);
        if (TrackedByRendering) GameObject.World.Rendering.NoteTransformMoved(this);
        // A child still dirty has had its whole subtree marked, and nobody has read it since (reading refreshes it and,
        // first, every ancestor): it and everything under it need nothing more. So a moving layer whose pieces are
        // not looked at (out of view) costs nothing for them.
        for (var i = 0; i < _children.Count && _cleanChildren > 0; i++)
            if (!_children[i]._dirty) _children[i].MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * MathUtil.Deg2Rad)
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (_parent is null)
        {
            _worldMatrix = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _worldMatrix = local * _parent.LocalToWorld;
            _worldZ = _parent._worldZ + _localPosition.Z;
            var ps = _parent._lossyScale;
            // A mirrored parent turns a child's rotation the other way.
            var mirrored = ps.X * ps.Y < 0;
            _worldRotation = _parent._worldRotation + (mirrored ? -_localRotation : _localRotation);
            _lossyScale = new Vector3(ps.X * _localScale.X, ps.Y * _localScale.Y, ps.Z * _localScale.Z);
        }
        _dirty = false;
        if (_parent is not null) _parent._cleanChildren++;
    }

    static float Divide(float a, float b) => b == 0f ? a : a / b;

    static Vector3 Sanitize(Vector3 v) => new(MathUtil.Finite(v.X), MathUtil.Finite(v.Y), MathUtil.Finite(v.Z));
}
