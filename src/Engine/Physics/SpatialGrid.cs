using System.Numerics;

namespace Pelmo.Engine.Physics;

/// <summary>
/// Uniform-grid broad phase over collider bounds. A collider sits in every cell its bounds touch (edges included, so
/// exactly touching shapes share a cell). One that would span too many cells (a long ground strip) is oversized: it
/// sits instead in the wide cells (<see cref="WideCellSize"/> units) it touches, so a query meets only the few long
/// strips near it however long the level is, and one too big even for those (a level-wide zone) goes to a short list
/// that every query visits. A query offers the oversized ones first, those farther than <see cref="OversizedMargin"/>
/// from it left out, in the order they came into the grid, as one list of them would. Candidates are de-duplicated
/// with a per-query stamp, so nothing allocates once the cells exist. The cells over the level being played (see
/// <see cref="PrepareArea"/>) sit in an array found by place; the rest in a map. A cell that empties keeps its list,
/// grown to what the cell once held, so a level played again (or a cell filled again) makes no garbage; past
/// <see cref="MaxEmptyCells"/> emptied lists of the map go to a spare stack instead, so a body falling forever does
/// not grow memory cell by cell.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>World units per cell: a few tiles, so a tile-sized collider touches one to four cells.</summary>
    public const float CellSize = 2f;
    /// <summary>Colliders spanning more cells than this on either axis skip the grid.</summary>
    const int MaxCellsPerAxis = 32;
    /// <summary>Cells visited by one ray at most; a longer ray is clipped to the occupied area first.</summary>
    const int MaxRayCells = 4096;
    /// <summary>Empty cells kept with their lists: several levels' worth (a level fills a few thousand).</summary>
    const int MaxEmptyCells = 16384;
    /// <summary>Room in the lists of the cells made ready for a level: its tiles and a few bodies passing through (the
    /// hero jumping between two walkers under a ledge), so a busy moment grows no list.</summary>
    const int CellRoom = 8;
    /// <summary>Cells made ready for one area at most (<see cref="ReserveCells"/>): lists of about 500 KB.</summary>
    public const int MaxReservedCells = 4096;
    /// <summary>World units around a query's box within which oversized colliders are still offered: far more than
    /// any skin or rounding the exact tests allow, so leaving out those beyond it changes no result.</summary>
    public const float OversizedMargin = 1f;
    /// <summary>World units per wide cell: an oversized collider spans at least one of them.</summary>
    public const float WideCellSize = CellSize * MaxCellsPerAxis;
    /// <summary>Oversized colliders spanning more wide cells than this on either axis go to the list every query visits.</summary>
    const int MaxWideCellsPerAxis = 64;
    /// <summary>Up to this many oversized colliders a query tests each (a short level's few long strips): below it that
    /// is cheaper than finding them through the wide cells (measured on level 0 made wider).</summary>
    const int FewOversized = 16;

    readonly CellArea _area = new();
    readonly Dictionary<long, List<Collider2D>> _cells = new();
    // Every oversized collider, in the order it came into the grid (for the queries that want them all); those that
    // fit the wide cells sit there too, the rest in _huge.
    readonly List<Collider2D> _oversized = new();
    readonly CellArea _wideArea = new();
    readonly Dictionary<long, List<Collider2D>> _wideCells = new();
    readonly List<Collider2D> _huge = new();
    long _nextOversizedOrder;
    int _wideMinX = int.MaxValue, _wideMinY = int.MaxValue, _wideMaxX = int.MinValue, _wideMaxY = int.MinValue;
    // Emptied cells give their lists back, so a body falling forever does not grow memory cell by cell.
    readonly Stack<List<Collider2D>> _spareCells = new();
    int _emptyCells;
    int _stamp;

    // The occupied area in cells (only grows; it bounds unlimited rays).
    int _minX = int.MaxValue, _minY = int.MaxValue, _maxX = int.MinValue, _maxY = int.MinValue;

    static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    static int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v / CellSize, -1e9f, 1e9f));

    static int WideCellOf(float v) => (int)MathF.Floor(Math.Clamp(v / WideCellSize, -1e9f, 1e9f));

    public void Insert(Collider2D c)
    {
        var min = c.Center - c.HalfExtents;
        var max = c.Center + c.HalfExtents;
        c.CellMinX = CellOf(min.X);
        c.CellMinY = CellOf(min.Y);
        c.CellMaxX = CellOf(max.X);
        c.CellMaxY = CellOf(max.Y);
        if ((long)c.CellMaxX - c.CellMinX >= MaxCellsPerAxis || (long)c.CellMaxY - c.CellMinY >= MaxCellsPerAxis)
        {
            InsertOversized(c, min, max);
            return;
        }
        c.InOversizedList = false;
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        for (var y = c.CellMinY; y <= c.CellMaxY; y++)
        {
            if (_area.TryIndex(x, y, out var slot))
            {
                (_area[slot] ??= NewCell()).Add(c);
                continue;
            }
            var key = Key(x, y);
            if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = NewCell();
            else if (list.Count == 0) _emptyCells--;
            list.Add(c);
        }
        _minX = Math.Min(_minX, c.CellMinX);
        _minY = Math.Min(_minY, c.CellMinY);
        _maxX = Math.Max(_maxX, c.CellMaxX);
        _maxY = Math.Max(_maxY, c.CellMaxY);
    }

    void InsertOversized(Collider2D c, Vector2 min, Vector2 max)
    {
        c.InOversizedList = true;
        c.OversizedOrder = _nextOversizedOrder++;
        _oversized.Add(c);
        // The fine cell range is kept for the wide one while oversized.
        c.CellMinX = WideCellOf(min.X);
        c.CellMinY = WideCellOf(min.Y);
        c.CellMaxX = WideCellOf(max.X);
        c.CellMaxY = WideCellOf(max.Y);
        c.InHugeList = (long)c.CellMaxX - c.CellMinX >= MaxWideCellsPerAxis || (long)c.CellMaxY - c.CellMinY >= MaxWideCellsPerAxis;
        if (c.InHugeList)
        {
            _huge.Add(c);
            return;
        }
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        for (var y = c.CellMinY; y <= c.CellMaxY; y++)
        {
            if (_wideArea.TryIndex(x, y, out var slot))
            {
                (_wideArea[slot] ??= new List<Collider2D>(4)).Add(c);
                continue;
            }
            var key = Key(x, y);
            if (!_wideCells.TryGetValue(key, out var list)) _wideCells[key] = list = new List<Collider2D>(4);
            list.Add(c);
        }
        _wideMinX = Math.Min(_wideMinX, c.CellMinX);
        _wideMinY = Math.Min(_wideMinY, c.CellMinY);
        _wideMaxX = Math.Max(_wideMaxX, c.CellMaxX);
        _wideMaxY = Math.Max(_wideMaxY, c.CellMaxY);
    }

    void RemoveOversized(Collider2D c)
    {
        _oversized.Remove(c);
        c.InOversizedList = false;
        if (c.InHugeList)
        {
            _huge.Remove(c);
            c.InHugeList = false;
            return;
        }
        // A wide cell that empties keeps its (short) list: a level has a few dozen of them.
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        for (var y = c.CellMinY; y <= c.CellMaxY; y++)
            if (_wideArea.TryIndex(x, y, out var slot)) _wideArea[slot]?.Remove(c);
            else if (_wideCells.TryGetValue(Key(x, y), out var list)) list.Remove(c);
    }

    public void Remove(Collider2D c)
    {
        if (c.InOversizedList)
        {
            RemoveOversized(c);
            return;
        }
        for (var x = c.CellMinX; x <= c.CellMaxX; x++)
        for (var y = c.CellMinY; y <= c.CellMaxY; y++)
        {
            if (_area.TryIndex(x, y, out var slot))
            {
                _area[slot]?.Remove(c);
                continue;
            }
            var key = Key(x, y);
            if (!_cells.TryGetValue(key, out var list)) continue;
            list.Remove(c);
            if (list.Count > 0) continue;
            if (_emptyCells < MaxEmptyCells)
            {
                _emptyCells++;
                continue;
            }
            _cells.Remove(key);
            _spareCells.Push(list);
        }
    }

    // Past the spares made ready for a level (a body flung far off), a cell gets a small list: it rarely holds more.
    List<Collider2D> NewCell() => _spareCells.Count > 0 ? _spareCells.Pop() : new List<Collider2D>(4);

    /// <summary>Makes sure lists for <paramref name="cells"/> cells never used yet are waiting, with room for them in
    /// the map of cells, so colliders moving into cells they never touched before make no garbage then.</summary>
    public void ReserveCells(int cells)
    {
        _cells.EnsureCapacity(_cells.Count + cells);
        while (_spareCells.Count < cells) _spareCells.Push(new List<Collider2D>(CellRoom));
    }

    /// <summary>
    /// Keeps the cells from (<paramref name="x0"/>, <paramref name="y0"/>) over <paramref name="width"/> ×
    /// <paramref name="height"/> cells, and the wide cells over them, in arrays from now on (a level's area as it
    /// loads): what the grid holds is moved, list and all, so every query finds what it found before. An area too
    /// large stays in the maps.
    /// </summary>
    public void PrepareArea(int x0, int y0, int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > CellArea.MaxCells) return;
        Rehome(_area, _cells, x0, y0, width, height, fine: true);
        int Wide(int cell) => cell >= 0 ? cell / MaxCellsPerAxis : (cell + 1) / MaxCellsPerAxis - 1;
        var (wx0, wy0) = (Wide(x0), Wide(y0));
        Rehome(_wideArea, _wideCells, wx0, wy0, Wide(x0 + width - 1) - wx0 + 1, Wide(y0 + height - 1) - wy0 + 1, fine: false);
    }

    /// <summary>Gives <paramref name="area"/> a new rectangle, moving the lists of its old one and those of
    /// <paramref name="map"/> inside the new one to where they now belong. An emptied fine cell's list goes to the
    /// spares rather than the map (the map counts the empty ones it keeps).</summary>
    void Rehome(CellArea area, Dictionary<long, List<Collider2D>> map, int x0, int y0, int width, int height, bool fine)
    {
        if (area.Is(x0, y0, width, height)) return;
        var moving = new List<(int X, int Y, List<Collider2D> List)>();
        for (var i = 0; i < area.Count; i++)
            if (area[i] is { } list)
            {
                var (x, y) = area.Place(i);
                moving.Add((x, y, list));
            }
        foreach (var (key, list) in map)
        {
            var (x, y) = ((int)(key >> 32), (int)(uint)key);
            if ((uint)(x - x0) < (uint)width && (uint)(y - y0) < (uint)height) moving.Add((x, y, list));
        }
        area.Reset(x0, y0, width, height);
        foreach (var (x, y, list) in moving)
        {
            var key = Key(x, y);
            if (map.Remove(key) && fine && list.Count == 0) _emptyCells--;
            var keep = list.Count > 0 || !fine;
            if (area.TryIndex(x, y, out var slot) && keep) area[slot] = list;
            else if (keep) map[key] = list;
            else _spareCells.Push(list);
        }
    }

    /// <summary>Moves a collider whose bounds changed; cheap when it stays in the same cells.</summary>
    public void Update(Collider2D c)
    {
        var min = c.Center - c.HalfExtents;
        var max = c.Center + c.HalfExtents;
        if (!c.InOversizedList && CellOf(min.X) == c.CellMinX && CellOf(min.Y) == c.CellMinY
            && CellOf(max.X) == c.CellMaxX && CellOf(max.Y) == c.CellMaxY) return;
        Remove(c);
        Insert(c);
    }

    /// <summary>Appends every collider whose cells touch the box to <paramref name="results"/>, each once, oversized
    /// ones first. <paramref name="allOversized"/> offers every oversized collider, near or not (for a caller whose
    /// box moves while it walks the results).</summary>
    public void Query(Vector2 min, Vector2 max, List<Collider2D> results, bool allOversized = false)
    {
        var stamp = NextStamp();
        AddOversized(results, stamp, min, max, allOversized);
        var x0 = Math.Max(CellOf(min.X), _minX);
        var y0 = Math.Max(CellOf(min.Y), _minY);
        var x1 = Math.Min(CellOf(max.X), _maxX);
        var y1 = Math.Min(CellOf(max.Y), _maxY);
        for (var x = x0; x <= x1; x++)
        for (var y = y0; y <= y1; y++)
            AddCell(x, y, results, stamp);
    }

    /// <summary>
    /// Appends the colliders of every cell the segment from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> crosses within <paramref name="distance"/> (which may be infinite).
    /// </summary>
    public void QueryRay(Vector2 origin, Vector2 direction, float distance, List<Collider2D> results)
    {
        var stamp = NextStamp();
        var end = origin + direction * distance;
        AddOversized(results, stamp, Vector2.Min(origin, end), Vector2.Max(origin, end), all: !float.IsFinite(distance));
        if (_minX > _maxX) return;
        // Clip the ray to the occupied area (one cell of margin) so unlimited rays stay finite.
        var areaMin = new Vector2(_minX - 1, _minY - 1) * CellSize;
        var areaMax = new Vector2(_maxX + 2, _maxY + 2) * CellSize;
        if (!ClipToBox(origin, direction, areaMin, areaMax, ref distance, out var tStart)) return;

        var start = origin + direction * tStart;
        var x = CellOf(start.X);
        var y = CellOf(start.Y);
        var stepX = Math.Sign(direction.X);
        var stepY = Math.Sign(direction.Y);
        var tMaxX = stepX == 0 ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * CellSize - start.X) / direction.X;
        var tMaxY = stepY == 0 ? float.PositiveInfinity : ((y + (stepY > 0 ? 1 : 0)) * CellSize - start.Y) / direction.Y;
        var tDeltaX = stepX == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(direction.X);
        var tDeltaY = stepY == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(direction.Y);
        var length = distance - tStart;
        for (var visited = 0; visited < MaxRayCells; visited++)
        {
            AddCell(x, y, results, stamp);
            if (tMaxX < tMaxY)
            {
                if (tMaxX > length) break;
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxY > length) break;
                y += stepY;
                tMaxY += tDeltaY;
            }
        }
    }

    /// <summary>Slab clip of a ray to a box: the entry parameter and a shortened distance; false when it misses.</summary>
    static bool ClipToBox(Vector2 origin, Vector2 direction, Vector2 min, Vector2 max, ref float distance, out float tStart)
    {
        var t0 = 0f;
        var t1 = distance;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? origin.X : origin.Y;
            var d = axis == 0 ? direction.X : direction.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (d == 0f)
            {
                if (o < lo || o > hi) { tStart = 0f; return false; }
                continue;
            }
            var a = (lo - o) / d;
            var b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
        }
        tStart = t0;
        distance = t1;
        return t0 <= t1;
    }

    int NextStamp()
    {
        _stamp++;
        if (_stamp == 0) _stamp = 1;
        return _stamp;
    }

    void AddOversized(List<Collider2D> results, int stamp, Vector2 min, Vector2 max, bool all)
    {
        if (_oversized.Count == 0) return;
        min -= new Vector2(OversizedMargin);
        max += new Vector2(OversizedMargin);
        // A box with a NaN in it is offered every oversized collider (each test below lets a NaN through); a few are
        // looked at faster one by one than through the wide cells.
        if (all || _oversized.Count <= FewOversized
                || !float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
        {
            for (var i = 0; i < _oversized.Count; i++) OfferOversized(_oversized[i], results, stamp, min, max, all);
            return;
        }
        var first = results.Count;
        var x0 = Math.Max(WideCellOf(min.X), _wideMinX);
        var y0 = Math.Max(WideCellOf(min.Y), _wideMinY);
        var x1 = Math.Min(WideCellOf(max.X), _wideMaxX);
        var y1 = Math.Min(WideCellOf(max.Y), _wideMaxY);
        if (_huge.Count == 0 && x0 == x1 && y0 == y1)
        {
            // Most queries lie in one wide cell, whose list is in the order its colliders came: nothing to sort.
            var only = _wideArea.TryIndex(x0, y0, out var at) ? _wideArea[at] : _wideCells.GetValueOrDefault(Key(x0, y0));
            if (only is null) return;
            for (var i = 0; i < only.Count; i++) OfferOversized(only[i], results, stamp, min, max, all: false);
            return;
        }
        for (var i = 0; i < _huge.Count; i++) OfferOversized(_huge[i], results, stamp, min, max, all: false);
        for (var x = x0; x <= x1; x++)
        for (var y = y0; y <= y1; y++)
        {
            var list = _wideArea.TryIndex(x, y, out var slot) ? _wideArea[slot] : _wideCells.GetValueOrDefault(Key(x, y));
            if (list is null) continue;
            for (var i = 0; i < list.Count; i++)
                if (list[i].QueryStamp != stamp) OfferOversized(list[i], results, stamp, min, max, all: false);
        }
        // In the order they came into the grid, as the one list of them would give them (a few at most).
        for (var i = first + 1; i < results.Count; i++)
        {
            var c = results[i];
            var j = i - 1;
            for (; j >= first && results[j].OversizedOrder > c.OversizedOrder; j--) results[j + 1] = results[j];
            results[j + 1] = c;
        }
    }

    static void OfferOversized(Collider2D c, List<Collider2D> results, int stamp, Vector2 min, Vector2 max, bool all)
    {
        // Written so that a NaN anywhere offers the collider, as before.
        if (!all && (c.Center.X + c.HalfExtents.X < min.X || c.Center.X - c.HalfExtents.X > max.X ||
                     c.Center.Y + c.HalfExtents.Y < min.Y || c.Center.Y - c.HalfExtents.Y > max.Y)) return;
        c.QueryStamp = stamp;
        results.Add(c);
    }

    void AddCell(int x, int y, List<Collider2D> results, int stamp)
    {
        var list = _area.TryIndex(x, y, out var slot) ? _area[slot] : _cells.GetValueOrDefault(Key(x, y));
        if (list is null) return;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            results.Add(c);
        }
    }
}
