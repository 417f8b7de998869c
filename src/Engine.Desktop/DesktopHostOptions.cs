using Pelmo.Engine.Input;

namespace Pelmo.Engine.Desktop;

/// <summary>How the window host runs; set by the executable from its command line and the game's choices.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Game";

    /// <summary>Size in pixels of the world picture, scaled up by a whole factor into the window.</summary>
    public int PictureWidth { get; init; } = 384;
    public int PictureHeight { get; init; } = 216;

    /// <summary>Which keys and pad buttons hold each virtual button, unless the world's services hold a record of
    /// their own (see <see cref="InputBindings"/>). Empty: no device input but the mouse.</summary>
    public InputBindings Bindings { get; init; } = new();

    /// <summary>Save a PNG of the last frame (the whole window) here at exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Silence music and effects (the game's own settings are left alone).</summary>
    public bool Mute { get; init; }

    /// <summary>
    /// Run the clock even without window focus. Scripted runs (a frame limit or an input script) need it: under a
    /// bare X server nothing may ever give the window focus.
    /// </summary>
    public bool IgnoreFocus { get; init; }

    public string? RegularFontPath { get; init; }
    public string? BoldFontPath { get; init; }

    /// <summary>Draw as often as the machine allows (no vertical sync, no frame cap); the world still steps 1/60 s a frame.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Draw the world into a picture-sized target and scale that into the window in one draw, instead of
    /// drawing every sprite scaled straight into the window, as the game does. For measuring: it cost the process
    /// less (bench/Window.Bench target), but the world's texts (sign captions, floating scores) are then drawn at the
    /// picture's own resolution, blocky and hard to read.</summary>
    public bool PictureThroughTarget { get; init; }

    /// <summary>Called after each drawn frame with what its Update and its Draw cost the main thread. Benchmarks use
    /// it; the game does not.</summary>
    public Action<FrameTimes>? FrameTimed { get; init; }

    /// <summary>The window's first size; null picks the largest whole multiple of the picture that fits the screen.</summary>
    public int? WindowWidth { get; init; }
    public int? WindowHeight { get; init; }
}
