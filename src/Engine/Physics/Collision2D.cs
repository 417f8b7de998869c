namespace Pelmo.Engine.Physics;

/// <summary>A solid contact reported to both objects.</summary>
public sealed class Collision2D
{
}
