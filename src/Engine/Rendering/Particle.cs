using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>One live particle as drawn: world position and size in units, rotation in degrees counter-clockwise.</summary>
public struct Particle
{
    public Vector2 Position { get; internal set; }
    public float Size { get; internal set; }
    public Color Color { get; internal set; }
    public float Rotation { get; internal set; }

    /// <summary>Seconds lived and seconds it lives in all.</summary>
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }

    internal Vector2 Velocity;
    internal float AngularVelocity;
}
