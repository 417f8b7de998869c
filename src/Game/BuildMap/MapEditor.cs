using Pelmo.Engine.Data;
using Pelmo.Engine.Core;
using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.Models.Level;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// What the level editor does, whatever asked for it (mouse, keys, buttons, tests): strokes of paint, resizing,
/// undo and redo, save and load by name, import and export in the level text format, and play. Sits next to the
/// scene's <see cref="MapBuilder"/> and keeps its work in the world's <see cref="EditorSession"/>. Every action
/// leaves a one-line result in <see cref="EditorSession.Message"/> for the status line.
/// </summary>
public sealed class MapEditor : Component
{
    public const int MAX_WIDTH = 400, MAX_HEIGHT = 60;
    /// <summary>Half the view's height in tiles at each zoom step: 32, 16, 8 and 4 picture pixels a tile.</summary>
    public static readonly float[] ZoomSizes = [3.375f, 6.75f, 13.5f, 27f];
    public const int DEFAULT_ZOOM = 1;
    public const string EDITOR_NAME = "editor";

    MapBuilder? _builder;
    List<EditHistory.CellChange>? _stroke;
    (int X, int Y)? _strokeLast;

    public MapBuilder Builder => _builder ??= GetComponent<MapBuilder>() ?? GameObject.AddComponent<MapBuilder>();
    public EditorSession Session => EditorSession.Of(World);
    public MapObjectsData Catalogue => World.Services.Get<LevelPieceCatalogue>()?.Entries ?? GameConfig.mapObjectsData;
    public bool Painting => _stroke is not null;

    /// <summary>Restores the session's grid (or a new empty one) and the chosen entry.</summary>
    protected override void Awake()
    {
        if (Session.Grid is { } grid) grid.ApplyTo(Builder);
        else Builder.CreateMap(EditorSession.DEFAULT_WIDTH, EditorSession.DEFAULT_HEIGHT, 1f);
        Choose(Session.EntryId is { } id ? Catalogue.Find(id) : null);
    }

    /// <summary>Keeps the grid in the session whenever the scene goes (to play, home, or a quit).</summary>
    protected override void OnDestroy() => Remember();

    public void Remember() => Session.Grid = GridSnapshot.Of(Builder);

    /// <summary>Paints with <paramref name="entry"/> from now on; null is the eraser.</summary>
    public void Choose(MapObjectBase? entry)
    {
        Builder.SetBuildingObject(entry);
        Session.EntryId = entry?.id;
    }

    public void BeginStroke()
    {
        _stroke = new List<EditHistory.CellChange>();
        _strokeLast = null;
    }

    /// <summary>Paints (or erases) the cell and, during a stroke, every cell on the line from the last one, so a
    /// fast drag leaves no gaps. Outside a stroke it is a stroke of its own.</summary>
    public void PaintAt(int x, int y)
    {
        var own = _stroke is null;
        if (own) BeginStroke();
        if (_strokeLast is { } from) Line(from.X, from.Y, x, y);
        else PaintOne(x, y);
        _strokeLast = (x, y);
        if (own) EndStroke();
    }

    public void EndStroke()
    {
        if (_stroke is { Count: > 0 } changes) Session.History.AddStroke(changes);
        _stroke = null;
        _strokeLast = null;
    }

