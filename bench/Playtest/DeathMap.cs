/*
 * Draws a loaded level once into an off-screen canvas, then stamps death crosses over it and
 * writes a PNG. Capture must run while the session's world holds the level, since it reads the
 * live map and sprite renderers; the instance it returns keeps only the canvas, level number and
 * height, so Save can come after the world has moved on. Save draws on that same canvas, so marks
 * from one call remain for the next.
 */
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Content.Levels;
using Pelmo.Tools.ArtPreview;

namespace Pelmo.Playtest;

/// <summary>
/// A level's picture as it is built (every sprite in front of the backdrop, at one pixel an art pixel) with each
/// persona's deaths marked on it: a cross in the persona's colour where the hero died, so where deaths gather shows
/// as a cluster. Written as levelN-deaths.png.
/// </summary>
public sealed class DeathMap
{
    const int PixelsPerTile = 16;
    /// <summary>
    /// Pixel rows kept free above the level for the legend; every level y coordinate has to add it.
    /// </summary>
    const int Header = 14;

    readonly Canvas _canvas;
    readonly int _level;
    readonly int _heightTiles;

    DeathMap(int level, Canvas canvas, int heightTiles)
    {
        _level = level;
        _canvas = canvas;
        _heightTiles = heightTiles;
    }

    /// <summary>
    /// Packed as red, green, blue, alpha from the high byte down. Keys must equal the persona names
    /// in the attempts, or those deaths get neither a count nor a cross.
    /// </summary>
    static readonly Dictionary<string, uint> Colours = new()
    {
        ["expert"] = 0x3070FFE0, ["casual"] = 0xFF9020C0, ["beginner"] = 0xFF2030A0,
    };

    /// <summary>Draws the loaded level of <paramref name="session"/>.</summary>
    public static DeathMap Capture(LevelSession session, int level)
    {
        var map = session.World.Services.Get<LevelMap>()!;
        var canvas = new Canvas(map.Width * PixelsPerTile, map.Height * PixelsPerTile + Header);
        canvas.Fill(0x202838FF);
        var background = SortingLayers.Order("Background");
        // Sorted back to front, because later draws land on top of earlier ones.
        var renderers = session.World.FindAll<SpriteRenderer>()
            .Where(r => r.Sprite is not null && r.IsActiveAndEnabled && SortingLayers.Order(r.SortingLayer) > background)
            .OrderBy(r => SortingLayers.Order(r.SortingLayer)).ThenBy(r => r.SortingOrder).ToList();
        foreach (var r in renderers)
        {
            var bounds = r.WorldBounds;
            var sprite = r.Sprite!;
            var size = sprite.WorldSize;
            var tint = Pack(r.Color);
            // A tiled sprite is repeated to fill its bounds: 3 units wide with a 1-unit sprite
            // gives 3 copies, and at least one is drawn.
            var across = r.DrawMode == SpriteDrawMode.Tiled ? Math.Max(1, (int)MathF.Round(bounds.Width / size.X)) : 1;
            var down = r.DrawMode == SpriteDrawMode.Tiled ? Math.Max(1, (int)MathF.Round(bounds.Height / size.Y)) : 1;
            for (var i = 0; i < across; i++)
            for (var j = 0; j < down; j++)
            {
                var x = (int)MathF.Round((bounds.X + i * size.X) * PixelsPerTile);
                // World y grows upwards and canvas y downwards: with height 14 and a top edge at
                // 3, the first row starts at 14 + 11 * 16 = 190.
                var y = Header + (int)MathF.Round((map.Height - bounds.YMax + j * size.Y) * PixelsPerTile);
                canvas.Draw(sprite, x, y, 1, r.FlipX, tint);
            }
        }
        return new DeathMap(level, canvas, map.Height);
    }

    /// <summary>
    /// Clamping keeps an over-bright channel from spilling into its neighbour's byte.
    /// </summary>
    static uint Pack(Color c) =>
        (uint)(Math.Clamp(c.R, 0f, 1f) * 255) << 24 | (uint)(Math.Clamp(c.G, 0f, 1f) * 255) << 16 |
        (uint)(Math.Clamp(c.B, 0f, 1f) * 255) << 8 | (uint)(Math.Clamp(c.A, 0f, 1f) * 255);

    /// <summary>Marks this level's deaths and writes the picture into <paramref name="folder"/>.</summary>
    public void Save(string folder, IReadOnlyList<AttemptResult> attempts)
    {
        var legend = 2;
        foreach (var (persona, colour) in Colours)
        {
            var deaths = attempts.Where(a => a.Level == _level && a.Persona == persona).Sum(a => a.Deaths.Count);
            _canvas.FillRect(legend, 3, 8, 8, colour | 0xFF);
            var text = $"{persona} {deaths}";
            _canvas.Text(text, legend + 11, 4, 1, 0xFFFFFFFF);
            legend += 11 + TinyFont.Width(text) + 12;
        }
        foreach (var attempt in attempts)
        {
            if (attempt.Level != _level || !Colours.TryGetValue(attempt.Persona, out var colour)) continue;
            foreach (var d in attempt.Deaths)
            {
                var x = (int)MathF.Round(d.X * PixelsPerTile);
                // A death below the map is lifted to y 0, so a fall to -3 is still marked in the
                // bottom row.
                var y = Header + (int)MathF.Round((_heightTiles - Math.Max(d.Y, 0f) - 0.5f) * PixelsPerTile);
                for (var k = -3; k <= 3; k++)
                {
                    _canvas.FillRect(x + k, y + k, 1, 1, colour);
                    _canvas.FillRect(x + k, y - k, 1, 1, colour);
                }
            }
        }
        _canvas.Save(Path.Combine(folder, $"level{_level}-deaths.png"));
    }
}
