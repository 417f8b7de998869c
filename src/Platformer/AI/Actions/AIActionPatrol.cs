using System.Numerics;
using Pelmo.Engine.Physics;
using Pelmo.Engine.Mathematics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Layers;

namespace Pelmo.Platformer.AI.Actions;

/// <summary>
/// Walks one way until a wall (the controller touched something on that side in its last move) or a hole (a short
/// ray down just ahead of the leading foot finds no ground, checked only while grounded), then turns around.
/// The direction starts as the character faces; <see cref="ReverseDirection"/> and <see cref="Direction"/> let game
/// rules turn it (a kicked shell, a timed turn).
/// </summary>
public class AIActionPatrol : AIActionHorizontalMove
{
    public bool ChangeDirectionOnWall = true;
    public bool AvoidFalling = true;

    /// <summary>Where the hole ray starts, from the leading bottom corner: x ahead (in the walking direction), y up.</summary>
    public Vector2 HoleDetectionOffset = new(0.05f, 0.05f);

    /// <summary>How far down the hole ray looks for ground, in units.</summary>
    public float HoleDetectionRaycastLength = 0.5f;

    /// <summary>Units the patrol may stray either side of where it started; 0 for no limit.</summary>
    public float Range;

    /// <summary>What counts as ground for the hole check.</summary>
    public int GroundMask = PlatformerLayers.SolidMask | PlatformerLayers.OneWayMask;

    Vector2 _direction = Vector2.UnitX;
    bool _directionSet;
    float _startX;

    /// <summary>The walking direction, (1, 0) or (−1, 0); setting it also faces the character that way.</summary>
    public Vector2 Direction
    {
        get => _direction;
        set
        {
            _direction = value.X < 0f ? -Vector2.UnitX : Vector2.UnitX;
            _directionSet = true;
            FaceDirection();
        }
    }

    public override void Initialization()
    {
        base.Initialization();
        _startX = (_character?.Transform ?? Transform).Position.X;
        if (_directionSet) FaceDirection();
        else if (_character is not null) _direction = _character.IsFacingRight ? Vector2.UnitX : -Vector2.UnitX;
    }

    /// <summary>A direction a game rule set in an earlier life is forgotten: the walk starts as the character faces.</summary>
    public override void StartOver()
    {
        _directionSet = false;
        base.StartOver();
    }

    public override void PerformAction() => Patrol();

    /// <summary>One patrol step: stop if the character cannot act, turn at walls and holes, then walk.</summary>
    protected virtual void Patrol()
    {
        if (CharacterCannotAct)
        {
            SetHorizontalMove(0f);
            return;
        }
        CheckForWalls();
        CheckForHoles();
        CheckForRange();
        SetHorizontalMove(_direction.X);
    }

    /// <summary>Turns back at the end of <see cref="Range"/> when walking further away.</summary>
    protected virtual void CheckForRange()
    {
        if (Range <= 0f) return;
        var offset = (_character?.Transform ?? Transform).Position.X - _startX;
        if (MathF.Abs(offset) >= Range && MathF.Sign(offset) == MathF.Sign(_direction.X)) ChangeDirection();
    }

    protected virtual void CheckForWalls()
    {
        if (!ChangeDirectionOnWall || _controller is null) return;
        var state = _controller.State;
        if ((_direction.X < 0f && state.IsCollidingLeft) || (_direction.X > 0f && state.IsCollidingRight))
            ChangeDirection();
    }

    protected virtual void CheckForHoles()
    {
        if (!AvoidFalling || !HoleAhead()) return;
        ChangeDirection();
    }

    /// <summary>True when grounded (or without a controller) and no ground lies just ahead of the leading foot.</summary>
    protected bool HoleAhead()
    {
        if (_controller is { State.IsGrounded: false }) return false;
        var bounds = FeetBounds();
        var front = _direction.X > 0f ? bounds.XMax : bounds.XMin;
        var origin = new Vector2(front + _direction.X * HoleDetectionOffset.X, bounds.YMin + HoleDetectionOffset.Y);
        var hit = World.Physics.Raycast(origin, -Vector2.UnitY, HoleDetectionRaycastLength + HoleDetectionOffset.Y,
            GroundMask, hitTriggers: false);
        return !hit.Hit;
    }

    Rect FeetBounds()
    {
        if (_controller?.BoxCollider is not null) return _controller.Bounds;
        var box = GetComponentInParent<BoxCollider2D>();
        if (box is not null) return box.Bounds;
        var p = (_character?.Transform ?? Transform).Position;
        return new Rect(p.X, p.Y, 0f, 0f);
    }

    /// <summary>Turns the patrol around (and the character with it).</summary>
    public virtual void ChangeDirection()
    {
        _direction = -_direction;
        _directionSet = true;
        FaceDirection();
    }

    /// <summary>The same as <see cref="ChangeDirection"/>, the name game rules use.</summary>
    public void ReverseDirection() => ChangeDirection();

    void FaceDirection() => _character?.Face(_direction.X > 0f ? FacingDirection.Right : FacingDirection.Left);
}
