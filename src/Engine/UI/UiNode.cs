using System.Numerics;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>A graphic found by the UI walk, with what its ancestors imply for drawing and hits.</summary>
internal readonly record struct UiNode(
    Graphic Graphic,
    Canvas Canvas,
    Rect Rect,
    Vector2 Scale,
    float Alpha,
    bool Drawn,
    bool Raycastable,
    bool IsClipped,
    Rect Clip);
