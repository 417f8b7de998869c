namespace Pelmo.Platformer.AI;

/// <summary>
/// Starts a jump as if the jump button went down. The character's jump ability implements it; the jump action uses
/// it, and falls back to a vertical force from the ground when the character has none.
/// </summary>
public interface IJumper
{
    void JumpStart();
}