    void Line(int x0, int y0, int x1, int y1)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, error = dx + dy;
        while (true)
        {
            PaintOne(x0, y0);
            if (x0 == x1 && y0 == y1) return;
            var e2 = 2 * error;
            if (e2 >= dy) { error += dy; x0 += sx; }
            if (e2 <= dx) { error += dx; y0 += sy; }
        }
    }

    void PaintOne(int x, int y)
    {
        if (Builder.CellAt(x, y) is not { } cell) return;
        var before = new CellContent(cell.model, cell.Settings);
        var changed = Builder.currentObject is null ? Builder.DeleteCellModel(x, y) : Builder.SetCellModel(x, y);
        if (changed) _stroke?.Add(new EditHistory.CellChange(x, y, before, new CellContent(cell.model, cell.Settings)));
    }

    /// <summary>Makes the grid <paramref name="width"/> × <paramref name="height"/> (within 1..MAX), keeping what fits.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Clamp(width, 1, MAX_WIDTH);
        height = Math.Clamp(height, 1, MAX_HEIGHT);
        if (width == Builder.width && height == Builder.height)
        {
            Say($"The grid is already {width} × {height}.");
            return;
        }
        ReplaceGrid(() => Builder.CreateMap(width, height, Builder.cellSize));
        Say($"Grid resized to {width} × {height}.");
    }

    public void Undo() => Say(Session.History.Undo(Builder) ? "Undone." : "Nothing to undo.");

    public void Redo() => Say(Session.History.Redo(Builder) ? "Redone." : "Nothing to redo.");

    void ReplaceGrid(Action change)
    {
        EndStroke();
        var before = GridSnapshot.Of(Builder);
        change();
        Session.History.AddReplace(before, GridSnapshot.Of(Builder));
    }

    /// <summary>Saves the grid as the layout <paramref name="name"/> in the profile's layouts folder.</summary>
    public bool Save(string name)
    {
        var layouts = GameConfig.gameLevelData;
        if (layouts.Save(name, Builder.GetLevelData()) is { } problem) return Fail(problem);
        Session.Name = name;
        var settings = CountSettings();
        return Succeed(layouts.Folder is null ? $"Saved '{name}' (in memory: there is no profile folder)."
            : settings > 0 ? $"Saved '{name}'. {settings} block settings are kept only by Export." : $"Saved '{name}'.");
    }

    int CountSettings()
    {
        var n = 0;
        foreach (var cell in Builder.cells) if (cell.Settings is { Count: > 0 }) n++;
        return n;
    }

    public bool Load(string name)
    {
        if (LayoutName.Problem(name) is { } problem) return Fail(problem);
        var layouts = GameConfig.gameLevelData;
        if (!layouts.Has(name)) return Fail($"There is no layout '{name}'.");
        var map = LayoutLevel.ToLevelMap(layouts.GetLevelData(name), name, out var error);
        if (map is null) return Fail($"The layout '{name}' cannot be loaded: {error}.");
        var skipped = 0;
        ReplaceGrid(() => skipped = MapBuilderLevels.Load(Builder, map, Catalogue));
        Session.Name = name;
        return Succeed(skipped == 0 ? $"Loaded '{name}'." : $"Loaded '{name}'; {skipped} pieces were left out (see the log).");
    }

    /// <summary>
    /// Reads a level in the text format: a shipped one ("level0" is the first level) or else an exported one
    /// ("name.txt" in the layouts folder). The shipped levels come first, so an export never hides one.
    /// </summary>
    public bool Import(string name)
    {
        if (LayoutName.Problem(name) is { } problem) return Fail(problem);
        var text = World.Resources.LoadText("Levels/Maps/" + name);
        if (text is null && ExportPath(name) is { } path && File.Exists(path)) text = ReadText(path);
        if (text is null) return Fail($"There is no level '{name}' to import.");
        if (!LevelMap.TryParse(text, name, out var map, out var error)) return Fail($"'{name}' cannot be imported: {error}");
        if (map!.Width > MAX_WIDTH || map.Height > MAX_HEIGHT) return Fail($"'{name}' is larger than {MAX_WIDTH} × {MAX_HEIGHT}.");
        var skipped = 0;
        ReplaceGrid(() => skipped = MapBuilderLevels.Load(Builder, map, Catalogue));
        Session.Name = name;
        Session.Properties = new Dictionary<string, string>(map.Properties, StringComparer.Ordinal);
        return Succeed(skipped == 0 ? $"Imported '{name}'." : $"Imported '{name}'; {skipped} pieces were left out (see the log).");
    }

    /// <summary>Writes the grid as a level text file "name.txt" in the layouts folder, ready to ship.</summary>
    public bool Export(string name)
    {
        if (LayoutName.Problem(name) is { } problem) return Fail(problem);
        if (ExportPath(name) is not { } path) return Fail("There is no profile folder to export into.");
        var text = LevelMapWriter.Write(MapBuilderLevels.ToLevelMap(Builder, name, Properties(name)));
        if (!GameConfig.gameLevelData.TryWriteFile(Path.GetFileName(path), text, $"level '{name}'"))
            return Fail($"'{name}' could not be written; see the log.");
        Session.Name = name;
        return Succeed($"Exported to {path}");
    }

    /// <summary>Plays the grid at once in the in-game scene; Escape there comes back here.</summary>
    public bool Play()
    {
        var map = MapBuilderLevels.ToLevelMap(Builder, Session.Name.Length > 0 ? Session.Name : EDITOR_NAME, Properties(Session.Name));
        if (LayoutLevel.Problem(map) is { } problem) return Fail(problem);
        EndStroke();
        Remember();
        Session.Message = "Back from playing. Escape in a level comes back here.";
        LayoutPlay.Start(World, map, World.ActiveScene);
        return true;
    }

    Dictionary<string, string> Properties(string name)
    {
        var properties = new Dictionary<string, string>(Session.Properties, StringComparer.Ordinal);
        if (!properties.ContainsKey("title") && name.Length > 0) properties["title"] = name;
        return properties;
    }

    static string? ExportPath(string name) =>
        GameConfig.gameLevelData.Folder is { } folder ? Path.Combine(folder, name + ".txt") : null;

    static string? ReadText(string path)
    {
        try { return DiskFile.ReadAllText(path, LayoutFile.MAX_FILE_BYTES); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Say(string message) => Session.Message = message;

    bool Fail(string message)
    {
        Say(message);
        return false;
    }

    bool Succeed(string message)
    {
        Say(message);
        return true;
    }
}
