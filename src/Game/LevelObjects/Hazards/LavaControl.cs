using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;

namespace Pelmo.Game.LevelObjects.Hazards;

/// <summary>
/// Lets one chosen collider (a lava bubble, say) pass through the lava: at start the physics ignores every contact
/// between the lava's first collider and <see cref="colliderIgnore"/>. What makes lava deadly is the
/// <see cref="LavaKillZone"/> beside this component. Levels build lava cell by cell; <see cref="LetThrough"/> opens
/// every cell of the scene to a collider at once.
/// </summary>
public sealed class LavaControl : Component
{
    public Collider2D? colliderIgnore;

    protected override void Start() => Ignore(colliderIgnore);

    /// <summary>Every lava of the scene lets the colliders of <paramref name="go"/> through from now on (any number
    /// of objects may be let through).</summary>
    public static void LetThrough(World world, GameObject go)
    {
        var colliders = go.GetComponents<Collider2D>();
        foreach (var lava in world.FindAll<LavaControl>())
            foreach (var collider in colliders)
            {
                lava.colliderIgnore = collider;
                lava.Ignore(collider);
            }
    }

    void Ignore(Collider2D? other)
    {
        if (other is null || GetComponent<Collider2D>() is not { } own) return;
        World.Physics.IgnoreCollision(own, other);
    }
}
