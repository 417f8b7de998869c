/*
 * Lays out the editor's canvas in one pass and connects its controls to the editor, the map
 * control and the status component. Build makes the canvas and its two controllers first, because
 * BuildPalette registers each button with both of them; BuildTools then adds the rows, and the
 * status bar and tooltip come last. Positions are measured from the canvas centre, so x runs from
 * -640 to 640 and y from -360 to 360, upwards. After that, work happens in the click handlers,
 * which read the text fields when clicked, and SizeText and ParseSize translate between the grid's
 * size and the size field.
 */
using System.Globalization;
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.UI;
using Pelmo.Game.Models.Map;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.Utilities;

namespace Pelmo.Game.BuildMap;

/// <summary>
/// The level editor's menus, in canvas units (1280 × 720): the palette down the left side (the eraser, then the
/// catalogue's tiles, objects and monsters, each with its picture), three tool rows along the top (undo, redo, grid,
/// zoom, size and resize, play; the layout's name with save, load, import and export; the level's title, theme and
/// music) and the status line along the bottom.
/// </summary>
public static class EditorUi
{
    public const float PaletteWidth = 260f, StatusHeight = 64f;
    /// <summary>
    /// Left is the palette's right edge, -640 + 260 = -380, where the tool rows begin.
    /// </summary>
    const float Left = -640f + PaletteWidth, RowHeight = 46f, FontSize = 22f;
    const int Columns = 5;
    /// <summary>
    /// A palette cell takes 44 + 4 = 48 units, so five columns span 5 * 44 + 4 * 4 = 236, inside
    /// the 244-wide scroll view. Changing a size here means checking that sum again.
    /// </summary>
    const float IconButton = 44f, Gap = 4f, Heading = 26f;
    /// <summary>Where the tool rows end, short of the canvas's right edge (640).</summary>
    const float RightEdge = 630f;

