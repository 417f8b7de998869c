using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Models.Level;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// The layout grid in the scene: <see cref="cells"/>[x, y] is column x, row y, each a copy of the cell template
/// "Map/Map Cell Prefab" at (x × <see cref="cellSize"/>, y × <see cref="cellSize"/>) under the object
/// <see cref="map"/>. Painting sets a cell's model to <see cref="currentObject"/> (none erases);
/// <see cref="GetLevelData"/> reads the grid back as a layout. Coordinates outside the grid are ignored.
/// </summary>
public class MapBuilder : Component
{
    public const string CELL_TEMPLATE = "Map/Map Cell Prefab";

    /// <summary>The cursor object that shows the thing being placed (carries a sprite renderer).</summary>
    public Transform? preview;
    public CellData[,] cells = new CellData[0, 0];
    public int width { get; private set; }
    public int height { get; private set; }
    public float cellSize { get; private set; } = 1f;
    /// <summary>The catalogue entry being placed; null erases.</summary>
    public MapObjectBase? currentObject;
    public GameObject? map;
    /// <summary>The previous grid, kept while a new one is built so its content can be copied over.</summary>
    public CellData[,]? savedCellsData;

    public void SetBuildingObject(MapObjectBase? mapObjectBase) => currentObject = mapObjectBase;

    /// <summary>
    /// Paints <see cref="currentObject"/> into (x, y); true when the cell changed. A cell keeps one tile and, on
    /// top of it, one object or monster: a tile replaces the tile (what stands on it stays), an object or monster
    /// replaces what stands on the tile (the tile stays). With no entry chosen the cell is emptied.
    /// </summary>
    public bool SetCellModel(int x, int y)
    {
        if (IsOutOfMap(x, y) || ReferenceEquals(cells[x, y].model, currentObject)) return false;
        if (currentObject is not { } entry)
        {
            SetCell(x, y, default);
            return true;
        }
        var cell = cells[x, y];
        var pieces = CellContent.Of(cell).Pieces().ToList();
        var isTile = entry.type == MAP_OBJECT_TYPE.TYLE;
        if (isTile && pieces.Count(p => p.Entry.type == MAP_OBJECT_TYPE.TYLE) == 1 &&
            pieces.First(p => p.Entry.type == MAP_OBJECT_TYPE.TYLE) is { Settings: null } tile && ReferenceEquals(tile.Entry, entry))
            return false;
        var tiles = pieces.Where(p => p.Entry.type == MAP_OBJECT_TYPE.TYLE);
        var standing = pieces.Where(p => p.Entry.type != MAP_OBJECT_TYPE.TYLE);
        var painted = new CellPiece(entry, null);
        var result = isTile ? standing.Prepend(painted).ToList() : tiles.Append(painted).ToList();
        SetCell(x, y, Stack(result));
        return true;
    }

    /// <summary>Takes the top piece off (x, y), uncovering what lies beneath; true when there was something to take away.</summary>
    public bool DeleteCellModel(int x, int y)
    {
        if (IsOutOfMap(x, y)) return false;
        var cell = cells[x, y];
        if (cell.model is null) return false;
        SetCell(x, y, cell.Below.Count == 0 ? default : Stack(cell.Below.ToList()));
        return true;
    }

    /// <summary>Puts a model with its settings straight into a cell (undo, loading); outside the grid it does nothing.</summary>
    public void SetCell(int x, int y, MapObjectBase? model, IReadOnlyDictionary<string, string>? settings) =>
        SetCell(x, y, new CellContent(model, settings));

    /// <summary>Puts a whole cell's content back (undo, loading); outside the grid it does nothing.</summary>
    public void SetCell(int x, int y, CellContent content)
    {
        if (IsOutOfMap(x, y)) return;
        var cell = cells[x, y];
        cell.Settings = content.Entry is null ? null : content.Settings;
        cell.Below = content.Entry is null ? [] : content.Below ?? [];
        cell.model = content.Entry;
    }

