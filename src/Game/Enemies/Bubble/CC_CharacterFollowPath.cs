using System.Numerics;
using Pelmo.Platformer.Abilities;

namespace Pelmo.Game.Enemies.Bubble;

/// <summary>
/// Path following for an enemy that rises and falls (the lava bubble): drawn upright while the path goes up and
/// upside down while it comes down; a pause keeps the last orientation.
/// </summary>
public class CC_CharacterFollowPath : CharacterPathFollowing
{
    protected override void MoveAlongPath()
    {
        base.MoveAlongPath();
        var vertical = CurrentSpeed.Y;
        if (vertical > 0f) Transform.LocalScale = Vector3.One;
        else if (vertical < 0f) Transform.LocalScale = new Vector3(1f, -1f, 1f);
    }
}
