namespace Pelmo.Platformer.AI;

/// <summary>
/// Takes a horizontal move from −1 (full speed left) to 1 (full speed right), as a stick would give it. The
/// character's horizontal-movement ability implements it; walking actions drive the character through it, and
/// fall back to the controller's horizontal force when the character has none.
/// </summary>
public interface IHorizontalMover
{
    void SetHorizontalMove(float value);
}
