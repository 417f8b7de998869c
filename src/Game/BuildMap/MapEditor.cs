using Pelmo.Engine.Core;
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
    /// <summary>Cells the stroke has erased: the eraser takes one piece off a cell per stroke, not one a frame.</summary>
    readonly HashSet<(int, int)> _erased = new();
    (int X, int Y)? _strokeLast;

    public MapBuilder Builder => _builder ??= GetComponent<MapBuilder>() ?? GameObject.AddComponent<MapBuilder>();
    public EditorSession Session => EditorSession.Of(World);
    public MapObjectsData Catalogue => World.Services.Get<LevelPieceCatalogue>()?.Entries ?? GameSession.Of(World).mapObjectsData;
    public bool Painting => _stroke is not null;

    /// <summary>The cell last painted or clicked: the piece settings field edits its top piece.</summary>
    public (int X, int Y)? SelectedCell { get; private set; }

    /// <summary>Restores the session's grid (or a new empty one) and the chosen entry.</summary>
    protected override void Awake()
    {
        if (Session.Opening is { } opening)
        {
            Session.Opening = null;
            var skipped = MapBuilderLevels.Load(Builder, opening, Catalogue);
            Session.Name = LayoutName.IsValid(opening.Name) ? opening.Name : "";
            Session.Properties = new Dictionary<string, string>(opening.Properties, StringComparer.Ordinal);
            Say(skipped == 0 ? $"Opened '{opening.Name}'." : $"Opened '{opening.Name}'; {skipped} pieces were left out (see the log).");
        }
        else if (Session.Grid is { } grid) grid.ApplyTo(Builder);
        else Builder.CreateMap(EditorSession.DEFAULT_WIDTH, EditorSession.DEFAULT_HEIGHT, 1f);
        Choose(Session.EntryId is { } id ? Catalogue.Find(id) : null, announce: false);
    }

    /// <summary>Keeps the grid in the session whenever the scene goes (to play, home, or a quit).</summary>
    protected override void OnDestroy() => Remember();

    public void Remember() => Session.Grid = GridSnapshot.Of(Builder);

    /// <summary>Paints with <paramref name="entry"/> from now on; null is the eraser.</summary>
    public void Choose(MapObjectBase? entry) => Choose(entry, announce: true);

    void Choose(MapObjectBase? entry, bool announce)
    {
        Builder.SetBuildingObject(entry);
        Session.EntryId = entry?.id;
        if (announce) Say(entry is null ? "Erasing: a stroke takes the top piece off each cell." : $"Painting with {entry.name}.");
    }

    public void BeginStroke()
    {
        _stroke = new List<EditHistory.CellChange>();
        _strokeLast = null;
        _erased.Clear();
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
        if (Builder.CellAt(x, y) is not null) SelectedCell = (x, y);
        if (own) EndStroke();
    }

    public void EndStroke()
    {
        if (_stroke is { Count: > 0 } changes)
        {
            Session.History.AddStroke(changes);
            var cells = changes.Select(c => (c.X, c.Y)).Distinct().Count();
            var what = Builder.currentObject is { } entry ? $"Painted {entry.name} on" : "Erased";
            Say(cells == 1 ? $"{what} 1 cell." : $"{what} {cells} cells.");
        }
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
        var before = CellContent.Of(cell);
        var erasing = Builder.currentObject is null;
        if (erasing && _stroke is not null && !_erased.Add((x, y))) return;
        var changed = erasing ? Builder.DeleteCellModel(x, y) : Builder.SetCellModel(x, y);
        if (changed) _stroke?.Add(new EditHistory.CellChange(x, y, before, CellContent.Of(cell)));
    }

    /// <summary>
    /// Gives the top piece of the selected cell the settings <paramref name="text"/> ("path=0,0;9,0 speed=3"; empty
    /// for none), as one step to undo; false (with the reason in the message) when there is no piece or the text is
    /// not settings.
    /// </summary>
    public bool SetPieceSettings(string text)
    {
        if (SelectedCell is not { } at || Builder.CellAt(at.X, at.Y) is not { model: { } entry } cell)
            return Fail("Paint or click a piece first; its settings are then edited here.");
        if (LevelMap.ParseSettings(text, out var error) is not { } settings) return Fail($"{entry.name}: {error}");
        var before = CellContent.Of(cell);
        var after = before with { Settings = settings.Count == 0 ? null : settings };
        if (SameSettings(before.Settings, after.Settings)) return Succeed($"{entry.name} at {at.X}, {at.Y} keeps its settings.");
        EndStroke();
        Builder.SetCell(at.X, at.Y, after);
        Session.History.AddStroke([new EditHistory.CellChange(at.X, at.Y, before, after)]);
        return Succeed(settings.Count == 0 ? $"{entry.name} at {at.X}, {at.Y} has no settings now."
            : $"{entry.name} at {at.X}, {at.Y}: {SettingsText(settings)}.");
    }

    /// <summary>Settings as a level file writes them: "key=value" words in key order.</summary>
    public static string SettingsText(IReadOnlyDictionary<string, string>? settings) =>
        settings is null ? "" : string.Join(' ', settings.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key}={s.Value}"));

    static bool SameSettings(IReadOnlyDictionary<string, string>? a, IReadOnlyDictionary<string, string>? b) =>
        SettingsText(a) == SettingsText(b);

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

    /// <summary>Saves the grid whole (every piece with its settings, the title, theme and music) as the level
    /// <paramref name="name"/> of the profile's layouts folder, in the level text format.</summary>
    public bool Save(string name)
    {
        if (LayoutName.Problem(name) is { } problem) return Fail(problem);
        var layouts = GameSession.Of(World).gameLevelData;
        if (MapBuilderLevels.TryToLevelMap(Builder, name, Properties(name), out var error) is not { } map) return Fail(error!);
        if (layouts.SaveLevel(name, map) is { } fault) return Fail(fault);
        Session.Name = name;
        return Succeed(layouts.Folder is null ? $"Saved '{name}' (in memory: there is no profile folder)." : $"Saved '{name}'.");
    }

    /// <summary>Opens the level <paramref name="name"/> saved in the layouts folder (or a layout record saved there).</summary>
    public bool Load(string name)
    {
        if (GameSession.Of(World).gameLevelData.ReadLevel(name, out var error) is not { } map) return Fail(error ?? $"There is no layout '{name}'.");
        return Open(map, name, "Loaded");
    }

    /// <summary>
    /// Reads a level made elsewhere: a shipped one ("level0" is the first level) or else a file of the layouts
    /// folder in a format the game reads (the level text, the layout record). The shipped levels come first, so
    /// a saved level never hides one.
    /// </summary>
    public bool Import(string name)
    {
        if (LayoutName.Problem(name) is { } problem) return Fail(problem);
        LevelMap? map;
        string? error;
        if (World.Resources.LoadText(LevelManifest.MAPS_FOLDER + name) is { } text)
        {
            if (!LevelMap.TryParse(text, name, out map, out error)) return Fail($"'{name}' cannot be imported: {error}");
        }
        else if (GameSession.Of(World).gameLevelData.ReadLevel(name, out error) is not { } saved)
            return Fail(error is not null && GameSession.Of(World).gameLevelData.SavedNames().Contains(name)
                ? $"'{name}' cannot be imported: {error}" : $"There is no level '{name}' to import.");
        else map = saved;
        return Open(map!, name, "Imported");
    }

    bool Open(LevelMap map, string name, string done)
    {
        if (TooLarge(map) is { } large) return Fail($"'{name}' {large}");
        var skipped = 0;
        ReplaceGrid(() => skipped = MapBuilderLevels.Load(Builder, map, Catalogue));
        Session.Name = name;
        Session.Properties = new Dictionary<string, string>(map.Properties, StringComparer.Ordinal);
        return Succeed(skipped == 0 ? $"{done} '{name}'." : $"{done} '{name}'; {skipped} pieces were left out (see the log).");
    }

    /// <summary>
    /// Writes the grid as the layout record "name.json" (ids and positions) and, for Tiled, as the map "name.tmj"
    /// (every piece with its settings, the title, theme and music) with its theme's tileset beside it.
    /// </summary>
    public bool Export(string name)
    {
        if (LayoutName.Problem(name) is { } problem) return Fail(problem);
        var layouts = GameSession.Of(World).gameLevelData;
        if (layouts.Folder is not { } folder) return Fail("There is no profile folder to export into.");
        if (layouts.Save(name, Builder.GetLevelData()) is { } fault) return Fail(fault);
        var map = MapBuilderLevels.ToLevelMap(Builder, name, Properties(name));
        var tileset = Tiled.TiledTileset.For(Catalogue, map.Property(LevelPropertiesControl.THEME, Content.Themes.ThemeCatalogue.Default));
        if (!layouts.TryWriteFile(name + TILED_EXTENSION, Tiled.TiledMapWriter.Write(map, tileset, Catalogue), $"Tiled map '{name}'")
            || !tileset.WriteTo(World, layouts))
            return Fail($"'{name}' could not be exported for Tiled; see the log.");
        Session.Name = name;
        return Succeed($"Exported {name}.json (ids and positions) and {name}{TILED_EXTENSION} for Tiled (everything) to {folder}");
    }

    public const string TILED_EXTENSION = ".tmj";

    /// <summary>Plays the grid at once in the in-game scene; Escape there comes back here.</summary>
    public bool Play()
    {
        if (MapBuilderLevels.TryToLevelMap(Builder, Session.Name.Length > 0 ? Session.Name : EDITOR_NAME, Properties(Session.Name),
                out var error) is not { } map) return Fail(error!);
        if (LayoutLevel.Problem(map) is { } problem) return Fail(problem);
        EndStroke();
        Remember();
        Session.Message = "Back from playing. Escape in a level comes back here.";
        LayoutPlay.Start(World, map, World.ActiveScene);
        return true;
    }

    /// <summary>Why the editor cannot hold <paramref name="map"/> (it is larger than its grid may grow), or null.</summary>
    public static string? TooLarge(LevelMap map) =>
        map.Width > MAX_WIDTH || map.Height > MAX_HEIGHT
            ? $"is {map.Width} × {map.Height}, larger than the editor's {MAX_WIDTH} × {MAX_HEIGHT}."
            : null;

    Dictionary<string, string> Properties(string name)
    {
        var properties = new Dictionary<string, string>(Session.Properties, StringComparer.Ordinal);
        if (!properties.ContainsKey("title") && name.Length > 0) properties["title"] = name;
        return properties;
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
