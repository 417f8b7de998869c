using Pelmo.Engine.Core;

namespace Pelmo.Game.Config;

/// <summary>
/// Game-wide notifications. <see cref="OnChangeTarget"/> tells whoever tracks the camera's subject (the scrolling
/// backgrounds) that the camera now follows another object. Raised on the main thread only; subscribers remove
/// themselves when they are destroyed.
/// </summary>
public static class EventConfig
{
    /// <summary>The running flow's session's notification (see <see cref="GameSession.OnChangeTarget"/>).</summary>
    public static event Action<Transform>? OnChangeTarget
    {
        add => GameSession.Current.OnChangeTarget += value;
        remove => GameSession.Current.OnChangeTarget -= value;
    }

    /// <summary>Announces that <paramref name="target"/> is now the followed object; nothing without subscribers.</summary>
    public static void ChangeTarget(Transform target) => GameSession.Current.ChangeTarget(target);
}
