using Pelmo.Engine.Core;

namespace Pelmo.Game.Config;

/// <summary>
/// Game-wide notifications. <see cref="OnChangeTarget"/> tells whoever tracks the camera's subject (the scrolling
/// backgrounds) that the camera now follows another object. Raised on the main thread only; subscribers remove
/// themselves when they are destroyed.
/// </summary>
public static class EventConfig
{
    public static event Action<Transform>? OnChangeTarget;

    /// <summary>Announces that <paramref name="target"/> is now the followed object; nothing without subscribers.</summary>
    public static void ChangeTarget(Transform target) => OnChangeTarget?.Invoke(target);
}
