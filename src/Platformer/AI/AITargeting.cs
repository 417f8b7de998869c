using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Physics;
using Pelmo.Platformer.Characters;

namespace Pelmo.Platformer.AI;

/// <summary>Shared steps of the detection decisions: whose collider a hit is, and what to keep as the target.</summary>
internal static class AITargeting
{
    /// <summary>The object that stands for an AI component: its character's object, else its own.</summary>
    public static GameObject SelfOf(Component component) =>
        component.GetComponentInParent<Character>(includeInactive: true)?.GameObject ?? component.GameObject;

    /// <summary>Whether the collider belongs to <paramref name="self"/> or one of its descendants.</summary>
    public static bool BelongsTo(Collider2D collider, GameObject self)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t == self.Transform) return true;
        return false;
    }

    /// <summary>The transform a brain should follow for a detected collider: its character's, else its own.</summary>
    public static Transform TargetOf(Collider2D collider) =>
        collider.GetComponentInParent<Character>()?.Transform ?? collider.Transform;

    public static bool FacingRight(GameObject self) =>
        self.GetComponent<Character>()?.IsFacingRight ?? self.Transform.LossyScale.X >= 0f;

    /// <summary>The detection origin: the object's position plus an offset whose x follows the facing.</summary>
    public static Vector2 Origin(GameObject self, Vector2 offset)
    {
        var p = self.Transform.Position;
        return new Vector2(p.X + (FacingRight(self) ? offset.X : -offset.X), p.Y + offset.Y);
    }

    public static bool OnLayers(Collider2D collider, int mask) => (mask & (1 << collider.GameObject.Layer)) != 0;
}
