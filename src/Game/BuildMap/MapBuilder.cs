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

    /// <summary>Paints <see cref="currentObject"/> into (x, y); true when the cell changed.</summary>
    public bool SetCellModel(int x, int y)
    {
        if (IsOutOfMap(x, y) || ReferenceEquals(cells[x, y].model, currentObject)) return false;
        cells[x, y].Settings = null;
        cells[x, y].model = currentObject;
        return true;
    }

    /// <summary>Empties (x, y); true when there was something to take away.</summary>
    public bool DeleteCellModel(int x, int y)
    {
        if (IsOutOfMap(x, y)) return false;
        var had = cells[x, y].model is not null;
        cells[x, y].Settings = null;
        cells[x, y].model = null;
        return had;
    }

    /// <summary>Puts a model with its settings straight into a cell (undo, loading); outside the grid it does nothing.</summary>
    public void SetCell(int x, int y, MapObjectBase? model, IReadOnlyDictionary<string, string>? settings)
    {
        if (IsOutOfMap(x, y)) return;
        cells[x, y].Settings = model is null ? null : settings;
        cells[x, y].model = model;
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
            SetCell(col, row, old[col, row].model, old[col, row].Settings);
    }

    /// <summary>Every painted cell, columns outer and rows inner, as a layout; empty cells give nothing.</summary>
    public LevelData GetLevelData()
    {
        var data = new List<ObjectLevelData>();
        for (var i = 0; i < cells.GetLength(0); i++)
        for (var j = 0; j < cells.GetLength(1); j++)
            if (cells[i, j].model is { } model)
                data.Add(new ObjectLevelData(model.id, model.name, model.type, cells[i, j].Transform.Position));
        return new LevelData { data = data.ToArray() };
    }
}
