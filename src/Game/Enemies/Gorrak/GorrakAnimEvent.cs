using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.Enemies.Gorrak;

/// <summary>
/// On the boss's animated model: turns the fire animation's <see cref="FIRE_EVENT"/> into <see cref="OnFire"/>, and
/// <see cref="Die"/> (called by the bridge axe, or a death animation's <see cref="DIE_EVENT"/>) into
/// <see cref="OnDie"/>.
/// </summary>
public class GorrakAnimEvent : Component, IAnimationEventReceiver
{
    public const string FIRE_EVENT = "Fire";
    public const string DIE_EVENT = "Die";

    public event Action? OnFire;
    public event Action? OnDie;

    public void Fire() => OnFire?.Invoke();

    public void Die() => OnDie?.Invoke();

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == FIRE_EVENT) Fire();
        else if (eventName == DIE_EVENT) Die();
    }
}
