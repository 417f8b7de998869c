using System.Numerics;

namespace Pelmo.Engine.Input;

/// <summary>
/// The mouse (or a touch) in screen pixels of the game area, origin at the top-left corner, y downwards — as the
/// host reports it. The UI converts it to canvas units.
/// </summary>
public sealed class PointerState
{
    public Vector2 Position { get; internal set; }
    public bool Held { get; internal set; }
    public bool Down { get; internal set; }
    public bool Up { get; internal set; }
    /// <summary>Wheel steps this frame, positive away from the user.</summary>
    public float Scroll { get; internal set; }
    /// <summary>The pointer moved this frame.</summary>
    public bool Moved { get; internal set; }
    /// <summary>Whether the pointer is over the game area at all.</summary>
    public bool Present { get; internal set; }
}
