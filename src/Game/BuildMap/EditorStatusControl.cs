using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// The editor's status line: the cell under the pointer and what it holds, what the mouse paints, the grid's size,
/// then the last action's result. Over a palette button it names that entry and says what it is.
/// </summary>
public sealed class EditorStatusControl : Component
{
    public MapEditor? editor;
    public MapEditorControl? control;
    public Label? status;
    public Label? message;
    /// <summary>The palette's buttons and the entries they choose (null: the eraser).</summary>
    public Dictionary<Selectable, MapObjectBase?> palette = new();

    /// <summary>The status line as last shown (for tests and the state report).</summary>
    public string Text { get; private set; } = "";

    protected override void LateUpdate()
    {
        if (editor is null || status is null) return;
        var b = editor.Builder;
        var paint = b.currentObject?.name ?? "Eraser";
        string text;
        if (World.Ui.Hovered is { } hovered && palette.TryGetValue(hovered, out var entry))
            text = entry is null ? "Eraser: empties the cells you paint." : $"{entry.name}: {entry.description}";
        else if (control?.HoveredCell is { } cell)
        {
            var under = b.cells[cell.X, cell.Y].model?.name ?? "empty";
            text = string.Format(CultureInfo.InvariantCulture, "Cell {0}, {1}: {2}   ·   Painting {3}   ·   Grid {4} × {5}",
                cell.X, cell.Y, under, paint, b.width, b.height);
        }
        else text = string.Format(CultureInfo.InvariantCulture, "Painting {0}   ·   Grid {1} × {2}", paint, b.width, b.height);
        var name = editor.Session.Name.Length > 0 ? $"'{editor.Session.Name}'" : "unnamed";
        Text = text;
        status.Text = text;
        if (message is not null) message.Text = $"Layout {name}   ·   {editor.Session.Message}";
    }
}
