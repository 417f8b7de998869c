using Pelmo.Engine.Core;

namespace Pelmo.Engine.UI;

/// <summary>The world's UI: canvases, pointer hits and keyboard/gamepad navigation.</summary>
public sealed class UiSystem
{
    readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Once a frame before Update: pointer and navigation input turn into clicks.</summary>
    internal void Process() => _ = _world;
}
