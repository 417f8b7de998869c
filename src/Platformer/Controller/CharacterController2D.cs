using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Mathematics;
using Pelmo.Platformer.Layers;
using Pelmo.Platformer.Platforms;

namespace Pelmo.Platformer.Controller;

/// <summary>
/// Moves an object with a box collider through the level by casting rays: gravity, forces, a capped fall speed,
/// solid walls, floors and ceilings, one-way platforms, and being carried by moving platforms. Speeds are world units
/// per second; y grows upwards. It moves once a frame in <see cref="Move"/>, called by its <c>Character</c> after the
/// abilities have set the forces, or by itself in Update when no character drives it. Since it moves in the update,
/// after the frame's physics step, a trigger its move reaches (a coin, an enemy's touch, a block's bump) is heard in
/// the next frame's step: one frame after the overlap begins (the world's frame loop says why it stays so).
///
/// A move goes one axis at a time, x then y, each swept along its whole distance by rays cast from just inside the
/// box (<see cref="RayOffset"/> is the skin width), so no speed passes through a wall or floor however thin. Rays are
/// spread so that no two are more than <see cref="MaxRaySpacing"/> apart, whatever the box size.
/// </summary>
public sealed partial class CharacterController2D : Component
{
    // Tuning (scene settings).
    public float Gravity = -40f;
    public float MaxFallSpeed = 20f;
    public int PlatformMask = PlatformerLayers.SolidMask;
    public int OneWayPlatformMask = PlatformerLayers.OneWayMask;
    public int NumberOfHorizontalRays = 4;
    public int NumberOfVerticalRays = 4;

    /// <summary>Skin width: rays start this far inside the box, and the box stops this far short of what it hits
    /// before closing the gap exactly, so it rests flush on floors and against walls without sinking in.</summary>
    public float RayOffset = 0.02f;

    /// <summary>Largest gap between two neighbouring rays (units); narrower than the thinnest obstacle (one tile).</summary>
    public const float MaxRaySpacing = 0.45f;

    /// <summary>How far below the feet the controller still snaps to the ground when not moving down (units).</summary>
    public const float GroundProbeDistance = 0.01f;

    readonly ControllerState _state = new();
    Vector2 _speed;
    bool _gravityActive = true;
    Vector2 _originalColliderSize;
    Vector2 _originalColliderOffset;
    bool _resized;
    Vector2 _resizedSize;
    Vector2 _resizedOffset;
    float _oneWayIgnoredFor;

    // What carries us: the object stood on at the end of the last move, and where it was then.
    GameObject? _carrier;
    MovingPlatform? _carrierPlatform;
    Vector2 _carrierLastPosition;

    public ControllerState State => _state;

    /// <summary>Current velocity in units per second.</summary>
    public Vector2 Speed => _speed;

    public BoxCollider2D? BoxCollider { get; private set; }

    /// <summary>Set by a <c>Character</c> that calls <see cref="Move"/> itself after its abilities.</summary>
    public bool DrivenByCharacter { get; set; }

    public bool GravityActive => _gravityActive;

    /// <summary>The moving platform (or other object) the controller stands on, if any.</summary>
    public GameObject? StandingOn { get; private set; }

    /// <summary>The collider under the feet after the last move, if grounded.</summary>
    public Collider2D? StandingOnCollider { get; private set; }

    /// <summary>True while one-way platforms are ignored after <see cref="DropThroughOneWayPlatforms"/>.</summary>
    public bool IgnoringOneWayPlatforms => _oneWayIgnoredFor > 0f;

    public void SetForce(Vector2 force) => _speed = Finite(force);
    public void SetHorizontalForce(float x) => _speed.X = float.IsFinite(x) ? x : 0f;
    public void SetVerticalForce(float y) => _speed.Y = float.IsFinite(y) ? y : 0f;
    public void AddForce(Vector2 force) => _speed = Finite(_speed + force);
    public void AddHorizontalForce(float x) => SetHorizontalForce(_speed.X + x);
    public void AddVerticalForce(float y) => SetVerticalForce(_speed.Y + y);
    public void GravityActiveSet(bool active) => _gravityActive = active;

