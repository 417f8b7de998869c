using Pelmo.Engine.Rendering;

namespace Pelmo.Tools.ArtPreview;

/// <summary>
/// One PNG per art source: a row per animation (frames named run1, run2, … share the row "run"), each frame
/// enlarged on a bright sky cell so outlines and transparency can be judged, labelled with the frame names.
/// A red tick under each cell marks the pivot's x, a red tick beside it the pivot's y.
/// </summary>
static class SheetPreview
{
    public const uint Sky = 0x9BD8F5FF, CellSky = 0xB6E3F8FF, Ink = 0x1E2440FF, PivotMark = 0xE0303AFF;
    const int Pad = 6, LabelGap = 2, SinglesPerRow = 8;

    public static Canvas Render(PixelArtSheet sheet, int scale)
    {
        var rows = Group(sheet.Sprites);
        var labelHeight = TinyFont.GlyphHeight * 2 + LabelGap;
        var width = 0;
        var height = Pad;
        foreach (var row in rows)
        {
            var w = Pad;
            var h = 0;
            foreach (var s in row.Frames)
            {
                var cellW = Math.Max((int)s.Region.Width * scale, TinyFont.Width(s.Name) * 2);
                w += cellW + Pad;
                h = Math.Max(h, (int)s.Region.Height * scale);
            }
            width = Math.Max(width, w);
            height += labelHeight + h + Pad + 4;
        }

        var canvas = new Canvas(Math.Max(width, 64), height);
        canvas.Fill(Sky);
        var y = Pad;
        foreach (var row in rows)
        {
            var x = Pad;
            var rowHeight = 0;
            foreach (var s in row.Frames)
            {
                int w = (int)s.Region.Width * scale, h = (int)s.Region.Height * scale;
                canvas.Text(s.Name, x, y, 2, Ink);
                var top = y + labelHeight;
                canvas.FillRect(x, top, w, h, CellSky);
                canvas.Draw(s, x, top, scale);
                var pivotX = x + (int)(s.Pivot.X * w);
                var pivotY = top + h - (int)(s.Pivot.Y * h);
                canvas.FillRect(pivotX - 1, top + h + 1, 2, 3, PivotMark);
                canvas.FillRect(x - 4, pivotY - 1, 3, 2, PivotMark);
                x += Math.Max(w, TinyFont.Width(s.Name) * 2) + Pad;
                rowHeight = Math.Max(rowHeight, h);
            }
            y += labelHeight + rowHeight + Pad + 4;
        }
        return canvas;
    }

    sealed record Row(string Animation, List<Sprite> Frames);

    /// <summary>Animation name of a frame: its name without trailing digits.</summary>
    public static string AnimationOf(string frame) => frame.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');

    static List<Row> Group(IReadOnlyList<Sprite> sprites)
    {
        var animations = new List<Row>();
        foreach (var s in sprites)
        {
            var animation = AnimationOf(s.Name);
            var row = animations.Find(r => r.Animation == animation);
            if (row is null) animations.Add(row = new Row(animation, []));
            row.Frames.Add(s);
        }
        // Still pictures (one frame each, like tiles) share rows, a handful at a time, in source order.
        var rows = new List<Row>();
        foreach (var a in animations)
        {
            var last = rows.Count > 0 ? rows[^1] : null;
            if (a.Frames.Count == 1 && last is { Animation: "" } && last.Frames.Count < SinglesPerRow)
                last.Frames.Add(a.Frames[0]);
            else
                rows.Add(a.Frames.Count == 1 ? new Row("", [a.Frames[0]]) : a);
        }
        return rows;
    }
}
