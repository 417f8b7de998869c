using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;

namespace Pelmo.Game.InGame.MapObject;

/// <summary>
/// Lets one chosen collider (a lava bubble, say) pass through the lava: at start the physics ignores every contact
/// between the lava's first collider and <see cref="colliderIgnore"/>. What makes lava deadly is the
/// <see cref="LavaKillZone"/> beside this component.
/// </summary>
public sealed class LavaControl : Component
{
    public Collider2D? colliderIgnore;

    protected override void Start()
    {
        if (colliderIgnore is null || GetComponent<Collider2D>() is not { } own) return;
        World.Physics.IgnoreCollision(own, colliderIgnore);
    }
}