    /// <summary>Falls through one-way platforms for <paramref name="seconds"/> (scaled), e.g. down + jump.</summary>
    public void DropThroughOneWayPlatforms(float seconds = 0.25f)
    {
        if (float.IsFinite(seconds)) _oneWayIgnoredFor = Math.Max(_oneWayIgnoredFor, seconds);
        DetachFromCarrier();
    }

    public Vector2 ColliderSize => BoxCollider?.Size ?? Vector2.Zero;
    public Vector2 ColliderOffset => BoxCollider?.Offset ?? Vector2.Zero;

    /// <summary>The collider size the controller returns to in <see cref="ResetColliderSize"/> (the standing size).</summary>
    public Vector2 OriginalColliderSize => _originalColliderSize;

    /// <summary>
    /// Gives the collider a new size keeping its bottom edge in place (a crouch shrinks from the top). The size from
    /// before the first resize is kept as the original, for <see cref="ResetColliderSize"/> and
    /// <see cref="CanGoBackToOriginalSize"/>.
    /// </summary>
    public void ResizeCollider(Vector2 size)
    {
        if (BoxCollider is null || !float.IsFinite(size.X) || !float.IsFinite(size.Y)) return;
        if (!_resized) CaptureOriginalSize();
        var current = BoxCollider.Size;
        var offset = BoxCollider.Offset;
        BoxCollider.Size = size;
        BoxCollider.Offset = new Vector2(offset.X, offset.Y - (current.Y - size.Y) * 0.5f);
        _resized = size != _originalColliderSize;
        _resizedSize = BoxCollider.Size;
        _resizedOffset = BoxCollider.Offset;
    }

    /// <summary>True while a <see cref="ResizeCollider"/> is in force (not yet reset, nor replaced by a new box).</summary>
    public bool IsColliderResized => _resized;

    public void ResetColliderSize()
    {
        if (BoxCollider is null) return;
        BoxCollider.Size = _originalColliderSize;
        BoxCollider.Offset = _originalColliderOffset;
        _resized = false;
    }

    /// <summary>
    /// Re-reads the collider after its size or offset changed from outside (a new model's box pasted on), so the
    /// next move casts from the new box. A box pasted over a crouch becomes the new original size; with the box
    /// our own resize left, nothing changes.
    /// </summary>
    public void SetRaysParameters()
    {
        if (BoxCollider is null) return;
        // A box set from outside (not the one our resize left) replaces the resize and the original alike.
        if (_resized && BoxCollider.Size == _resizedSize && BoxCollider.Offset == _resizedOffset) return;
        _resized = false;
        CaptureOriginalSize();
    }

    void CaptureOriginalSize()
    {
        _originalColliderSize = BoxCollider!.Size;
        _originalColliderOffset = BoxCollider.Offset;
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

    /// <summary>Whether the original collider size would fit here (after a crouch): no solid in that box.</summary>
    public bool CanGoBackToOriginalSize() =>
        BoxCollider is null || !_resized || BoxFits(_originalColliderSize, _originalColliderOffset);

    /// <summary>Whether the collider as it is now overlaps no solid (a box just made bigger may not fit).</summary>
    public bool ColliderFits() => BoxCollider is null || BoxFits(BoxCollider.Size, BoxCollider.Offset);

    bool BoxFits(Vector2 boxSize, Vector2 boxOffset)
    {
        var scale = Transform.LossyScale;
        var signed = new Vector2(scale.X, scale.Y);
        var position = Transform.Position;
        var center = new Vector2(position.X, position.Y) + boxOffset * signed;
        // Shrunk by the skin so that the floor we stand on and a wall we lean on do not count.
        var size = boxSize * Vector2.Abs(signed) - new Vector2(RayOffset * 2f);
        if (!(size.X > 0f) || !(size.Y > 0f)) return true;
        var count = World.Physics.OverlapBoxNonAlloc(center, size, 0f, _overlapBuffer, PlatformMask, hitTriggers: false);
        for (var i = 0; i < count; i++)
            if (_overlapBuffer[i].GameObject != GameObject) return false;
        return true;
    }

    /// <summary>Moves the object to a position at once, clearing speed and contacts.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        _speed = Vector2.Zero;
        _state.Reset();
        _state.IsJumping = false;
        DetachFromCarrier();
        StandingOn = null;
        StandingOnCollider = null;
    }

