namespace Pelmo.Platformer.Damage;

/// <summary>How a push is applied to a character controller's speed.</summary>
public enum KnockbackStyles
{
    NoKnockback,
    /// <summary>The speed becomes the force.</summary>
    SetForce,
    /// <summary>The force is added to the current speed.</summary>
    AddForce,
}
