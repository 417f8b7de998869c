using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// The editor's work that outlives its scene: the grid as it was left, the layout's name and level properties,
/// undo and redo, and the view. Kept among the world's services, so playing a layout and pressing Escape comes
/// back to exactly the same layout.
/// </summary>
public sealed class EditorSession
{
    public const int DEFAULT_WIDTH = 48, DEFAULT_HEIGHT = 15;

    public GridSnapshot? Grid { get; set; }
    /// <summary>A level to open when the editor next starts (<c>--layout FILE --scene Editor</c>); taken once.</summary>
    public Content.Levels.LevelMap? Opening { get; set; }
    public string Name { get; set; } = "";
    /// <summary>Level properties kept for export ("title", "theme", "music"); an imported level brings its own.</summary>
    public Dictionary<string, string> Properties { get; set; } = new(StringComparer.Ordinal) { ["theme"] = "hills-day" };
    public EditHistory History { get; } = new();
    public Vector2? CameraCentre { get; set; }
    public int Zoom { get; set; } = MapEditor.DEFAULT_ZOOM;
    public string? EntryId { get; set; } = "ground";
    public bool ShowGrid { get; set; } = true;
    public string Message { get; set; } = "Pick a piece on the left and paint the grid; the arrows pan, the wheel zooms.";

    public static EditorSession Of(World world)
    {
        var session = world.Services.Get<EditorSession>();
        if (session is null) world.Services.Set(session = new EditorSession());
        return session;
    }
}
