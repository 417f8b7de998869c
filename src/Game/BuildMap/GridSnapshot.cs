namespace Pelmo.Game.BuildMap;

/// <summary>A whole grid's content at one moment, detached from the scene: the builder can be rebuilt from it.</summary>
public sealed class GridSnapshot
{
    readonly CellContent[,] _cells;

    GridSnapshot(CellContent[,] cells) => _cells = cells;

    public int Width => _cells.GetLength(0);
    public int Height => _cells.GetLength(1);
    public CellContent this[int x, int y] => _cells[x, y];

    public static GridSnapshot Of(MapBuilder builder)
    {
        var cells = new CellContent[builder.width, builder.height];
        for (var x = 0; x < builder.width; x++)
        for (var y = 0; y < builder.height; y++)
            cells[x, y] = CellContent.Of(builder.cells[x, y]);
        return new GridSnapshot(cells);
    }

    /// <summary>Makes the builder's grid this snapshot's size and content.</summary>
    public void ApplyTo(MapBuilder builder)
    {
        builder.CreateMap(Width, Height, builder.cellSize);
        for (var x = 0; x < Width; x++)
        for (var y = 0; y < Height; y++)
            builder.SetCell(x, y, _cells[x, y]);
    }
}
