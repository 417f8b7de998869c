namespace Pelmo.Engine.Physics;

/// <summary>
/// The grid's cells over one rectangle (a level's area, prepared as it loads) kept in an array and found by their
/// place, without hashing: a query costs the same however long the level is, where a map of cells grows with it and
/// its lookups leave the processor's cache. A cell's list is made when something first enters it.
/// </summary>
internal sealed class CellArea
{
    /// <summary>Cells an area holds at most (2 MB of slots); a larger level keeps its cells in the grid's map.</summary>
    public const int MaxCells = 1 << 18;

    List<Collider2D>?[] _cells = [];
    int _x0, _y0, _width, _height;

    public int Count => _cells.Length;

    public bool Is(int x0, int y0, int width, int height) =>
        _x0 == x0 && _y0 == y0 && _width == width && _height == height;

    /// <summary>Covers another rectangle, every cell empty; the caller has taken out what the old one held.</summary>
    public void Reset(int x0, int y0, int width, int height)
    {
        (_x0, _y0, _width, _height) = (x0, y0, width, height);
        _cells = new List<Collider2D>?[width * height];
    }

    /// <summary>The slot of cell (<paramref name="x"/>, <paramref name="y"/>); false when the area does not cover it.</summary>
    public bool TryIndex(int x, int y, out int index)
    {
        var dx = x - _x0;
        var dy = y - _y0;
        index = dy * _width + dx;
        return (uint)dx < (uint)_width && (uint)dy < (uint)_height;
    }

    public ref List<Collider2D>? this[int index] => ref _cells[index];

    /// <summary>The cell a slot stands for.</summary>
    public (int X, int Y) Place(int index) => (_x0 + index % _width, _y0 + index / _width);
}
