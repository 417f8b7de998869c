/*
 * Composes one fixed picture from hard-coded positions. Render creates the instance, Compose
 * places everything back to front, and both helpers end in Put, which turns world units into
 * canvas pixels. A sprite that can't be found is noted and skipped, so the picture is finished
 * even when sheets are absent or incomplete.
 */
using Pelmo.Engine.Rendering;

namespace Pelmo.Tools.ArtPreview;

/// <summary>A still of a level-0 stretch built from the art sheets, to judge the pieces together. Places sprites
/// by their pivots in world units (1 unit = 1 tile, y up from the bottom of the picture), as the game does.</summary>
sealed class SceneMockup
{
    /// <summary>
    /// Columns and Rows count tiles and Tile is in art pixels, so the canvas is 384 x 224 at scale
    /// 1 and 1536 x 896 at scale 4.
    /// </summary>
    const int Columns = 24, Rows = 14, Tile = 16;

    readonly IReadOnlyDictionary<string, PixelArtSheet> _sheets;
    readonly Canvas _canvas;
    readonly int _scale;
    readonly List<string> _missing = [];

    SceneMockup(IReadOnlyDictionary<string, PixelArtSheet> sheets, int scale)
    {
        _sheets = sheets;
        _scale = scale;
        _canvas = new Canvas(Columns * Tile * scale, Rows * Tile * scale);
    }

    public static Canvas Render(IReadOnlyDictionary<string, PixelArtSheet> sheets, int scale, out List<string> missing)
    {
        var m = new SceneMockup(sheets, scale);
        m.Compose();
        missing = m._missing;
        return m._canvas;
    }

    void Compose()
    {
        // Order matters from here on: what is drawn later covers what is already there, so sky and
        // hills come first and figures last.
        _canvas.Fill(SheetPreview.Sky);
        for (var x = 0f; x < Columns; x += 8) Put("sky_hills", "hills_far", x, 2);
        Put("sky_hills", "cloud_big", 4, 11.5f);
        Put("sky_hills", "cloud_small", 13, 12.5f);
        Put("sky_hills", "cloud_small", 20.5f, 10.5f);

        // Ground with a pit at columns 15-16.
        for (var c = 0; c < Columns; c++)
        {
            if (c is 15 or 16) continue;
            // The columns beside the pit take the edge pieces: 14 ends the left bank with
            // "_right", 17 starts the right bank with "_left". Ground fills rows 0 and 1, so
            // things standing on it are put at y = 2.
            var edge = c == 14 ? "_right" : c == 17 ? "_left" : "";
            Tile_("tiles_hills", edge.Length > 0 ? "ground_top" + edge : "ground_top_mid", c, 1);
            Tile_("tiles_hills", "ground_fill" + edge, c, 0);
        }
        Put("sky_hills", "bush_big", 2.5f, 2);
        Put("sky_hills", "bush_small", 19.5f, 2);

        Tile_("tiles_hills", "brick", 6, 5);
        Tile_("tiles_hills", "question1", 7, 5);
        Tile_("tiles_hills", "brick", 8, 5);
        Tile_("tiles_hills", "question_used", 9, 5);
        Tile_("tiles_hills", "solid", 14, 2);
        Tile_("tiles_hills", "solid", 14, 3);
        Tile_("tiles_hills", "oneway_left", 16, 5);
        Tile_("tiles_hills", "oneway_mid", 17, 5);
        Tile_("tiles_hills", "oneway_right", 18, 5);
        Tile_("tiles_hills", "pipe_top_left", 11, 3);
        Tile_("tiles_hills", "pipe_top_right", 12, 3);
        Tile_("tiles_hills", "pipe_body_left", 11, 2);
        Tile_("tiles_hills", "pipe_body_right", 12, 2);

        Tile_("tiles_hills", "flag_top", 21, 10);
        for (var r = 2; r < 10; r++) Tile_("tiles_hills", "pole", 21, r);
        // The flag hangs with its left edge at the pole's right edge (10 px into the pole tile).
        Put("tiles_hills", "flag1", 21 + 10f / 16 + 0.5f, 9.5f);
        Put("tiles_hills", "goal_hut", 23, 2);

        for (var c = 6; c <= 9; c++) Put("pickups", $"coin{c - 5}", c + 0.5f, 7.5f);
        Put("pickups", "star1", 17.5f, 7);
        Put("pickups", "power1", 7.5f, 6.5f);
        Put("pickups", "life1", 10.5f, 6.5f);
        Put("pickups", "mutant1", 4.5f, 5.5f);
        Put("pickups", "bomb1", 19.5f, 6.5f);
        Put("pickups", "bomb_bonus1", 12.5f, 7.5f);

        Put("kelbo", "mutant_small1", 3, 2);
        Put("kelbo", "small_idle1", 3, 2);
        Put("kelbo", "big_run1", 5, 2);
        Put("kelbo", "small_jump1", 15.5f, 4.5f);
        Put("walker", "walk1", 9.5f, 2);
        Put("walker", "squashed1", 18.5f, 2);
        Put("effects", "bomb1", 13.5f, 5);
        Put("effects", "explosion2", 20, 4);
    }

    /// <summary>
    /// Takes a whole cell and aims the pivot at its centre: column 6, row 5 becomes (6.5, 5.5). Put
    /// itself takes the pivot's exact position.
    /// </summary>
    void Tile_(string sheet, string frame, int column, int row) => Put(sheet, frame, column + 0.5f, row + 0.5f);

    void Put(string sheet, string frame, float x, float y)
    {
        if (!_sheets.TryGetValue(sheet, out var s) || s.Find(frame) is not { } sprite)
        {
            // The same frame may be placed several times, as the bricks and pole are, but is
            // listed once.
            if (!_missing.Contains($"{sheet}/{frame}")) _missing.Add($"{sheet}/{frame}");
            return;
        }
        // Finds the sprite's top-left corner, flipping y because the canvas counts down from the
        // top. A 16 x 16 sprite with pivot (0.5, 0) at (3, 2) gives px = 48 - 8 = 40 and py = 192
        // - 16 = 176, so its bottom edge rests at 192, the top of the ground.
        var px = x * Tile - sprite.Pivot.X * sprite.Region.Width;
        var py = (Rows - y) * Tile - (1 - sprite.Pivot.Y) * sprite.Region.Height;
        // Rounding comes before scaling so that each sprite stays on the grid of whole art pixels;
        // the other way round, enlarged sprites could sit a fraction of an art pixel apart.
        _canvas.Draw(sprite, (int)MathF.Round(px) * _scale, (int)MathF.Round(py) * _scale, _scale);
    }
}
