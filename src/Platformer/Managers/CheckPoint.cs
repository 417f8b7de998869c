using Pelmo.Engine.Core;

namespace Pelmo.Platformer.Managers;

/// <summary>A place the player comes back to after a revive; the level manager keeps the last one reached.</summary>
public class CheckPoint : Component
{
    public bool IsStartPoint;
}