    /// <summary>
    /// Expects to run once per editor canvas: each call creates another canvas with its own
    /// controllers. The status component does nothing in LateUpdate until its status label is set,
    /// so it may exist before its labels do.
    /// </summary>
    public static void Build(World world, MapEditor editor, MapEditorControl control)
    {
        var canvas = UiElements.CreateCanvas(world, "Editor Canvas");
        var ui = canvas.Transform;
        var palette = canvas.AddComponent<PaletteControl>(p => p.editor = editor);
        var status = canvas.AddComponent<EditorStatusControl>(s => { s.editor = editor; s.control = control; });

        BuildPalette(world, ui, editor, palette, status);
        BuildTools(world, ui, editor, control);

        // The bar fills the width right of the palette: 1020 units centred on x = 130 reach from
        // -380 to 640, and its lower edge sits on the canvas's bottom at -360.
        var bar = UiKit.Panel(world, "Status Bar", ui, new Vector2(1280f - PaletteWidth, StatusHeight), new Vector2(PaletteWidth * 0.5f, -360f + StatusHeight * 0.5f), UiArt.Inset);
        status.status = Line(world, bar.Transform, "Status", 12f);
        status.message = Line(world, bar.Transform, "Message", -13f);

        // Last, so it draws over the palette and the tools.
        var tooltip = UiKit.Panel(world, "Tooltip", ui, new Vector2(160f, 34f), Vector2.Zero, UiArt.Inset);
        // Neither the panel nor its label takes pointer hits, so the tooltip cannot replace the
        // palette button as the hovered element, which would make its own caption vanish.
        tooltip.RaycastTarget = false;
        status.tooltip = tooltip.GetComponent<RectTransform>();
        // The caption and the panel's 160 width are only starting values: ShowTooltip sets both
        // from the hovered entry and keeps the height of 34.
        status.tooltipText = UiKit.Text(world, "Tooltip Text", tooltip.Transform, new Vector2(600f, 30f), Vector2.Zero, "", 19f, UiKit.Ink, outline: false);
        status.tooltipText.RaycastTarget = false;
        tooltip.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one left-aligned, unwrapped line of the status bar. Its width is the bar's less 28, a
    /// margin of 14 at each end, and y is measured from the bar's centre.
    /// </summary>
    static Label Line(World world, Transform bar, string name, float y)
    {
        var label = UiKit.Text(world, name, bar, new Vector2(1280f - PaletteWidth - 28f, 26f), new Vector2(0f, y), "", 19f, UiKit.Ink, outline: false);
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        return label;
    }

    static void BuildPalette(World world, Transform ui, MapEditor editor, PaletteControl palette, EditorStatusControl status)
    {
        var panel = UiKit.Panel(world, "Palette", ui, new Vector2(PaletteWidth, 720f), new Vector2(-640f + PaletteWidth * 0.5f, 0f));
        var home = UiKit.Button(world, "Home", panel.Transform, new Vector2(PaletteWidth - 28f, 44f), new Vector2(0f, 322f), UiArt.ButtonRed, "Home", fontSize: FontSize);
        home.GameObject.AddComponent<HomeButton>(b => b.feedbacks = UiKit.ClickSound(home.GameObject));
        home.OnClick.AddListener(editor.Remember);

        var catalogue = editor.Catalogue;
        // Null list members are filtered out because a null entry means the eraser from here on,
        // to PaletteButton and the status component's dictionary alike. A catalogue list that is
        // itself null gives a section with only its heading.
        var sections = new (string Title, IEnumerable<MapObjectBase?> Entries)[]
        {
            ("Eraser", [null]),
            ("Tiles", catalogue.tyles?.Where(e => e is not null) ?? []),
            ("Objects", catalogue.objects?.Where(e => e is not null) ?? []),
            ("Monsters", catalogue.monsters?.Where(e => e is not null) ?? []),
        };
        // The integer division rounds rows up: 7 entries give (7 + 4) / 5 = 2 rows, so that
        // section needs 26 + 2 * 48 = 122 units. The extra 16 is the 8 left above the first
        // heading and 8 below the last row. This must match how the loop below moves y, or the
        // list's end is cut off or trails empty space.
        var contentHeight = sections.Sum(s => Heading + (s.Entries.Count() + Columns - 1) / Columns * (IconButton + Gap)) + 16f;
        var scroll = UiElements.CreateScrollView(world, "Palette List", panel.Transform, new Vector2(PaletteWidth - 16f, 640f), contentHeight, new Vector2(0f, -36f));
        var content = scroll.Content!.Transform;
        var y = -8f;
        foreach (var (title, entries) in sections)
        {
            var heading = UiKit.Text(world, title, content, new Vector2(PaletteWidth - 36f, Heading), Vector2.Zero, title, 20f);
            heading.Alignment = TextAnchor.MiddleLeft;
            Place(heading.GetComponent<RectTransform>()!, y - Heading * 0.5f);
            y -= Heading;
            var i = 0;
            foreach (var entry in entries)
            {
                // Columns are centred on the content: i % 5 from 0 to 4 gives x = -96, -48, 0, 48,
                // 96.
                var x = (i % Columns - (Columns - 1) * 0.5f) * (IconButton + Gap);
                var button = PaletteButton(world, content, entry, palette, status, ContentsOf(catalogue, entry));
                var rect = button.GetComponent<RectTransform>()!;
                Place(rect, y - IconButton * 0.5f, x);
                i++;
                // y drops after a full row or after the section's last entry. With 7 entries that
                // is after the 5th and the 7th; with exactly 5 both tests hold at once, so it
                // still drops only once.
                if (i % Columns == 0 || i == entries.Count()) y -= IconButton + Gap;
            }
        }
    }

    /// <summary>Puts an element of the scroll content at <paramref name="y"/> below the content's top edge.</summary>
    static void Place(RectTransform rect, float y, float x = 0f)
    {
        // Both anchors sit at the middle of the content's top edge, so x counts from the centre
        // line and y must be negative to lie inside the content.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>
    /// What a variant of another entry holds, by its id: "question_power" is the question block with "power" in it
    /// ("question_coins" holds "coin", "question_life" the first id starting with "life"); null for other entries.
    /// </summary>
    public static MapObjectBase? ContentsOf(MapObjectsData catalogue, MapObjectBase? entry)
    {
        if (entry is null) return null;
        var cut = entry.id.LastIndexOf('_');
        // An id counts as a variant only if it has text on both sides of its last underscore and
        // the part before it is itself in the catalogue; otherwise an ordinary id with an
        // underscore would be taken for a container.
        if (cut <= 0 || cut == entry.id.Length - 1 || catalogue.Find(entry.id[..cut]) is null) return null;
        var held = entry.id[(cut + 1)..];
        // The order matters: the exact id wins, then the id without its trailing "s", and only
        // then a prefix match. "question_coins" misses on "coins" and finds "coin". The prefix
        // search leaves out the entry itself, so nothing is shown as holding itself.
        return catalogue.Find(held) ?? catalogue.Find(held.TrimEnd('s'))
            ?? catalogue.All().FirstOrDefault(e => e.id.StartsWith(held, StringComparison.Ordinal) && e != entry);
    }

    static Button PaletteButton(World world, Transform content, MapObjectBase? entry, PaletteControl palette,
        EditorStatusControl status, MapObjectBase? contents)
    {
        var button = UiKit.Button(world, entry?.id ?? "eraser", content, new Vector2(IconButton), Vector2.Zero, UiArt.ButtonGray);
        var picture = entry is null ? null : MapBuilerUtils.GetResource<Sprite>(world.Resources, entry);
        if (picture is not null) UiKit.Icon(world, "Picture", button.Transform, picture, new Vector2(IconButton - 12f), Vector2.Zero);
        else UiKit.Text(world, "Caption", button.Transform, new Vector2(IconButton, IconButton), Vector2.Zero, "Erase", 13f);
        // A variant shows what it holds in its corner, so the question blocks can be told apart.
        if (contents is not null && MapBuilerUtils.GetResource<Sprite>(world.Resources, contents) is { } held)
            UiKit.Icon(world, "Holds", button.Transform, held, new Vector2(IconButton * 0.5f), new Vector2(IconButton * 0.24f, -IconButton * 0.24f));
        var frame = UiElements.CreateStretched(world, "Chosen", button.Transform);
        // On a stretched element the size is added to the parent's, so the ring reaches 5 units
        // past the button on each side.
        frame.GetComponent<RectTransform>()!.SizeDelta = new Vector2(10f, 10f);
        frame.AddComponent<Image>(i =>
        {
            i.Sprite = UiArt.Of(world).Get(UiArt.FocusRing);
            i.Type = ImageType.Sliced;
            i.BorderScale = UiArt.PIXEL * 0.75f;
            i.Color = UiKit.Gold;
            // The ring covers the button, so it must let clicks and hovering through to it.
            i.RaycastTarget = false;
        });
        frame.SetActive(false);
        palette.Wire(button, entry, frame);
        // The status component looks hovered buttons up here; a button left out would show neither
        // tooltip nor description.
        status.palette[button] = entry;
        return button;
    }

    static void BuildTools(World world, Transform ui, MapEditor editor, MapEditorControl control)
    {
        // The panel is only a backdrop: the tools are children of the canvas, not of it, and are
        // created afterwards so that they draw over it.
        var bar = UiKit.Panel(world, "Tools", ui, new Vector2(1280f - PaletteWidth, 3f * RowHeight + 24f), new Vector2(PaletteWidth * 0.5f, 360f - 1.5f * RowHeight - 12f));
        // x is the left edge of the next control. Tool and Field both capture it and advance it by
        // their width plus 8, so the order of calls is the order on screen, and x must be reset
        // for each row.
        float x = Left + 10f;
        var top = 360f - 8f - RowHeight * 0.5f;
        var bottom = top - RowHeight - 4f;
        Button Tool(string caption, float width, float y, string art, Action action)
        {
            var button = UiKit.Button(world, caption, ui, new Vector2(width, RowHeight), new Vector2(x + width * 0.5f, y), art, caption, fontSize: FontSize);
            button.OnClick.AddListener(action);
            x += width + 8f;
            return button;
        }
        InputField Field(string name, float width, float y, string text, string hint)
        {
            // The layout name's length limit applies to each field made here unless the caller
            // sets another, as the title and piece settings do.
            var field = UiElements.CreateInputField(world, name, ui, new Vector2(width, RowHeight), new Vector2(x + width * 0.5f, y), hint, LayoutNameLimit);
            field.TargetGraphic!.GetComponent<Image>()!.Sprite = UiArt.Of(world).Get(UiArt.Inset);
            if (field.TargetGraphic is Image image) { image.Type = ImageType.Sliced; image.BorderScale = UiArt.PIXEL; }
            if (field.TextComponent is { } label) { label.FontSize = FontSize; label.Color = UiKit.Ink; }
            if (field.Placeholder is Label placeholder) placeholder.FontSize = FontSize;
            field.Text = text;
            x += width + 8f;
            return field;
        }

        Tool("Undo", 84f, top, UiArt.ButtonBlue, editor.Undo);
        Tool("Redo", 84f, top, UiArt.ButtonBlue, editor.Redo);
        Tool("Grid", 76f, top, UiArt.ButtonGray, control.ToggleGrid);
        // The camera is looked up at each click, not when the menu is built. Zooming out passes 1
        // and zooming in -1, both about the view's centre.
        Tool("Zoom -", 96f, top, UiArt.ButtonGray, () => control.Zoom(world.Rendering.MainCamera!, 1, world.Rendering.MainCamera!.Center));
        Tool("Zoom +", 96f, top, UiArt.ButtonGray, () => control.Zoom(world.Rendering.MainCamera!, -1, world.Rendering.MainCamera!.Center));
        x += 12f;
        var size = Field("Size", 120f, top, SizeText(editor), "W x H");
        Tool("Resize", 96f, top, UiArt.ButtonYellow, () =>
        {
            if (ParseSize(size.Text) is { } s) editor.Resize(s.W, s.H);
            else editor.Say("Write the size as W x H, for example 60 x 15.");
            // Runs after either branch, so text that could not be parsed is replaced by the grid's
            // actual size.
            size.Text = SizeText(editor);
        });
        x += 12f;
        Tool("Play", 120f, top, UiArt.ButtonGreen, () => editor.Play());

        x = Left + 10f;
        var name = Field("Name", 260f, bottom, editor.Session.Name, "layout name");
        Tool("Save", 84f, bottom, UiArt.ButtonYellow, () => editor.Save(name.Text.Trim()));
        // Loading can change the grid's size, so the size field is rewritten from the builder
        // afterwards; Import does the same.
        Tool("Load", 84f, bottom, UiArt.ButtonYellow, () => { editor.Load(name.Text.Trim()); size.Text = SizeText(editor); });
        x += 12f;
        Tool("Import", 100f, bottom, UiArt.ButtonPurple, () => { editor.Import(name.Text.Trim()); size.Text = SizeText(editor); });
        Tool("Export", 100f, bottom, UiArt.ButtonPurple, () => editor.Export(name.Text.Trim()));
        var hint = UiKit.Text(world, "Hint", ui, new Vector2(RightEdge - x, RowHeight), new Vector2((x + RightEdge) * 0.5f, bottom),
            ImportHint(Config.GameSession.Of(world).levelManifest), 17f, UiKit.Ink, outline: false);
        hint.Alignment = TextAnchor.MiddleLeft;

        var third = bottom - RowHeight - 4f;
        x = Left + 10f;
        // Created before its buttons because their click handlers are its own methods; its fields
        // and captions are filled in as the row is laid out.
        var properties = world.CreateObject("Level Properties").AddComponent<LevelPropertiesControl>(p => p.editor = editor);
        properties.title = Field("Title", 290f, third, "", "level title");
        properties.layoutName = name;
        properties.title.CharacterLimit = 60;
        properties.themeCaption = Tool("Theme", 206f, third, UiArt.ButtonGreen, properties.NextTheme).GetComponentInChildren<Label>();
        properties.musicCaption = Tool("Music", 206f, third, UiArt.ButtonGreen, properties.NextMusic).GetComponentInChildren<Label>();
        // What is left of the row, to the right edge the hint above keeps.
        properties.pieceSettings = Field("Piece settings", RightEdge - x, third, "", "piece settings");
        properties.pieceSettings.CharacterLimit = 200;
        // The size field follows undo and redo as well.
        world.CreateObject("Size Follower").AddComponent<SizeFieldControl>(c => { c.editor = editor; c.field = size; });
    }

    /// <summary>"Import: level0 ... level9": the shipped levels' map names, which Import reads.</summary>
    static string ImportHint(Content.Levels.LevelManifest levels) =>
        levels.Count == 1 ? $"Import: {levels.Maps[0]}" : $"Import: {levels.Maps[0]} ... {levels.Maps[^1]}";

    const int LayoutNameLimit = Models.Level.LayoutName.MAX_LENGTH;

    static string SizeText(MapEditor editor) =>
        string.Format(CultureInfo.InvariantCulture, "{0} x {1}", editor.Builder.width, editor.Builder.height);

    /// <summary>"60 x 15", "60x15" or "60 15" as a size; null when it is not two whole numbers.</summary>
    public static (int W, int H)? ParseSize(string text)
    {
        // Dropping empty parts lets "60 x 15" split into just "60" and "15", although the spaces
        // and the x all separate.
        var parts = text.Split(['x', 'X', '×', ' ', ','], StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            ? (w, h)
            : null;
    }
}
