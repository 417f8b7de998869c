/*
 * Drives the level editor through a scripted pointer and typed text, as a user would. Cell and Ui
 * turn a grid cell or an object's name into screen pixels, and Click and Drag pass those to Point,
 * which moves the pointer and runs a frame. Tests open the scene first, mostly paint the same
 * small level, then read the builder's cells, the session's message or the saved map. The counts
 * they expect rest on that level's 18 pieces and three undo steps, so a change to it changes them
 * as well.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.BuildMap;
using Pelmo.Game.Content.Scenes;
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Tests.BuildMap;

/// <summary>The editor as a person uses it: the mouse on the palette, the grid and the buttons, at 1280 × 720.</summary>
public class EditorSceneTests : GameTest
{
    /// <summary>
    /// Looked up on each use, since playing a layout leaves the scene and returning loads it again;
    /// a kept reference could go stale.
    /// </summary>
    MapEditor Editor => World.FindFirst<MapEditor>()!;
    MapBuilder Builder => Editor.Builder;
    int Painted => Builder.GetLevelData().Placed.Count();

    void OpenEditor()
    {
        World.LoadSceneNow(EditorScene.NAME);
        Run(1);
    }

    /// <summary>Screen pixels of a cell's centre on the editor's camera.</summary>
    Vector2 Cell(int x, int y) => World.Rendering.MainCamera!.WorldToScreen(new Vector2(x, y));

    /// <summary>
    /// Takes the first active object of that name, so a hidden twin is passed over, and throws if
    /// there is none. The position is that of the moment, so a popup must have stopped moving
    /// first.
    /// </summary>
    Vector2 Ui(string name)
    {
        var rect = World.FindAll<RectTransform>().First(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy);
        return rect.Canvas!.CanvasToScreen(rect.GetCanvasRect().Center);
    }

    /// <summary>
    /// The frame is run here because the editor sees one pointer state per frame; two calls without
    /// it would merge into one.
    /// </summary>
    void Point(Vector2 at, bool held)
    {
        World.Input.SetScriptedPointer(at, held);
        Run(1);
    }

    /// <summary>
    /// The pointer hovers, presses and lets go on three separate frames, so the press starts over
    /// the target and is over before the next action.
    /// </summary>
    void Click(Vector2 at)
    {
        Point(at, false);
        Point(at, true);
        Point(at, false);
    }

    /// <summary>
    /// The button is held at steps + 1 evenly spaced points. From cell 0 to cell 15 in 4 steps
    /// these are 0, 3.75, 7.5, 11.25 and 15. The steps must be at least 1, as they divide.
    /// </summary>
    void Drag(Vector2 from, Vector2 to, int steps)
    {
        Point(from, false);
        for (var i = 0; i <= steps; i++) Point(Vector2.Lerp(from, to, i / (float)steps), true);
        Point(to, false);
    }

    /// <summary>
    /// Goes to the input field that has the focus, so click one first. A newline ends the entry and
    /// a backspace character deletes.
    /// </summary>
    void Type(string text)
    {
        World.Input.Type(text);
        Run(1);
    }

    /// <summary>
    /// Leaves 18 pieces, 16 of ground plus the start and the flag, in three undo steps. The flag is
    /// the last step, which is why tests look at cell 12, 1 after one undo.
    /// </summary>
    void PaintSmallLevel()
    {
        Click(Ui("ground"));
        // Four frames for sixteen cells: the cells the pointer jumps over are painted too.
        Drag(Cell(0, 0), Cell(15, 0), 4);
        Click(Ui("start"));
        Click(Cell(1, 1));
        Click(Ui("flag"));
        Click(Cell(12, 1));
    }

    [Fact]
    public void ADragPaintsAWholeRunAndEachPressIsOneStepToUndo()
    {
        OpenEditor();
        PaintSmallLevel();
        Assert.Equal(18, Painted);
        Assert.Equal("flag", Builder.cells[12, 1].model?.id);

        Click(Ui("Undo"));
        Assert.Null(Builder.cells[12, 1].model);
        // These two take back the start and then the whole ground drag, which is one step however
        // many cells it covered. The redo that follows therefore brings back 16 pieces at once.
        Click(Ui("Undo"));
        Click(Ui("Undo"));
        Assert.Equal(0, Painted);
        Click(Ui("Redo"));
        Assert.Equal(16, Painted);

        Click(Ui("eraser"));
        Drag(Cell(3, 0), Cell(5, 0), 2);
        // Cells 3, 4 and 5 are erased from the 16 of ground.
        Assert.Equal(13, Painted);
        // The menus are not the grid: a press on a button paints nothing under it.
        Click(Ui("ground"));
        Assert.Equal(13, Painted);

        // Hovers without pressing, which is enough for the status line to describe the cell.
        Point(Cell(6, 0), false);
        Assert.Contains("Cell 6, 0: Ground", World.FindFirst<EditorStatusControl>()!.Text);
        Assert.Contains("Grid 48 × 15", World.FindFirst<EditorStatusControl>()!.Text);
    }

    [Fact]
    public void APaletteButtonNamesItsPieceInATooltipAndTheStatusLineFollowsTheLatestAction()
    {
        OpenEditor();
        var status = World.FindFirst<EditorStatusControl>()!;
        Point(Ui("coin"), false);
        Assert.True(status.tooltip!.GameObject.ActiveSelf);
        Assert.Equal("Coin", status.tooltipText!.Text);
        Point(Cell(3, 3), false);
        Assert.False(status.tooltip.GameObject.ActiveSelf);

        PaintSmallLevel();
        Click(Ui("Undo"));
        Assert.Equal("Undone.", Editor.Session.Message);
        Click(Ui("ground"));
        Assert.Equal("Painting with Ground.", Editor.Session.Message);
        // Cell 20, 3 lies outside the small level, so exactly one new cell is painted and the
        // message uses the singular.
        Click(Cell(20, 3));
        Assert.Equal("Painted Ground on 1 cell.", Editor.Session.Message);
        Click(Ui("eraser"));
        Drag(Cell(0, 0), Cell(2, 0), 2);
        Assert.Equal("Erased 3 cells.", Editor.Session.Message);
        Click(Ui("Grid"));
        Assert.Equal("Grid hidden.", Editor.Session.Message);
        Click(Ui("Zoom +"));
        Assert.Equal("Zoomed in.", Editor.Session.Message);
    }

    [Fact]
    public void ALevelPaintedWithItsThemeMusicAMovingPlatformAndAFireBarSavesLoadsAndExportsWithoutLoss()
    {
        OpenEditor();
        PaintSmallLevel();
        Click(Ui("Title"));
        Type("Over the Pit\n");
        while (Editor.Session.Properties.GetValueOrDefault("theme") != "castle") Click(Ui("Theme"));
        while (Editor.Session.Properties.GetValueOrDefault("music") != "boss") Click(Ui("Music"));
        Click(Ui("platform"));
        Click(Cell(4, 2));
        // The settings field applies to the piece just placed, so each platform or bar is set up
        // before the next is painted.
        Click(Ui("Piece settings"));
        Type("path=0,0;4,0,1 speed=2.5 width=2\n");
        Click(Ui("firebar"));
        Click(Cell(8, 4));
        Click(Ui("Piece settings"));
        Type("length=5 seconds=3 direction=cw\n");
        // The settings come back sorted by key, not in the order typed.
        Assert.Equal("Fire bar at 8, 4: direction=cw length=5 seconds=3.", Editor.Session.Message);
        Click(Ui("Piece settings"));
        // Forty backspaces are more than the 31 characters of the current settings, so the field
        // is empty before "length" is typed. With no value it is refused, and the bar keeps its
        // earlier settings, as the saved map shows.
        Type(new string('\b', 40) + "length\n");
        Assert.Contains("expected key=value", Editor.Session.Message);

        Click(Ui("Name"));
        Type("pit");
        Click(Ui("Save"));
        var saved = GameConfig.gameLevelData.ReadLevel("pit", out _)!;
        // Undo strips the bar's settings after the save, so the layout now differs from the saved
        // one and Load has real work to do. It also shows that the refused entry left no step of
        // its own.
        Click(Ui("Undo"));
        Assert.Null(Builder.cells[8, 4].Settings);
        Click(Ui("Load"));
        Assert.Equal("Loaded 'pit'.", Editor.Session.Message);
        var again = MapBuilderLevels.ToLevelMap(Builder, "pit", Editor.Session.Properties);

        Assert.Equal(("Over the Pit", "castle", "boss"), (saved.Property("title"), saved.Property("theme"), saved.Property("music")));
        Assert.Equal(Describe(saved), Describe(again));
        Assert.Contains("platform 4 2 path=0,0;4,0,1 speed=2.5 width=2", Describe(saved));
        Assert.Contains("firebar 8 4 direction=cw length=5 seconds=3", Describe(saved));
        // The 18 pieces of the small level plus the platform and the fire bar.
        Assert.Equal(20, Describe(saved).Count);
        Assert.Equal("Over the Pit", World.FindAll<InputField>().First(f => f.GameObject.Name == "Title").Text);
    }

    /// <summary>
    /// Sorted lines make two maps equal when they hold the same pieces with the same settings,
    /// whatever order the pieces are listed in. The trim drops the blank left by a piece without
    /// settings.
    /// </summary>
    static List<string> Describe(Pelmo.Game.Content.Levels.LevelMap map) =>
        map.Pieces.Select(p => $"{p.Id} {p.X} {p.Y} {MapEditor.SettingsText(p.Settings)}".TrimEnd()).Order().ToList();

    [Fact]
    public void UndoAndRedoGoBackAndForthAcrossAResize()
    {
        OpenEditor();
        PaintSmallLevel();
        Click(Ui("Size"));
        // Empties the size field before the new size is typed; otherwise the text would be added
        // to the old one.
        for (var i = 0; i < 8; i++) Type("\b");
        Type("10 x 4");
        Click(Ui("Resize"));
        Assert.Equal((10, 4), (Builder.width, Builder.height));
        // Columns 0 to 9 keep ten ground cells and the start. The six cells from column 10 on and
        // the flag at column 12 are cut off.
        Assert.Equal(11, Painted);

        // One undo must restore both the old size and the seven pieces that were cut.
        Click(Ui("Undo"));
        Assert.Equal((48, 15), (Builder.width, Builder.height));
        Assert.Equal(18, Painted);
        Assert.Equal("flag", Builder.cells[12, 1].model?.id);
        Click(Ui("Redo"));
        Assert.Equal((10, 4, 11), (Builder.width, Builder.height, Painted));
        // The first undo takes back the redone resize and the second the flag, so the older
        // history still applies to the grid after its size changed.
        Click(Ui("Undo"));
        Click(Ui("Undo"));
        Assert.Null(Builder.cells[12, 1].model);
        Assert.Equal(48, Builder.width);
    }

    [Fact]
    public void PlayRefusesALayoutWithoutAStartThenPlaysItAndEscapeComesBackToTheSameLayout()
    {
        OpenEditor();
        // Nothing is painted yet, so the play is refused: the scene stays and the message names
        // the missing piece.
        Click(Ui("Play"));
        Assert.Equal(EditorScene.NAME, World.ActiveScene);
        Assert.Contains("start piece", Editor.Session.Message);

        PaintSmallLevel();
        Click(Ui("Name"));
        Type("first-try");
        Click(Ui("Save"));
        Assert.StartsWith("Saved 'first-try'", Editor.Session.Message);

        Click(Ui("Play"));
        Run(2);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        // The ground is unbroken from the start at column 1 to the flag at column 12, so walking
        // right is enough.
        Press("right");
        Seconds(5f);
        Release("right");
        Assert.True(POPUPS.Of(World)!.winControl!.showing, "the hero reached the flag");

        // With the win popup up, this key leads back to the editor. The time scale and the popup
        // must be reset on the way, or the editor would open frozen or covered.
        Tap("pause");
        Run(2);
        Assert.Equal(EditorScene.NAME, World.ActiveScene);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(POPUPS.Of(World)!.winControl!.showing);
        Assert.Equal(18, Painted);
        Assert.Equal("first-try", Editor.Session.Name);
        // The undo history must survive the trip as well as the pieces and the name.
        Click(Ui("Undo"));
        Assert.Null(Builder.cells[12, 1].model);
    }

    [Fact]
    public void EveryToolOfTheTopRowsIsWhollyOnTheScreen()
    {
        OpenEditor();
        var canvas = World.FindAll<Canvas>().First(c => c.GameObject.Name == "Editor Canvas");
        var screen = canvas.GetComponent<RectTransform>()!.GetCanvasRect();
        // Takes the controls placed directly on the canvas and leaves out those nested deeper.
        var tools = canvas.GameObject.GetComponentsInChildren<Selectable>()
            .Where(s => s.Transform.Parent == canvas.Transform).ToList();
        // With an empty list the loop below would pass without checking anything.
        Assert.True(tools.Count > 10, "The editor shows almost no tools.");
        foreach (var tool in tools)
        {
            var r = tool.GetComponent<RectTransform>()!.GetCanvasRect();
            Assert.True(r.XMin >= screen.XMin && r.XMax <= screen.XMax && r.YMin >= screen.YMin && r.YMax <= screen.YMax,
                $"'{tool.GameObject.Name}' ({r}) reaches out of the screen ({screen}).");
        }
    }

    [Fact]
    public void TheHomeScreensSettingsOpenTheEditor()
    {
        World.LoadSceneNow(SceneLoader.HOME);
        Run(1);
        POPUPS.Of(World)!.ShowSettings();
        // Lets the popup come to rest, as Ui reads the button's position at once and a click on a
        // moving button could miss.
        Run(60);
        Click(Ui("Level editor"));
        Run(2);
        Assert.Equal(EditorScene.NAME, World.ActiveScene);
    }

    [Fact]
    public void APlayedLayoutIsForgottenOnceAnotherSceneLoads()
    {
        OpenEditor();
        PaintSmallLevel();
        Click(Ui("Play"));
        Run(2);
        Assert.NotNull(LayoutPlay.Of(World));
        World.LoadSceneNow(SceneLoader.HOME);
        // Checked with no frame run in between, so the layout must be dropped by the scene load
        // itself.
        Assert.Null(LayoutPlay.Of(World));
        PlayLevel(0);
        // The layout's grid is 48 cells wide, so bounds over 100 cannot come from it.
        Assert.True(LevelManager.Of(World)!.LevelBounds.Width > 100f, "level 0 plays, not the small layout");
    }
}
