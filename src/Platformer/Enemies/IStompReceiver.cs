namespace Pelmo.Platformer.Enemies;

/// <summary>
/// An ability of a stomping character that wants to hear about its stomps (the jump ability forgets that the jump
/// button was released and, when asked, gives the jumps back). <see cref="Stompable"/> tells every ability of the
/// stomper that implements it.
/// </summary>
public interface IStompReceiver
{
    void OnStompPerformed(bool resetNumberOfJumps);
}
