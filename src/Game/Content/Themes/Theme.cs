using Pelmo.Engine.Mathematics;
using Pelmo.Game.Content.Loading;

namespace Pelmo.Game.Content.Themes;

/// <summary>
/// How a level looks and sounds, chosen by its map's "theme" line: the tile sheet its ground and blocks are drawn
/// from, the backdrop layers, the tune, the sky behind everything and an ambient tint laid over the level's tiles and
/// backdrop (white leaves the art as drawn). One JSON file per theme in "Themes/" (<see cref="ThemeCatalogue"/>).
/// </summary>
public sealed class Theme
{
    /// <summary>The file's name ("hills-day"); not written in the file itself.</summary>
    [Engine.Data.NotStored] public string name = "";
    public string tiles = ArtSheets.HillsTiles;
    public string music = SoundBank.Level0Music;
    public string sky = "#9bd8f5";
    public string ambient = "#ffffff";
    public ThemeLayer[]? layers;

    public Color SkyColor => Color.TryParseHex(sky, out var c) ? c : Color.Black;
    public Color AmbientColor => Color.TryParseHex(ambient, out var c) ? c : Color.White;
}
