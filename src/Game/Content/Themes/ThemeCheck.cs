using System.Globalization;
using Pelmo.Game.Content.Levels;

namespace Pelmo.Game.Content.Themes;

/// <summary>
/// The checks a theme file passes before any level uses it: every text and list entry present (a null in the file
/// is a fault, not a blank) and every number of a layer within the range named here. A hand-edited or damaged
/// number such as a start of −1e9 would otherwise make the scatter loop add pictures without end.
/// </summary>
public static class ThemeCheck
{
    /// <summary>Where a scattered layer's first picture may start (units from the level's left edge).</summary>
    public const float MinStart = -64f, MaxStart = LevelMap.MaxWidth;
    /// <summary>Distance between scattered pictures, and the random extra on top of it (units).</summary>
    public const float MinSpacing = 0.5f, MaxSpacing = LevelMap.MaxWidth, MaxSpacingSpread = LevelMap.MaxWidth;
    /// <summary>How much of the camera's travel a layer follows.</summary>
    public const float MinParallax = 0f, MaxParallax = 1f;
    /// <summary>A layer's height (units from the level's bottom row, or from the view's middle for a ring) and
    /// its random extra.</summary>
    public const float MinHeight = -LevelMap.MaxHeight, MaxHeight = LevelMap.MaxHeight, MaxHeightSpread = LevelMap.MaxHeight;
    /// <summary>Most pictures one scattered or repeated layer may place, whatever its numbers.</summary>
    public const int MaxPicturesPerLayer = 4096;

    /// <summary>What is wrong with <paramref name="theme"/>, or null when it can be used.</summary>
    public static string? Problem(Theme theme)
    {
        if (theme.tiles is null || theme.music is null || theme.sky is null || theme.ambient is null)
            return "a text field (tiles, music, sky or ambient) is null";
        if (theme.layers is null) return null;
        for (var i = 0; i < theme.layers.Length; i++)
            if (LayerProblem(theme.layers[i]) is { } problem) return $"layer {i + 1}: {problem}";
        return null;
    }

    static string? LayerProblem(ThemeLayer? layer)
    {
        if (layer is null) return "the layer is null";
        if (layer.kind is null || layer.sheet is null) return "its kind or sheet is null";
        if (layer.frames is not null && Array.IndexOf(layer.frames, null) >= 0) return "a frame name is null";
        if (layer.chances is not null)
            foreach (var chance in layer.chances)
                if (OutOfRange(chance, 0f, 1f)) return $"a chance of {Show(chance)} is outside 0..1";
        return Range("start", layer.start, MinStart, MaxStart)
               ?? Range("spacing", layer.spacing, MinSpacing, MaxSpacing)
               ?? Range("spacingSpread", layer.spacingSpread, 0f, MaxSpacingSpread)
               ?? Range("parallax", layer.parallax, MinParallax, MaxParallax)
               ?? Range("y", layer.y, MinHeight, MaxHeight)
               ?? Range("ySpread", layer.ySpread, 0f, MaxHeightSpread);
    }

    static string? Range(string field, float value, float min, float max) =>
        OutOfRange(value, min, max) ? $"{field} {Show(value)} is outside {Show(min)}..{Show(max)}" : null;

    // Written so that NaN is out of every range.
    static bool OutOfRange(float value, float min, float max) => !(value >= min && value <= max);

    static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);
}
