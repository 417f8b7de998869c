/*
 * Holds mutable contact and motion flags; IsGrounded and HasCollisions are computed from the four
 * side flags, so they cannot drift from them.
 */
namespace Pelmo.Platformer.Controller;

/// <summary>What the controller touched during its last move.</summary>
public sealed class ControllerState
{
    public bool IsCollidingLeft;
    public bool IsCollidingRight;
    public bool IsCollidingAbove;
    public bool IsCollidingBelow;
    public bool IsGrounded => IsCollidingBelow;
    public bool WasGroundedLastFrame;
    public bool JustGotGrounded;
    public bool IsFalling;
    public bool IsJumping;
    public bool OnAMovingPlatform;
    public bool OnAOneWayPlatform;

    public bool HasCollisions => IsCollidingLeft || IsCollidingRight || IsCollidingAbove || IsCollidingBelow;

    /// <summary>
    /// Leaves WasGroundedLastFrame and IsJumping as they were. Clearing IsCollidingBelow also makes
    /// IsGrounded false, so a caller needing the previous grounded value must copy it before this
    /// call.
    /// </summary>
    public void Reset()
    {
        IsCollidingLeft = IsCollidingRight = IsCollidingAbove = IsCollidingBelow = false;
        JustGotGrounded = false;
        IsFalling = false;
        OnAMovingPlatform = false;
        OnAOneWayPlatform = false;
    }
}
