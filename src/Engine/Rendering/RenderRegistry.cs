using Pelmo.Engine.Core;

namespace Pelmo.Engine.Rendering;

/// <summary>What there is to draw: renderers, world texts, particles and cameras, registered while enabled.</summary>
public sealed class RenderRegistry
{
    readonly World _world;

    internal RenderRegistry(World world) => _world = world;

    /// <summary>Once a frame after Update: animators and particles advance.</summary>
    internal void Advance() => _ = _world;
}
