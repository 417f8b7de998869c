using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// The registered sprite renderers binned by their world bounds into square cells, so a view finds what it may show
/// without walking the whole level: drawing costs what is on screen, not how wide the level is. A sprite is re-binned
/// only when its transform moved or its picture or size changed since the last query (the registry tells the grid);
/// one too large for a few cells (a backdrop spanning the level) sits in a list every query includes.
/// </summary>
internal sealed class SpriteGrid
{
    /// <summary>Side of a cell in world units: a third of the view's width, give or take.</summary>
    public const float CellSize = 8f;

    /// <summary>More cells than this and a sprite is kept apart and always offered.</summary>
    public const int MaxCells = 32;

    /// <summary>Sprites noted as moved before they are re-binned even though nobody draws.</summary>
    const int RebinAfter = 4096;

    readonly Dictionary<(int X, int Y), List<SpriteRenderer>> _cells = new();
    readonly List<SpriteRenderer> _oversized = new();
    // As long as it can get (see NoteChanged) from the start: a busy level's first frames grow no list.
    readonly List<SpriteRenderer> _moved = new(RebinAfter);
    int _stamp;

    /// <summary>
    /// Makes the cells over <paramref name="width"/> × <paramref name="height"/> units from the origin (a level, as it
    /// loads) and a cell's margin round them, each with room for a few more sprites than it holds, so a sprite first
    /// flying into an empty part of the level (a thrown axe in the sky) or a busy one (a brick's pieces among the
    /// tiles) makes no garbage.
    /// </summary>
    public void PrepareArea(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f) || !float.IsFinite(width) || !float.IsFinite(height)) return;
        int x1 = Cell(width) + PreparedMargin, y1 = Cell(height) + PreparedMargin;
        if ((long)(x1 + PreparedMargin + 1) * (y1 + PreparedMargin + 1) > MaxPreparedCells) return;
        _cells.EnsureCapacity(_cells.Count + (x1 + PreparedMargin + 1) * (y1 + PreparedMargin + 1));
        for (var cy = -PreparedMargin; cy <= y1; cy++)
        for (var cx = -PreparedMargin; cx <= x1; cx++)
            if (_cells.TryGetValue((cx, cy), out var cell)) cell.EnsureCapacity(cell.Count + SpritesPerPreparedCell);
            else _cells[(cx, cy)] = new List<SpriteRenderer>(SpritesPerPreparedCell);
    }

    const int PreparedMargin = 1;
    // Room for this many more sprites in every cell: the four pieces of a broken brick, a few things thrown.
    const int SpritesPerPreparedCell = 8;
    // Far beyond any level (a 16 times wide one is some 500 cells): a bad size must not fill the memory.
    const int MaxPreparedCells = 1 << 16;

    public void Add(SpriteRenderer r)
    {
        Bin(r);
        if (r.Transform.RenderedSprites is not { } list) r.Transform.RenderedSprites = list = new List<SpriteRenderer>(1);
        list.Add(r);
        r.Transform.TrackedByRendering = true;
    }

    public void Remove(SpriteRenderer r)
    {
        // A removed sprite must not wait in the moved list: in a run that never draws the list is cleared only now
        // and then, and meanwhile it would keep the sprite, and through it the whole scene it came from, alive.
        if (r.GridMoved)
        {
            r.GridMoved = false;
            var i = _moved.LastIndexOf(r);
            if (i >= 0)
            {
                _moved[i] = _moved[^1];
                _moved.RemoveAt(_moved.Count - 1);
            }
        }
        Unbin(r);
        var list = r.Transform.RenderedSprites;
        list?.Remove(r);
        if (list is { Count: 0 }) r.Transform.TrackedByRendering = false;
    }

    /// <summary>The sprite's bounds may have changed; it is re-binned before the next query.</summary>
    public void NoteChanged(SpriteRenderer r)
    {
        if (r.GridMoved || !r.InGrid) return;
        r.GridMoved = true;
        _moved.Add(r);
        // With nobody drawing (a headless run) queries never come: re-bin now and then so the list stays short.
        if (_moved.Count >= RebinAfter) Rebin();
    }

    public void NoteMoved(Transform t)
    {
        if (t.RenderedSprites is not { } list) return;
        for (var i = 0; i < list.Count; i++) NoteChanged(list[i]);
    }

    /// <summary>Adds to <paramref name="into"/> (unsorted, each once) every sprite whose cells meet <paramref name="view"/>.</summary>
    public void Query(Rect view, List<SpriteRenderer> into)
    {
        Rebin();
        var stamp = ++_stamp;
        for (var i = 0; i < _oversized.Count; i++)
        {
            _oversized[i].GridStamp = stamp;
            into.Add(_oversized[i]);
        }
        var cx0 = Cell(view.XMin);
        var cy0 = Cell(view.YMin);
        var cx1 = Cell(view.XMax);
        var cy1 = Cell(view.YMax);
        if ((long)(cx1 - cx0 + 1) * (cy1 - cy0 + 1) > 4096) return; // an absurd view: the oversized list is enough
        for (var cy = cy0; cy <= cy1; cy++)
        for (var cx = cx0; cx <= cx1; cx++)
        {
            if (!_cells.TryGetValue((cx, cy), out var cell)) continue;
            for (var i = 0; i < cell.Count; i++)
            {
                var r = cell[i];
                if (r.GridStamp == stamp) continue;
                r.GridStamp = stamp;
                into.Add(r);
            }
        }
    }

    void Rebin()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var r = _moved[i];
            r.GridMoved = false;
            if (!r.InGrid) continue;
            var (x0, y0, x1, y1) = CellsOf(r);
            if (x0 == r.CellMinX && y0 == r.CellMinY && x1 == r.CellMaxX && y1 == r.CellMaxY) continue;
            Unbin(r);
            Bin(r);
        }
        _moved.Clear();
    }

    void Bin(SpriteRenderer r)
    {
        var (x0, y0, x1, y1) = CellsOf(r);
        (r.CellMinX, r.CellMinY, r.CellMaxX, r.CellMaxY) = (x0, y0, x1, y1);
        r.InGrid = true;
        r.GridOversized = (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCells;
        if (r.GridOversized)
        {
            _oversized.Add(r);
            return;
        }
        for (var cy = y0; cy <= y1; cy++)
        for (var cx = x0; cx <= x1; cx++)
        {
            if (!_cells.TryGetValue((cx, cy), out var cell)) _cells[(cx, cy)] = cell = new List<SpriteRenderer>();
            cell.Add(r);
        }
    }

    void Unbin(SpriteRenderer r)
    {
        if (!r.InGrid) return;
        r.InGrid = false;
        if (r.GridOversized)
        {
            _oversized.Remove(r);
            return;
        }
        for (var cy = r.CellMinY; cy <= r.CellMaxY; cy++)
        for (var cx = r.CellMinX; cx <= r.CellMaxX; cx++)
            if (_cells.TryGetValue((cx, cy), out var cell))
            {
                // Scene unloads remove the newest first: search from the end.
                var i = cell.LastIndexOf(r);
                if (i >= 0) cell.RemoveAt(i);
            }
    }

    static (int X0, int Y0, int X1, int Y1) CellsOf(SpriteRenderer r)
    {
        var b = r.WorldBounds;
        if (!float.IsFinite(b.XMin) || !float.IsFinite(b.YMin) || !float.IsFinite(b.XMax) || !float.IsFinite(b.YMax))
            return (0, 0, int.MaxValue / 2, int.MaxValue / 2); // nowhere sensible: always offered, drawing culls it
        return (Cell(b.XMin), Cell(b.YMin), Cell(b.XMax), Cell(b.YMax));
    }

    static int Cell(float units) => (int)Math.Clamp(MathF.Floor(units / CellSize), int.MinValue / 4, int.MaxValue / 4);
}
