namespace Pelmo.Platformer.Input;

/// <summary>A button's state in one frame.</summary>
public enum ButtonState
{
    Off,
    /// <summary>Went down this frame.</summary>
    ButtonDown,
    /// <summary>Held (after the frame it went down).</summary>
    ButtonPressed,
    /// <summary>Released this frame.</summary>
    ButtonUp,
}