    /// <summary>
    /// Back to how a new controller starts where it now stands: no speed, gravity on, the original collider size,
    /// nothing touched, stood on or ignored (for an object reused from a pool).
    /// </summary>
    public void ResetMotion()
    {
        Teleport(Transform.Position);
        _gravityActive = true;
        _oneWayIgnoredFor = 0f;
        _carrierLastPosition = Vector2.Zero;
        _state.WasGroundedLastFrame = false;
        if (_resized) ResetColliderSize();
        Array.Clear(_hits);
        Array.Clear(_overlapBuffer);
    }

    protected override void Awake()
    {
        BoxCollider = GetComponent<BoxCollider2D>();
        if (BoxCollider is not null) CaptureOriginalSize();
    }

    protected override void Update()
    {
        if (!DrivenByCharacter) Move();
    }

    /// <summary>
    /// One frame of movement with the world clock's scaled time: gravity and the fall cap, then the carrier's motion,
    /// then x, then y. Nothing moves while the time scale is 0. Allocates nothing.
    /// </summary>
    public void Move()
    {
        var dt = Time.DeltaTime;
        if (BoxCollider is null || !(dt > 0f)) return;

        _state.WasGroundedLastFrame = _state.IsCollidingBelow;
        _state.Reset();
        if (_oneWayIgnoredFor > 0f) _oneWayIgnoredFor -= dt;

        if (_gravityActive) _speed.Y += Gravity * dt;
        if (_speed.Y < -MaxFallSpeed) _speed.Y = -MaxFallSpeed;

        var start = Transform.Position;
        var bounds = BoxCollider.Bounds;
        var carry = TakeCarry();
        var delta = _speed * dt;
        // A rising carrier lifts us first (we would otherwise start inside it); the rest is swept like our own motion.
        var lift = carry.Y > 0f ? carry.Y : 0f;
        delta.X += carry.X;
        delta.Y += carry.Y - lift;
        var moved = new Vector2(0f, lift);

        if (delta.X != 0f) moved.X = SweepHorizontal(Shift(bounds, moved), delta.X);
        moved.Y += SweepVertical(Shift(bounds, moved), delta.Y);

        if (moved != Vector2.Zero) Transform.Position = new Vector3(start.X + moved.X, start.Y + moved.Y, start.Z);

        _state.JustGotGrounded = _state.IsCollidingBelow && !_state.WasGroundedLastFrame;
        _state.IsFalling = !_state.IsCollidingBelow && _speed.Y < 0f;
        if (_state.IsCollidingBelow) _state.IsJumping = false;
        AttachToCarrier();
    }

    Vector2 TakeCarry()
    {
        if (_carrier is null) return Vector2.Zero;
        if (!_carrier.IsAlive || !_carrier.ActiveInHierarchy)
        {
            DetachFromCarrier();
            return Vector2.Zero;
        }
        // The platform moves before what it carries, whatever order the frame runs their updates in.
        _carrierPlatform?.MoveThisFrame();
        var now = _carrier.Transform.Position;
        return new Vector2(now.X - _carrierLastPosition.X, now.Y - _carrierLastPosition.Y);
    }

    void AttachToCarrier()
    {
        if (StandingOn is null)
        {
            DetachFromCarrier();
            return;
        }
        if (_carrier != StandingOn)
        {
            _carrier = StandingOn;
            _carrierPlatform = StandingOn.GetComponent<MovingPlatform>();
        }
        var p = _carrier.Transform.Position;
        _carrierLastPosition = new Vector2(p.X, p.Y);
        const int movingLayers = PlatformerLayers.MovingPlatformsMask | PlatformerLayers.MovingOneWayPlatformsMask;
        _state.OnAMovingPlatform = _carrierPlatform is not null || (movingLayers & (1 << _carrier.Layer)) != 0;
    }

    void DetachFromCarrier()
    {
        _carrier = null;
        _carrierPlatform = null;
    }

    static Rect Shift(Rect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);
}
