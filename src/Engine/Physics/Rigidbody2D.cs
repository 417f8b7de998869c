using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Physics;

/// <summary>
/// Moves its object (and the colliders on it and its children) during the physics step. Dynamic bodies fall, take
/// forces and stop at solid colliders; kinematic bodies follow their velocity or MovePosition and push nothing;
/// static bodies stay put. All values are in world units and seconds; bad numbers (NaN, infinities) are ignored.
/// </summary>
public sealed class Rigidbody2D : Component
{
    Vector2 _velocity;
    float _gravityScale = 1f;
    float _mass = 1f;
    float _bounciness;
    float _drag;
    Vector2 _pendingForce;
    Vector2? _pendingMove;

    internal int Slot = -1;
    // This step's colliders moved with the body, rebuilt by Physics2D before bodies move.
    internal readonly List<Collider2D> StepColliders = new();

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>False takes the body and its colliders out of physics entirely (no contacts, triggers or queries).</summary>
    public bool Simulated { get; set; } = true;

    /// <summary>Units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = Finite(value, _velocity);
    }

    /// <summary>Multiplies the world's gravity; 0 floats, negative rises.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = MathUtil.Finite(value, _gravityScale);
    }

    /// <summary>Scales forces and impulses; always positive.</summary>
    public float Mass
    {
        get => _mass;
        set { if (value > 0f && float.IsFinite(value)) _mass = value; }
    }

    /// <summary>0..1: share of the speed along a contact normal that is reflected when the body hits a solid.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = Math.Clamp(MathUtil.Finite(value), 0f, 1f);
    }

    /// <summary>Linear drag per second (0 = none): the velocity is divided by (1 + Drag × dt) every step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = Math.Max(0f, MathUtil.Finite(value));
    }

    /// <summary>The object's world position (x, y). Setting it moves the object at once, through nothing.</summary>
    public Vector2 Position
    {
        get => Transform.Position.XY();
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            Transform.Position = value.WithZ(Transform.Position.Z);
        }
    }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode.Impulse) _velocity += force / _mass;
        else _pendingForce += force;
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> at the next physics step (through nothing, like a teleport;
    /// meant for kinematic bodies). Its velocity is not integrated in that step.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) _pendingMove = position;
    }

    /// <summary>The force accumulated since the last step, cleared by the taking.</summary>
    internal Vector2 TakeForce()
    {
        var force = _pendingForce;
        _pendingForce = Vector2.Zero;
        return force;
    }

    internal bool TakeMove(out Vector2 position)
    {
        position = _pendingMove.GetValueOrDefault();
        var had = _pendingMove.HasValue;
        _pendingMove = null;
        return had;
    }

    /// <summary>Sets the velocity the solver computed, bypassing the public guard (it is finite by construction).</summary>
    internal void SetSolvedVelocity(Vector2 velocity) => _velocity = velocity;

    static Vector2 Finite(Vector2 value, Vector2 fallback) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : fallback;

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
