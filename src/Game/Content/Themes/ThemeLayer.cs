using Pelmo.Engine.Mathematics;

namespace Pelmo.Game.Content.Themes;

/// <summary>
/// One layer of a theme's backdrop, on the background sorting layer behind the level. Units are world units
/// (one tile = 1) with y from the level's bottom row.
/// <list type="bullet">
/// <item>A repeating layer (<see cref="repeat"/>) lays its first frame edge to edge along the whole level, one
/// picture width apart, at height <see cref="y"/>.</item>
/// <item>Otherwise the layer is scattered: from x = <see cref="start"/> to the level's right edge, one picture every
/// <see cref="spacing"/> plus up to <see cref="spacingSpread"/> more, at <see cref="y"/> plus up to
/// <see cref="ySpread"/>; each picks frame i with chance <see cref="chances"/>[i] (the last takes the rest).
/// The spread is seeded by the level's width, so a level looks the same every time.</item>
/// <item>A ring layer (<see cref="kind"/> "ring") is an endless <see cref="Utilities.ScrollBackground"/> of its first
/// frame: panels edge to edge that keep to the camera's height (<see cref="y"/> is the panels' height below or above
/// the view's middle, −6.75 being its bottom edge) and move with the hero by <see cref="parallax"/>.</item>
/// <item>A sky layer (<see cref="kind"/> "sky") is a <see cref="Utilities.ParallaxBackground"/>: its first frame tiled
/// over the whole view, sliding by <see cref="parallax"/> picture widths per unit the camera travels.</item>
/// </list>
/// </summary>
public sealed class ThemeLayer
{
    public const string RING = "ring", SKY = "sky";

    /// <summary>"" (repeated or scattered, see above), <see cref="RING"/> or <see cref="SKY"/>.</summary>
    public string kind = "";
    /// <summary>The art sheet path ("Art/sky_hills").</summary>
    public string sheet = "";
    public string[]? frames;
    public float[]? chances;
    /// <summary>How much of the camera's travel the layer follows: 0 stays with the level, 1 stays on screen.</summary>
    public float parallax;
    public bool repeat;
    public float y;
    public float ySpread;
    public float start;
    public float spacing = 8f;
    public float spacingSpread;
    /// <summary>Draw order within the background layer; lower is further back.</summary>
    public int order;
    /// <summary>A colour laid over this layer's pictures on top of the theme's ambient tint (white: as drawn), so a
    /// variant can give the sky another time of day without tinting the ground.</summary>
    public string tint = "#ffffff";

    public Color TintColor => Color.TryParseHex(tint, out var c) ? c : Color.White;
}
