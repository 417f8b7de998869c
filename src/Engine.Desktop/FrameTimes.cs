namespace Pelmo.Engine.Desktop;

/// <summary>
/// What one drawn frame cost the main thread, in milliseconds: the Updates since the last frame and its Draw (the
/// buffer swap, which waits for the driver, left out), each as wall time and as the thread's own CPU time (NaN
/// where the platform has no per-thread clock), and how many sprites the frame drew (pictures, glyphs and effects
/// alike, as the graphics device counts them), and how long the runtime held the thread for garbage collection
/// meanwhile.
/// </summary>
public readonly record struct FrameTimes(double UpdateMs, double DrawMs, double UpdateCpuMs, double DrawCpuMs, long Sprites,
    double CollectionPauseMs);
