using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Controller;
using Pelmo.Platformer.Paths;

namespace Pelmo.Platformer.Platforms;

/// <summary>
/// A platform that follows a path of points relative to where it starts, at <see cref="MovementSpeed"/> units per
/// second, pausing where a point asks for it, in every frame in which <see cref="CanMove"/> holds. Controllers that
/// stand on it are carried by its motion (the controller asks it to move first, so carrying never lags a frame).
///
/// Its trigger collider (a little taller than the solid one, so a character standing on top overlaps it) tells it
/// who touches it: <see cref="CollidingController"/> and <see cref="CollidingWithPlayer"/> (an object tagged
/// "Player"). A trigger pair needs a simulated body on one side: give the platform a kinematic Rigidbody2D.
/// </summary>
public class MovingPlatform : Component
{
    public const string PlayerTag = "Player";

    public List<PathPoint> PathElements = new();
    public float MovementSpeed = 1f;
    public PathCycle CycleOption = PathCycle.BackAndForth;

    /// <summary>Stay still until a player touches the platform, then keep the authorisation.</summary>
    public bool StartMovingWhenPlayerIsColliding;

    /// <summary>Anchor the path where the platform stands each time it becomes active (pooled, launched copies).
    /// Off: the path is anchored once, at the first activation, and picks up where it was.</summary>
    public bool ResetPathOnEnable = true;

    protected Collider2D? _collider;
    protected CharacterController2D? _collidingController;
    protected bool _collidingWithPlayer;

    /// <summary>World y of the platform's top, as last computed by <see cref="ComputePlatformTop"/>.</summary>
    protected float _platformTopY;

    readonly PathMovement _path = new();
    bool _pathAnchored;
    long _movedInFrame = -1;

    /// <summary>The movement authorisation; false at start only when waiting for the player.</summary>
    public bool MovementAuthorized { get; protected set; } = true;

    public PathMovement Path => _path;

    /// <summary>Velocity of this frame's motion (units per second), zero while still or pausing.</summary>
    public Vector2 CurrentSpeed => _path.CurrentSpeed;

    public CharacterController2D? CollidingController => _collidingController;
    public bool CollidingWithPlayer => _collidingWithPlayer;

    /// <summary>Whether the platform follows its path this frame; the base asks for the authorisation only.</summary>
    public virtual bool CanMove => MovementAuthorized;

    public void AuthorizeMovement() => MovementAuthorized = true;
    public void ForbidMovement() => MovementAuthorized = false;

    /// <summary>The top of the platform's collider, or its pivot's y without one; also kept in _platformTopY.</summary>
    protected float ComputePlatformTop()
    {
        _platformTopY = _collider is { IsActiveAndEnabled: true } c ? c.Bounds.YMax : Transform.Position.Y;
        return _platformTopY;
    }

    protected override void Awake()
    {
        _collider = FindSolidCollider();
        MovementAuthorized = !StartMovingWhenPlayerIsColliding;
    }

    protected override void OnEnable()
    {
        if (ResetPathOnEnable || !_pathAnchored) ResetPath();
    }

    /// <summary>Starts the path again from its first point, anchored at the platform's current position.</summary>
    public virtual void ResetPath()
    {
        SyncPath();
        _path.Reset(Transform.Position);
        _pathAnchored = true;
        if (_path.Points.Count > 0) Transform.Position = _path.Position;
    }

    protected override void Update() => MoveThisFrame();

    /// <summary>Moves along the path at most once per frame (its own Update, or a carried controller, asks first).</summary>
    public void MoveThisFrame()
    {
        var frame = Time.FrameCount;
        if (_movedInFrame == frame || !IsActiveAndEnabled) return;
        _movedInFrame = frame;
        SyncPath();
        if (!CanMove)
        {
            _path.Advance(0f);
            return;
        }
        var z = Transform.Position.Z;
        var p = _path.Advance(Time.DeltaTime);
        Transform.Position = new Vector3(p.X, p.Y, z);
    }

    // The settings are read every frame, so a launcher may hand a shared path or a new speed to a pooled copy.
    void SyncPath()
    {
        _path.Points = PathElements;
        _path.Speed = MovementSpeed;
        _path.Cycle = CycleOption;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var controller = other.GameObject.GetComponent<CharacterController2D>();
        if (controller is null) return;
        _collidingController = controller;
        if (!other.GameObject.CompareTag(PlayerTag)) return;
        _collidingWithPlayer = true;
        if (StartMovingWhenPlayerIsColliding) AuthorizeMovement();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var controller = other.GameObject.GetComponent<CharacterController2D>();
        if (controller is null || controller != _collidingController) return;
        _collidingController = null;
        _collidingWithPlayer = false;
    }

    Collider2D? FindSolidCollider()
    {
        Collider2D? any = null;
        var own = GameObject.GetComponents<Collider2D>();
        foreach (var c in own)
        {
            if (!c.IsTrigger) return c;
            any ??= c;
        }
        return any;
    }
}
