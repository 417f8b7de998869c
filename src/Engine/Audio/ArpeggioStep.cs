namespace Pelmo.Engine.Audio;

/// <summary>From <see cref="Time"/> seconds into a sound on, its frequency is multiplied by
/// <see cref="Multiplier"/> (until the next step).</summary>
public readonly record struct ArpeggioStep(float Time, float Multiplier);
