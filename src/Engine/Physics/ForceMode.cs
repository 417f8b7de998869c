namespace Pelmo.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass × units / s², spread over the next physics step.</summary>
    Force,
    /// <summary>An instant change of momentum (mass × units / s): the velocity changes at once.</summary>
    Impulse,
}
