using System.Numerics;
using Pelmo.Platformer.Characters;
using Pelmo.Platformer.Paths;

namespace Pelmo.Platformer.Abilities;

/// <summary>
/// Moves the character along a path (points relative to where it starts, pauses at points) with gravity off, by
/// giving its controller the speed that reaches the path's cursor each frame (so walls still stop it, and it catches
/// up once free). Movement state: FollowingPath. The movement step (<see cref="MoveAlongPath"/>) may be extended.
/// </summary>
public class CharacterPathFollowing : CharacterAbility
{
    public List<PathPoint> PathElements = new();
    public float MovementSpeed = 2f;
    public PathCycle CycleOption = PathCycle.BackAndForth;

    readonly PathMovement _path = new();
    bool _started;

    public PathMovement Path => _path;

    /// <summary>Velocity of the path's cursor in the last frame (units per second); zero while pausing.</summary>
    public Vector2 CurrentSpeed => _path.CurrentSpeed;

    protected internal override void Initialization()
    {
        base.Initialization();
        StartPath();
    }

    /// <summary>Anchors the path at the character's current position and starts from its first point.</summary>
    public void StartPath()
    {
        SyncPath();
        _path.Reset(Transform.Position);
        _started = true;
    }

    protected internal override void ProcessAbility()
    {
        if (!_started || _controller is null || _character is null) return;
        if (!AbilityAuthorized) return;
        MoveAlongPath();
    }

    /// <summary>The movement step: advance the cursor and steer the controller to it.</summary>
    protected virtual void MoveAlongPath()
    {
        var controller = _controller!;
        var dt = Time.DeltaTime;
        if (!(dt > 0f)) return;
        SyncPath();
        controller.GravityActiveSet(false);
        var target = _path.Advance(dt);
        var position = _character!.Transform.Position;
        var velocity = new Vector2(target.X - position.X, target.Y - position.Y) / dt;
        // After being held up (a wall), catch up at no more than twice the path speed.
        var limit = Math.Max(2f * MovementSpeed, 0.5f);
        if (velocity.Length() > limit) velocity = Vector2.Normalize(velocity) * limit;
        controller.SetForce(velocity);
        _character.MovementState.ChangeState(MovementState.FollowingPath);
    }

    void SyncPath()
    {
        _path.Points = PathElements;
        _path.Speed = MovementSpeed;
        _path.Cycle = CycleOption;
    }

    protected override void OnDisable() => _controller?.GravityActiveSet(true);
}
