using Pelmo.Platformer.Paths;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Controller;

namespace Pelmo.Platformer.AI.Actions;

/// <summary>How a flying patrol goes on after its last path point.</summary>


/// <summary>
/// Flies through <see cref="PathPoints"/> (offsets in units from where the flyer stood when the action started) at
/// <see cref="Speed"/>, never overshooting a point. With a controller it flies by forces with gravity off while its
/// state lasts (so walls still stop it); without one it moves the object directly. The flyer faces the way it goes.
/// </summary>
public class AIActionFlyPatrol : AIAction
{
    public List<Vector2> PathPoints = new();
    public float Speed = 3f;
    public PathCycle Cycle = PathCycle.BackAndForth;

    /// <summary>Within this many units a point counts as reached.</summary>
    public float ArrivalDistance = 0.02f;

    public bool FaceMovement = true;

    /// <summary>Velocity of the last step, units per second (zero while waiting or at the end of a one-way path).</summary>
    public Vector2 CurrentSpeed { get; protected set; }

    /// <summary>Index of the point being flown to.</summary>
    public int CurrentPointIndex { get; protected set; }

    protected Character? _character;
    protected CharacterController2D? _controller;
    protected Transform? _body;
    protected Vector3 _origin;
    int _step = 1;
    bool _gravityWasActive;

    public override void Initialization()
    {
        _character = GetComponentInParent<Character>(includeInactive: true);
        _controller = _character?.Controller ?? GetComponentInParent<CharacterController2D>(includeInactive: true);
        _body = _character?.Transform ?? _controller?.Transform ?? Transform;
        _origin = _body.Position;
    }

    public override void OnEnterState()
    {
        base.OnEnterState();
        if (_controller is null) return;
        _gravityWasActive = _controller.GravityActive;
        _controller.GravityActiveSet(false);
    }

    public override void OnExitState()
    {
        base.OnExitState();
        CurrentSpeed = Vector2.Zero;
        if (_controller is null) return;
        _controller.SetForce(Vector2.Zero);
        _controller.GravityActiveSet(_gravityWasActive);
    }

    /// <summary>The world position of a path point.</summary>
    public Vector2 PointPosition(int index) => new Vector2(_origin.X, _origin.Y) + PathPoints[index];

    public override void PerformAction()
    {
        if (_body is null || PathPoints.Count == 0) return;
        var dt = Time.DeltaTime;
        if (!(dt > 0f)) return;
        var position = new Vector2(_body.Position.X, _body.Position.Y);
        CurrentPointIndex = Math.Clamp(CurrentPointIndex, 0, PathPoints.Count - 1);
        var toPoint = PointPosition(CurrentPointIndex) - position;
        if (toPoint.Length() <= ArrivalDistance && !AdvancePoint())
        {
            Fly(Vector2.Zero, dt);
            return;
        }
        toPoint = PointPosition(CurrentPointIndex) - position;
        var distance = toPoint.Length();
        var speed = distance > 0f ? MathF.Min(MathF.Max(0f, Speed), distance / dt) : 0f;
        Fly(distance > 0f ? toPoint / distance * speed : Vector2.Zero, dt);
    }

    /// <summary>Moves on to the next point; false at the end of a one-way path.</summary>
    protected virtual bool AdvancePoint()
    {
        var count = PathPoints.Count;
        if (count == 1) return false;
        var next = CurrentPointIndex + _step;
        if (next >= 0 && next < count)
        {
            CurrentPointIndex = next;
            return true;
        }
        switch (Cycle)
        {
            case PathCycle.Loop:
                CurrentPointIndex = 0;
                return true;
            case PathCycle.BackAndForth:
                _step = -_step;
                CurrentPointIndex += _step;
                return true;
            default:
                return false;
        }
    }

    protected virtual void Fly(Vector2 velocity, float dt)
    {
        CurrentSpeed = velocity;
        if (_controller is not null) _controller.SetForce(velocity);
        else if (_body is not null) _body.Position += new Vector3(velocity * dt, 0f);
        if (FaceMovement && _character is not null && velocity.X != 0f)
            _character.Face(velocity.X > 0f ? FacingDirection.Right : FacingDirection.Left);
    }
}
