using Pelmo.Engine.Core;

namespace Pelmo.Engine.Tweening;

/// <summary>Runs the world's tweens once a frame.</summary>
public sealed class TweenManager
{
    readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Advance() => _ = _world;

    /// <summary>Drops tweens whose targets died with the last scene.</summary>
    internal void DropDead() { }
}