    /// <summary>Adds a piece on top of what (x, y) already holds (loading a level that stacks pieces on a cell).</summary>
    public void PushCell(int x, int y, MapObjectBase entry, IReadOnlyDictionary<string, string>? settings)
    {
        if (IsOutOfMap(x, y)) return;
        var pieces = CellContent.Of(cells[x, y]).Pieces().ToList();
        pieces.Add(new CellPiece(entry, settings));
        SetCell(x, y, Stack(pieces));
    }

    /// <summary>Pieces, bottom first, as a cell's content: the last one shows.</summary>
    static CellContent Stack(List<CellPiece> pieces)
    {
        if (pieces.Count == 0) return default;
        var top = pieces[^1];
        return new CellContent(top.Entry, top.Settings, pieces.Count == 1 ? null : pieces.GetRange(0, pieces.Count - 1));
    }

    public CellData? CellAt(int x, int y) => IsOutOfMap(x, y) ? null : cells[x, y];

    bool IsOutOfMap(int x, int y) => x < 0 || x >= width || y < 0 || y >= height;

    public void SetPreview(Sprite? previewSprite, Vector3 position)
    {
        if (preview is null) return;
        if (preview.GameObject.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = previewSprite;
        preview.Position = position;
    }

    /// <summary>
    /// Replaces the grid with a new one of <paramref name="width"/> × <paramref name="height"/> cells. What was
    /// painted stays at the same indices where they still exist: a grid that grows keeps everything, one that
    /// shrinks loses what falls outside.
    /// </summary>
    public void CreateMap(int width, int height, float cellSize)
    {
        savedCellsData = cells;
        this.width = Math.Max(0, width);
        this.height = Math.Max(0, height);
        this.cellSize = float.IsFinite(cellSize) && cellSize > 0f ? cellSize : 1f;
        if (map is not null)
        {
            // Out of sight at once; the objects go at the end of the frame.
            map.SetActive(false);
            World.Destroy(map);
        }
        map = World.CreateObject("map");
        cells = new CellData[this.width, this.height];
        var template = World.Resources.Load<Template>(CELL_TEMPLATE);
        if (template is null) Log.Warning($"The cell template \"{CELL_TEMPLATE}\" is missing; plain cells are used.");
        for (var i = 0; i < this.width; i++)
        for (var j = 0; j < this.height; j++)
        {
            var position = new Vector3(i * this.cellSize, j * this.cellSize, 0f);
            var cell = template is null ? PlainCell(position) : World.Instantiate(template, position, 0f, map.Transform);
            cell.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", i, j);
            cells[i, j] = cell.GetComponent<CellData>() ?? cell.AddComponent<CellData>();
        }
        ApplyDataForNewCells();
    }

    GameObject PlainCell(Vector3 position)
    {
        var cell = World.CreateObject("cell", map!.Transform);
        cell.Transform.Position = position;
        cell.AddComponent<SpriteRenderer>();
        cell.AddComponent<CellData>();
        return cell;
    }

    void ApplyDataForNewCells()
    {
        if (savedCellsData is not { Length: > 0 } old) return;
        var columns = Math.Min(width, old.GetLength(0));
        var rows = Math.Min(height, old.GetLength(1));
        for (var col = 0; col < columns; col++)
        for (var row = 0; row < rows; row++)
            SetCell(col, row, CellContent.Of(old[col, row]));
    }

    /// <summary>Every painted cell, columns outer and rows inner, as a layout (each piece of a cell, bottom
    /// first); empty cells give nothing.</summary>
    public LevelData GetLevelData()
    {
        var data = new List<ObjectLevelData>();
        for (var i = 0; i < cells.GetLength(0); i++)
        for (var j = 0; j < cells.GetLength(1); j++)
            foreach (var (entry, _) in CellContent.Of(cells[i, j]).Pieces())
                data.Add(new ObjectLevelData(entry.id, entry.name, entry.type, cells[i, j].Transform.Position));
        return new LevelData { data = data.ToArray() };
    }
}
