using System.Globalization;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Map;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// The editor's status line: the cell under the pointer and what it holds, what the mouse paints, the grid's size,
/// then the last action's result. Over a palette button it names that entry and says what it is, and a tooltip by
/// the pointer gives the entry's name.
/// </summary>
public sealed class EditorStatusControl : Component
{
    public MapEditor? editor;
    public MapEditorControl? control;
    public Label? status;
    public Label? message;
    /// <summary>The palette's buttons and the entries they choose (null: the eraser).</summary>
    public Dictionary<Selectable, MapObjectBase?> palette = new();
    /// <summary>The tooltip's panel (a child of the canvas) and its label.</summary>
    public RectTransform? tooltip;
    public Label? tooltipText;

    const float TooltipCharWidth = 11f, TooltipPadding = 24f;
    static readonly System.Numerics.Vector2 TooltipOffset = new(24f, -30f);

    /// <summary>The status line as last shown (for tests and the state report).</summary>
    public string Text { get; private set; } = "";

    protected override void LateUpdate()
    {
        if (editor is null || status is null) return;
        var b = editor.Builder;
        var paint = b.currentObject?.name ?? "Eraser";
        string text;
        MapObjectBase? entry = null;
        var overPalette = World.Ui.Hovered is { } hovered && palette.TryGetValue(hovered, out entry);
        ShowTooltip(overPalette ? entry?.name ?? "Eraser" : null);
        if (overPalette)
            text = entry is null ? "Eraser: takes the top piece off the cells you paint." : $"{entry.name}: {entry.description}";
        else if (control?.HoveredCell is { } cell)
        {
            var pieces = CellContent.Of(b.cells[cell.X, cell.Y]).Pieces().Reverse().Select(p => p.Entry.name).ToList();
            var under = pieces.Count == 0 ? "empty" : string.Join(" on ", pieces);
            text = string.Format(CultureInfo.InvariantCulture, "Cell {0}, {1}: {2}   ·   Painting {3}   ·   Grid {4} × {5}",
                cell.X, cell.Y, under, paint, b.width, b.height);
        }
        else text = string.Format(CultureInfo.InvariantCulture, "Painting {0}   ·   Grid {1} × {2}", paint, b.width, b.height);
        var name = editor.Session.Name.Length > 0 ? $"'{editor.Session.Name}'" : "unnamed";
        Text = text;
        status.Text = text;
        if (message is not null) message.Text = $"Layout {name}   ·   {editor.Session.Message}";
    }

    /// <summary>The tooltip at the pointer with <paramref name="caption"/>, or hidden for null.</summary>
    void ShowTooltip(string? caption)
    {
        if (tooltip is null || tooltipText is null) return;
        var shown = caption is not null && World.Input.Pointer.Present;
        if (tooltip.GameObject.ActiveSelf != shown) tooltip.GameObject.SetActive(shown);
        if (!shown) return;
        tooltipText.Text = caption!;
        tooltip.SizeDelta = new System.Numerics.Vector2(caption!.Length * TooltipCharWidth + TooltipPadding, tooltip.SizeDelta.Y);
        tooltip.AnchoredPosition = World.Ui.ScreenToCanvas(World.Input.Pointer.Position) + TooltipOffset
                                   + new System.Numerics.Vector2(tooltip.SizeDelta.X * 0.5f, 0f);
    }
}
