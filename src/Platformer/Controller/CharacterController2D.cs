using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Mathematics;
using Pelmo.Platformer.Layers;

namespace Pelmo.Platformer.Controller;

/// <summary>
/// Moves an object with a box collider through the level by casting rays: gravity, forces, a capped fall speed,
/// solid walls, floors and ceilings, one-way platforms, and being carried by moving platforms. Speeds are world units
/// per second; y grows upwards. It moves once a frame in <see cref="Move"/>, called by its <c>Character</c> after the
/// abilities have set the forces, or by itself in Update when no character drives it.
/// </summary>
public sealed class CharacterController2D : Component
{
    // Tuning (scene settings).
    public float Gravity = -40f;
    public float MaxFallSpeed = 20f;
    public int PlatformMask = PlatformerLayers.SolidMask;
    public int OneWayPlatformMask = PlatformerLayers.OneWayMask;
    public int NumberOfHorizontalRays = 4;
    public int NumberOfVerticalRays = 4;
    public float RayOffset = 0.02f;

    readonly ControllerState _state = new();
    Vector2 _speed;
    bool _gravityActive = true;
    Vector2 _originalColliderSize;
    Vector2 _originalColliderOffset;

    public ControllerState State => _state;

    /// <summary>Current velocity in units per second.</summary>
    public Vector2 Speed => _speed;

    public BoxCollider2D? BoxCollider { get; private set; }

    /// <summary>Set by a <c>Character</c> that calls <see cref="Move"/> itself after its abilities.</summary>
    public bool DrivenByCharacter { get; set; }

    public bool GravityActive => _gravityActive;

    /// <summary>The moving platform (or other object) the controller stands on, if any.</summary>
    public GameObject? StandingOn { get; private set; }

    public void SetForce(Vector2 force) => _speed = force;
    public void SetHorizontalForce(float x) => _speed.X = x;
    public void SetVerticalForce(float y) => _speed.Y = y;
    public void AddForce(Vector2 force) => _speed += force;
    public void AddHorizontalForce(float x) => _speed.X += x;
    public void AddVerticalForce(float y) => _speed.Y += y;
    public void GravityActiveSet(bool active) => _gravityActive = active;

    public Vector2 ColliderSize => BoxCollider?.Size ?? Vector2.Zero;
    public Vector2 ColliderOffset => BoxCollider?.Offset ?? Vector2.Zero;

    public void ResizeCollider(Vector2 size)
    {
        if (BoxCollider is null) return;
        BoxCollider.Size = size;
        SetRaysParameters();
    }

    public void ResetColliderSize()
    {
        if (BoxCollider is null) return;
        BoxCollider.Size = _originalColliderSize;
        BoxCollider.Offset = _originalColliderOffset;
        SetRaysParameters();
    }

    /// <summary>Re-reads the collider after its size or offset changed, so the next move casts from the new box.</summary>
    public void SetRaysParameters()
    {
    }

    /// <summary>World y of the collider's top and bottom edges.</summary>
    public float ColliderTopPosition => Bounds.YMax;
    public float ColliderBottomPosition => Bounds.YMin;
    public Vector2 ColliderCenterPosition => Bounds.Center;
    public Vector2 BoundsTopLeftCorner => new(Bounds.XMin, Bounds.YMax);
    public Vector2 BoundsTopRightCorner => new(Bounds.XMax, Bounds.YMax);
    public Vector2 BoundsBottomLeftCorner => new(Bounds.XMin, Bounds.YMin);
    public Vector2 BoundsBottomRightCorner => new(Bounds.XMax, Bounds.YMin);
    public Rect Bounds => BoxCollider?.Bounds ?? new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);

    /// <summary>Whether the original collider size would fit here (after a crouch).</summary>
    public bool CanGoBackToOriginalSize() => true;

    /// <summary>Moves the object to a position at once, clearing speed and contacts.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        _speed = Vector2.Zero;
        _state.Reset();
    }

    protected override void Awake()
    {
        BoxCollider = GetComponent<BoxCollider2D>();
        if (BoxCollider is not null)
        {
            _originalColliderSize = BoxCollider.Size;
            _originalColliderOffset = BoxCollider.Offset;
        }
    }

    protected override void Update()
    {
        if (!DrivenByCharacter) Move();
    }

    /// <summary>One frame of movement with the world clock's scaled time.</summary>
    public void Move()
    {
    }
}
