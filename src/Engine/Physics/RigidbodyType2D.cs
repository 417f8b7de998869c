namespace Pelmo.Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Falls with gravity, takes forces and is stopped by solid colliders.</summary>
    Dynamic,
    /// <summary>Moves by its velocity or MovePosition only; blocks dynamic bodies but is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself; blocks dynamic bodies.</summary>
    Static,
}
