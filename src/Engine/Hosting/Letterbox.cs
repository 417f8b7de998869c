using System.Numerics;

namespace Pelmo.Engine.Hosting;

/// <summary>
/// Where the game picture sits in a window: the fixed-size game image scaled by the largest whole factor that fits,
/// centred, with bars around it. A window smaller than the image scales it down to fit instead. All in window pixels,
/// origin top-left.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int imageWidth, int imageHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        imageWidth = Math.Max(1, imageWidth);
        imageHeight = Math.Max(1, imageHeight);
        var fit = Math.Min(windowWidth / (float)imageWidth, windowHeight / (float)imageHeight);
        var scale = fit >= 1f ? MathF.Floor(fit) : fit;
        var w = Math.Clamp((int)MathF.Round(imageWidth * scale), 1, windowWidth);
        var h = Math.Clamp((int)MathF.Round(imageHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, scale);
    }

    /// <summary>Scale used for a window when the screen's size is unknown.</summary>
    public const int FallbackWindowScale = 3;

    /// <summary>
    /// The size of a new window: the image at the largest whole factor that fits the screen with room left for the
    /// window's frame and the desktop's panels (a twentieth of the width, a twelfth of the height), so the picture
    /// fills the window without bars (×4 = 1536 × 864 on a 1920 × 1080 screen). At least ×1; an unknown screen
    /// (zero or less) gets ×<see cref="FallbackWindowScale"/>.
    /// </summary>
    public static (int Width, int Height) WindowFor(int screenWidth, int screenHeight, int imageWidth, int imageHeight)
    {
        imageWidth = Math.Max(1, imageWidth);
        imageHeight = Math.Max(1, imageHeight);
        var scale = screenWidth <= 0 || screenHeight <= 0
            ? FallbackWindowScale
            : Math.Max(1, Math.Min(screenWidth * 19 / 20 / imageWidth, screenHeight * 11 / 12 / imageHeight));
        return (imageWidth * scale, imageHeight * scale);
    }

    /// <summary>A window position in pixels of the game area (may fall outside it).</summary>
    public Vector2 ToGameArea(Vector2 windowPixels) => windowPixels - new Vector2(X, Y);

    public bool Contains(Vector2 windowPixels) =>
        windowPixels.X >= X && windowPixels.Y >= Y && windowPixels.X < X + Width && windowPixels.Y < Y + Height;
}
