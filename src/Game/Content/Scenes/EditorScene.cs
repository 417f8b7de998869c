using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Content.Themes;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.Content.Scenes;

/// <summary>
/// Builds the "Editor" scene, the level layout tool: a camera over the layout grid (a <see cref="MapBuilder"/>
/// with its <see cref="MapEditor"/>, outline and preview cursor) and the editor's menus (<see cref="EditorUi"/>).
/// Its work lives in the world's <see cref="EditorSession"/>, so leaving to play and coming back keeps it.
/// </summary>
public static class EditorScene
{
    public const string NAME = UI.Buttons.EditorButton.SCENE;

    public static void Build(World world)
    {
        InputManager.Ensure(world);
        PersistentObjects.Ensure(world);
        // A level left through its pause or win popup stopped the clock; the editor needs it going.
        world.Time.TimeScale = 1f;

        var theme = ThemeCatalogue.Of(world).Get(ThemeCatalogue.Default);
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(10f, 6f, -10f);
        camera.AddComponent<Camera>(c => c.BackgroundColor = theme.SkyColor);

        var tool = world.CreateObject("Map Builder");
        var preview = world.CreateObject("Preview");
        var previewRenderer = preview.AddComponent<SpriteRenderer>(r => r.SortingOrder = 50);
        var builder = tool.AddComponent<MapBuilder>(b => b.preview = preview.Transform);
        var editor = tool.AddComponent<MapEditor>();
        var outline = world.CreateObject("Grid").AddComponent<GridOutline>(g => g.builder = builder);
        var control = tool.AddComponent<MapEditorControl>(c =>
        {
            c.editor = editor;
            c.outline = outline;
            c.preview = previewRenderer;
            c.eraserSprite = EraserSprite();
            c.coveredLeftBottom = new Vector2(EditorUi.PaletteWidth / 1280f, EditorUi.StatusHeight / 720f);
        });
        EditorUi.Build(world, editor, control);
    }

    /// <summary>A red square with a cross: the cursor of the eraser.</summary>
    static Sprite EraserSprite()
    {
        const int size = 16;
        var texture = new Texture("eraser", size, size);
        for (var i = 1; i < size - 1; i++)
        {
            foreach (var (x, y) in new[] { (i, 1), (i, size - 2), (1, i), (size - 2, i), (i, i), (i, size - 1 - i) })
                texture.SetPixel(x, y, 230, 50, 50, 230);
        }
        return new Sprite("eraser", texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f));
    }
}
