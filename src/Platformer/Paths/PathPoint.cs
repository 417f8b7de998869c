using System.Numerics;

namespace Pelmo.Platformer.Paths;

/// <summary>One point of a path: a position relative to where the follower started, and a pause there (seconds).</summary>
public sealed class PathPoint
{
    public Vector3 PathElementPosition;
    public float Delay;

    public PathPoint() { }

    public PathPoint(Vector3 position, float delay = 0f)
    {
        PathElementPosition = position;
        Delay = delay;
    }
}
