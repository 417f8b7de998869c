using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>Anything drawn with a colour whose alpha can be faded: sprite renderers, world texts, UI images and labels.</summary>
public interface ITintable
{
    Color Color { get; set; }
}
