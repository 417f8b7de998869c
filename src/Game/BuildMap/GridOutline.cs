using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// The editor's grid: a yellow square of side <see cref="CellData.OutlineSize"/> around every cell, over a faint
/// shade that shows where the grid ends. Drawn as one tiled picture of a block of cells, made for the view's
/// pixels per tile so every line is one picture pixel at any zoom.
/// </summary>
public sealed class GridOutline : Component
{
    const int BlockCells = 8;
    static readonly Color Line = new(1f, 0.9f, 0.2f, 0.55f);
    static readonly Color Shade = new(0f, 0f, 0f, 0.12f);

    public MapBuilder? builder;

    SpriteRenderer? _lines;
    SpriteRenderer? _shade;
    readonly Dictionary<int, Sprite> _sprites = new();
    (int W, int H, int Ppt, bool Shown) _drawn = (-1, -1, -1, false);

    public bool Shown { get; set; } = true;

    protected override void Awake()
    {
        _shade = World.CreateObject("Grid Shade", Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("shade", Texture.CreateWhite("grid shade"), new Rect(0, 0, 1, 1), new Vector2(0f, 1f), 1f);
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Color = Shade;
            r.SortingOrder = -100;
        });
        _lines = World.CreateObject("Grid Lines", Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.DrawMode = SpriteDrawMode.Tiled;
            r.SortingOrder = 100;
        });
    }

    protected override void LateUpdate()
    {
        if (builder is null || _lines is null || _shade is null || World.Rendering.MainCamera is not { } camera) return;
        // Picture pixels per tile: the picture is 216 pixels high for the view's height.
        var ppt = Math.Max(1, (int)MathF.Round(216f / (2f * camera.OrthographicSize)));
        var now = (builder.width, builder.height, ppt, Shown);
        if (now == _drawn) return;
        _drawn = now;
        var size = builder.cellSize;
        // Cells are centred on their positions, so the grid's top-left corner is half a cell up and left of the last row's first cell.
        var topLeft = new Vector3(-0.5f * size, (builder.height - 0.5f) * size, 0f);
        _shade.Transform.Position = _lines.Transform.Position = topLeft;
        _shade.Size = _lines.Size = new Vector2(builder.width, builder.height) * size;
        // Below 8 pixels a tile the outlines would be a mesh that hides the pieces; the shade still shows the grid.
        _lines.Sprite = Shown && ppt >= 8 ? SpriteFor(ppt, size) : null;
    }

    Sprite SpriteFor(int ppt, float cellSize)
    {
        if (_sprites.TryGetValue(ppt, out var sprite)) return sprite;
        var side = BlockCells * ppt;
        var texture = new Texture($"grid {ppt}", side, side);
        // The outline's inset on each side: (1 - 0.9) / 2 of a cell, at least nothing.
        var inset = (int)MathF.Round((1f - (builder?.cells is { Length: > 0 } c ? c[0, 0].OutlineSize : 0.9f)) * 0.5f * ppt);
        var far = ppt - 1 - inset;
        var (r, g, b, a) = ((byte)(Line.R * 255), (byte)(Line.G * 255), (byte)(Line.B * 255), (byte)(Line.A * 255));
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
        {
            int cx = x % ppt, cy = y % ppt;
            var inside = cx >= inset && cx <= far && cy >= inset && cy <= far;
            // Without room for a gap between neighbours' squares, one line a cell makes a plain grid instead.
            var line = inset > 0 ? cx == inset || cx == far || cy == inset || cy == far : cx == far || cy == far;
            if (inside && line) texture.SetPixel(x, y, r, g, b, a);
        }
        texture.MarkChanged();
        return _sprites[ppt] = new Sprite($"grid {ppt}", texture, new Rect(0, 0, side, side), new Vector2(0f, 1f), ppt / cellSize);
    }
}
