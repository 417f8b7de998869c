using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// The editor's mouse and keys. Over the grid (not over the menus) the preview follows the cell under the pointer;
/// pressing paints it with the chosen entry (or erases) and dragging paints every cell the pointer crosses, the
/// whole press being one step to undo. The wheel zooms about the pointer, the arrows (or WASD) pan. Typed keys,
/// while no text field is being edited: Z undo, Y redo, G grid on or off, E eraser, + and - zoom.
/// </summary>
public sealed class MapEditorControl : Component
{
    const float PanTilesPerSecond = 14f;
    static readonly Color PreviewTint = new(1f, 1f, 1f, 0.6f);

    public MapEditor? editor;
    public GridOutline? outline;
    public SpriteRenderer? preview;
    /// <summary>Shown at the cell under the pointer while erasing.</summary>
    public Sprite? eraserSprite;

    /// <summary>The cell under the pointer, or null when the pointer is off the grid or over the menus.</summary>
    public (int X, int Y)? HoveredCell { get; private set; }

    Camera? Camera => World.Rendering.MainCamera;
    bool _editedLastFrame;

    protected override void Start()
    {
        if (Camera is not { } camera || editor is null) return;
        camera.OrthographicSize = MapEditor.ZoomSizes[Math.Clamp(editor.Session.Zoom, 0, MapEditor.ZoomSizes.Length - 1)];
        var centre = editor.Session.CameraCentre ?? FirstView(camera);
        camera.Transform.Position = new Vector3(centre, camera.Transform.Position.Z);
        if (outline is not null) outline.Shown = editor.Session.ShowGrid;
    }

    /// <summary>Parts of the screen the menus cover on the left and at the bottom (0..1 of its width and height).</summary>
    public Vector2 coveredLeftBottom;

    /// <summary>The grid's lower-left cell just right of the menus on the left and above those at the bottom.</summary>
    public Vector2 FirstView(Camera camera) =>
        new(camera.ViewRect.Width * (0.5f - coveredLeftBottom.X) - 0.5f, camera.OrthographicSize * (1f - 2f * coveredLeftBottom.Y) - 0.5f);

    protected override void Update()
    {
        if (editor is null || Camera is not { } camera) return;
        var input = World.Input;
        var pointer = input.Pointer;
        // The frame a field's Enter ends the edit, its typed text is still this frame's: it is no shortcut.
        var typing = World.Ui.EditingField is not null || _editedLastFrame;
        _editedLastFrame = World.Ui.EditingField is not null;
        if (!typing) Keys(input.TypedText);
        if (!typing) Pan(camera, input.Horizontal, input.Vertical);

        var overGrid = pointer.Present && !World.Ui.PointerOverUi;
        HoveredCell = null;
        if (overGrid)
        {
            var at = camera.ScreenToWorld(pointer.Position) / editor.Builder.cellSize;
            var cell = ((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
            if (editor.Builder.CellAt(cell.Item1, cell.Item2) is not null) HoveredCell = cell;
            if (pointer.Scroll != 0f) Zoom(camera, pointer.Scroll > 0f ? -1 : 1, camera.ScreenToWorld(pointer.Position));
        }
        if (pointer.Down && HoveredCell is not null) editor.BeginStroke();
        if (editor.Painting && pointer.Held && HoveredCell is { } paint) editor.PaintAt(paint.X, paint.Y);
        if (editor.Painting && !pointer.Held) editor.EndStroke();
        ShowPreview();
        editor.Session.CameraCentre = camera.Center;
    }

    void Keys(string typed)
    {
        foreach (var c in typed)
            switch (char.ToLowerInvariant(c))
            {
                case 'z': editor!.Undo(); break;
                case 'y': editor!.Redo(); break;
                case 'g': ToggleGrid(); break;
                case 'e': editor!.Choose(null); break;
                case '+' or '=': Zoom(Camera!, -1, Camera!.Center); break;
                case '-': Zoom(Camera!, 1, Camera!.Center); break;
            }
    }

    public void ToggleGrid()
    {
        if (editor is null) return;
        editor.Session.ShowGrid = !editor.Session.ShowGrid;
        if (outline is not null) outline.Shown = editor.Session.ShowGrid;
        editor.Say(editor.Session.ShowGrid ? "Grid shown." : "Grid hidden.");
    }

    /// <summary>One zoom step in (-1) or out (+1), keeping <paramref name="about"/> where it is on screen.</summary>
    public void Zoom(Camera camera, int step, Vector2 about)
    {
        if (editor is null) return;
        var zoom = Math.Clamp(editor.Session.Zoom + step, 0, MapEditor.ZoomSizes.Length - 1);
        if (zoom == editor.Session.Zoom) return;
        var ratio = MapEditor.ZoomSizes[zoom] / camera.OrthographicSize;
        editor.Session.Zoom = zoom;
        editor.Say(step < 0 ? "Zoomed in." : "Zoomed out.");
        camera.OrthographicSize = MapEditor.ZoomSizes[zoom];
        var centre = about + (camera.Center - about) * ratio;
        camera.Transform.Position = new Vector3(Clamp(centre), camera.Transform.Position.Z);
    }

    void Pan(Camera camera, float x, float y)
    {
        if (x == 0f && y == 0f) return;
        var speed = PanTilesPerSecond * camera.OrthographicSize / Engine.Rendering.Camera.DefaultOrthographicSize;
        var centre = camera.Center + new Vector2(x, y) * speed * World.Time.UnscaledDeltaTime;
        camera.Transform.Position = new Vector3(Clamp(centre), camera.Transform.Position.Z);
    }

    /// <summary>Keeps some of the grid in view whatever the panning.</summary>
    Vector2 Clamp(Vector2 centre)
    {
        var b = editor!.Builder;
        return Vector2.Clamp(centre, new Vector2(-4f, -4f), new Vector2(b.width * b.cellSize + 4f, b.height * b.cellSize + 4f));
    }

    void ShowPreview()
    {
        if (preview is null || editor is null) return;
        if (HoveredCell is not { } cell)
        {
            preview.Sprite = null;
            return;
        }
        var entry = editor.Builder.currentObject;
        var sprite = entry is null ? eraserSprite : MapBuilerUtils.GetResource<Sprite>(World.Resources, entry);
        preview.Color = entry is null ? Color.White : PreviewTint;
        editor.Builder.SetPreview(sprite, new Vector3(cell.X, cell.Y, 0f) * editor.Builder.cellSize);
    }
}
