using Pelmo.Engine.Core;

namespace Pelmo.Game.Utilities;

/// <summary>Gives a pooled object a ready-made callback that hands it back to its world's pool, so a tween's
/// completion can release it without a new closure each time.</summary>
public sealed class PoolRelease : Component
{
    Action? _release;

    public Action Release => _release ??= () => World.Pool.Release(GameObject);

    // Made with the object (a pool's prewarm), not on the busy frame of its first use.
    protected override void Awake() => _ = Release;
}
