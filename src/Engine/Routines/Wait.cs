namespace Pelmo.Engine.Routines;

/// <summary>
/// What a timed sequence yields to wait. <c>yield return null</c> (or <see cref="NextFrame"/>) waits one frame;
/// yielding another <see cref="System.Collections.IEnumerator"/> runs it to its end first; yielding a
/// <see cref="Routine"/> waits for that routine.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits this many scaled seconds: stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, unscaled: false);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait UnscaledSeconds(float seconds) => new WaitSeconds(seconds, unscaled: true);

    public static readonly Wait? NextFrame = null;

    /// <summary>Waits until the condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, expected: true);

    public static Wait While(Func<bool> condition) => new WaitCondition(condition, expected: false);

    /// <summary>Waits this many frames.</summary>
    public static Wait Frames(int frames) => new WaitFrames(frames);
}

internal sealed class WaitSeconds(float seconds, bool unscaled) : Wait
{
    public readonly float Duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
    public readonly bool Unscaled = unscaled;
}

internal sealed class WaitCondition(Func<bool> condition, bool expected) : Wait
{
    public bool Done => condition() == expected;
}

internal sealed class WaitFrames(int frames) : Wait
{
    public readonly int Count = Math.Max(1, frames);
}
