using Pelmo.Engine.Core;

namespace Pelmo.Engine.UI;

/// <summary>
/// Clips the drawing and pointer hits of everything below its object to the object's rect (nested masks
/// intersect). The backend reads the clip from each draw item.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Whether the graphic on the mask's own object is drawn (it still clips and catches the pointer).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
