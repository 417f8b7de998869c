using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order. <see cref="Rect"/> and <see cref="Clip"/> are canvas units of
/// <see cref="Canvas"/> (convert with <see cref="UI.Canvas.CanvasToScreen(Rect)"/>); <see cref="Scale"/> is the
/// element's accumulated Transform scale (multiply font sizes, outlines and slice borders by it and by the canvas
/// scale factor). <see cref="Color"/> is final: the graphic's colour × its selectable's state tint × the alphas of the
/// canvas groups above it. <see cref="GroupAlpha"/> is those alphas alone, for a label's outline and shadow colours.
/// When <see cref="IsClipped"/>, draw only inside <see cref="Clip"/>.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    Rect Rect,
    Vector2 Scale,
    Color Color,
    float GroupAlpha,
    bool IsClipped,
    Rect Clip);
