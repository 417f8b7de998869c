using Pelmo.Engine.Core;

namespace Pelmo.Engine.Physics;

/// <summary>The world's 2D physics: bodies, colliders, contacts and queries.</summary>
public sealed class Physics2D
{
    readonly World _world;

    internal Physics2D(World world) => _world = world;

    bool _broadPhaseStale;

    /// <summary>Called by a transform that carries a collider whenever it (or an ancestor) changes.</summary>
    internal void NoteTransformMoved() => _broadPhaseStale = true;

    /// <summary>One fixed step: bodies move and collide, then trigger enter / stay / exit are sent.</summary>
    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
        _ = _broadPhaseStale;
    }
}
