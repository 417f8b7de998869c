using System.Numerics;
using Pelmo.Platformer.Controller;

namespace Pelmo.Platformer.Damage;

/// <summary>Applies a knockback style and force to a controller (shared by damage-on-touch and stomps).</summary>
public static class Knockback
{
    public static void Apply(CharacterController2D? controller, KnockbackStyles style, Vector2 force)
    {
        if (controller is not { IsAlive: true } || !float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        switch (style)
        {
            case KnockbackStyles.SetForce: controller.SetForce(force); break;
            case KnockbackStyles.AddForce: controller.AddForce(force); break;
        }
    }
}
