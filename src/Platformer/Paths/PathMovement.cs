using System.Numerics;

namespace Pelmo.Platformer.Paths;

/// <summary>
/// A cursor that walks a list of <see cref="PathPoint"/>s at a constant speed, pausing at points that ask for it.
/// Plain state, no component: platforms and path-following characters own one and call <see cref="Advance"/> once a
/// frame with the scaled time. Points are relative to <see cref="Origin"/>; the list is read live, so a list shared
/// by several followers (a platform launcher's path) may be edited between frames.
/// </summary>
public sealed class PathMovement
{
    public List<PathPoint> Points = new();
    public float Speed = 1f;
    public PathCycle Cycle = PathCycle.Loop;

    /// <summary>World position the points are relative to.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Where the cursor is, in world space.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>Velocity of the last advance in units per second (zero while pausing or at rest).</summary>
    public Vector2 CurrentSpeed { get; private set; }

    /// <summary>Index of the point the cursor is heading for.</summary>
    public int TargetIndex { get; private set; }

    /// <summary>+1 walking forwards, -1 walking back (BackAndForth).</summary>
    public int Direction { get; private set; } = 1;

    public bool Finished { get; private set; }

    float _pauseLeft;

    /// <summary>Starts over from the first point, with the path anchored at <paramref name="origin"/>.</summary>
    public void Reset(Vector3 origin)
    {
        Origin = origin;
        Position = Points.Count > 0 ? origin + Points[0].PathElementPosition : origin;
        CurrentSpeed = Vector2.Zero;
        Direction = 1;
        Finished = false;
        // The first point is where the follower starts: pause there, then head for the next one.
        _pauseLeft = Points.Count > 0 ? Math.Max(0f, Points[0].Delay) : 0f;
        TargetIndex = Points.Count > 1 ? 1 : 0;
    }

    /// <summary>Moves the cursor by up to <paramref name="dt"/> seconds of travel; returns its new world position.</summary>
    public Vector3 Advance(float dt)
    {
        CurrentSpeed = Vector2.Zero;
        if (!(dt > 0f) || Points.Count < 2 || Finished || !(Speed > 0f) || !float.IsFinite(Speed)) return Position;
        if (TargetIndex >= Points.Count) TargetIndex = Points.Count - 1;

        var start = Position;
        var time = dt;
        // Several points may be passed in one long frame; the guard stops a path of coincident points from spinning.
        for (var guard = 0; guard < Points.Count * 2 + 2 && time > 0f && !Finished; guard++)
        {
            if (_pauseLeft > 0f)
            {
                var wait = Math.Min(_pauseLeft, time);
                _pauseLeft -= wait;
                time -= wait;
                if (_pauseLeft > 0f) break;
                continue;
            }
            var target = Origin + Points[TargetIndex].PathElementPosition;
            var toTarget = target - Position;
            var distance = toTarget.Length();
            var reach = Speed * time;
            if (distance > reach)
            {
                Position += toTarget / distance * reach;
                time = 0f;
                break;
            }
            Position = target;
            time -= distance / Speed;
            _pauseLeft = Math.Max(0f, Points[TargetIndex].Delay);
            PickNextTarget();
        }
        CurrentSpeed = new Vector2(Position.X - start.X, Position.Y - start.Y) / dt;
        return Position;
    }

    void PickNextTarget()
    {
        var last = Points.Count - 1;
        var next = TargetIndex + Direction;
        if (next >= 0 && next <= last)
        {
            TargetIndex = next;
            return;
        }
        switch (Cycle)
        {
            case PathCycle.Loop:
                TargetIndex = 0;
                break;
            case PathCycle.BackAndForth:
                Direction = -Direction;
                TargetIndex = Math.Clamp(TargetIndex + Direction, 0, last);
                break;
            default:
                Finished = true;
                break;
        }
    }
}
