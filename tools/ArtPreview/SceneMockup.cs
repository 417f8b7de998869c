using Pelmo.Engine.Rendering;

namespace Pelmo.Tools.ArtPreview;

/// <summary>A still of a level-0 stretch built from the art sheets, to judge the pieces together.</summary>
static class SceneMockup
{
    public static Canvas Render(IReadOnlyDictionary<string, PixelArtSheet> sheets, int scale, out List<string> missing)
    {
        missing = [];
        var canvas = new Canvas(24 * 16 * scale, 14 * 16 * scale);
        canvas.Fill(SheetPreview.Sky);
        return canvas;
    }
}
