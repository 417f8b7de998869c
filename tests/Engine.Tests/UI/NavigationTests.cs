/*
 * Checks how keyboard focus moves between buttons and which focus scope receives input. Most tests
 * use a 3 × 3 grid inside a scope, press named keys and compare the focused button's name or the
 * recorded clicks. Others lay out a few controls of unequal size, where the choice of neighbour
 * depends on edges and not just on centres. A frame must run after building or changing the UI
 * before focus reflects it; the helper and the tests step the world for that reason.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>A popup with a focus scope and a 3 × 3 grid of buttons, "r0c0" top left, 120 units apart.</summary>
    sealed class Grid
    {
        public readonly World World = UiTestKit.CreateWorld();
        public readonly GameObject Canvas;
        public readonly GameObject Popup;
        public readonly Button[,] Buttons = new Button[3, 3];
        public readonly List<string> Clicks = new();

        public Grid()
        {
            Canvas = UiElements.CreateCanvas(World);
            Popup = UiElements.Create(World, "popup", Canvas.Transform, new Vector2(600, 600));
            Popup.AddComponent<FocusScope>();
            for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
            {
                var name = $"r{r}c{c}";
                // Y points up, so row 0 gets the positive offset: r0c0 sits at (-120, 120) and
                // r2c2 at (120, -120), with 20 units between neighbours.
                var b = UiElements.CreateButton(World, name, Popup.Transform, new Vector2(100, 100),
                    new Vector2((c - 1) * 120, (1 - r) * 120));
                // The name is declared inside the loop body, so each listener captures its own.
                b.OnClick.AddListener(() => Clicks.Add(name));
                Buttons[r, c] = b;
            }
            // The scope picks its first button during this frame, so the tests start with r0c0
            // focused.
            World.Step(TestWorld.Frame);
        }

        public string Focus => World.Ui.Selected?.Name ?? "none";
    }

    [Fact]
    public void ArrowsWalkTheGridAndStopAtItsEdges()
    {
        var g = new Grid();
        Assert.Equal("r0c0", g.Focus);

        // Each step: the button, then where the focus ends up.
        (string Key, string Expected)[] steps =
        [
            ("left", "r0c0"), ("up", "r0c0"), ("right", "r0c1"), ("right", "r0c2"), ("right", "r0c2"),
            ("down", "r1c2"), ("down", "r2c2"), ("down", "r2c2"), ("left", "r2c1"), ("up", "r1c1"), ("left", "r1c0"),
        ];
        foreach (var (key, expected) in steps)
        {
            g.World.Press(key);
            Assert.Equal(expected, g.Focus);
        }
        Assert.True(g.Buttons[1, 0].IsSelected);
        Assert.Equal(g.Buttons[1, 0].HighlightedColor, g.Buttons[1, 0].CurrentTint);
    }

    [Fact]
    public void NavigationSkipsWhatCannotBeUsed()
    {
        var g = new Grid();
        // One button is blocked by its flag and the other by its inactive object, so both ways of
        // being unusable are covered.
        g.Buttons[0, 1].Interactable = false;
        g.Buttons[0, 2].GameObject.SetActive(false);
        // Straight right is blocked twice over; the nearest off-axis choice wins over nothing.
        g.World.Press("right");
        Assert.Equal("r1c1", g.Focus);
    }

    [Fact]
    public void ConfirmClicksTheFocusedButtonAndBackRaisesTheEvent()
    {
        var g = new Grid();
        var backs = 0;
        g.World.Ui.BackPressed += () => backs++;
        g.World.Press("down");
        g.World.Press("confirm");
        g.World.Press("back");
        Assert.Equal(["r1c0"], g.Clicks);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void AScopeHoldingItsInputTakesNoKeyBackOrClickUntilTheHoldEnds()
    {
        var g = new Grid();
        var backs = 0;
        g.World.Ui.BackPressed += () => backs++;
        var scope = g.Popup.GetComponent<FocusScope>()!;
        // A hold of 0.25 s is 15 frames. The three presses and the click fall within it, and the
        // ten frames stepped below carry it past its end.
        scope.HoldInput(0.25f);
        g.World.Press("confirm");
        g.World.Press("back");
        g.World.Press("down");
        g.World.Click(new Vector2(0f, 0f)); // on r1c1
        Assert.True(scope.HoldsInput);
        Assert.Empty(g.Clicks);
        Assert.Equal(0, backs);
        Assert.Equal("r0c0", g.Focus); // the focus and its looks stay

        for (var i = 0; i < 10; i++) g.World.Step(TestWorld.Frame);
        Assert.False(scope.HoldsInput);
        g.World.Press("confirm");
        // One click in the list shows that input during the hold was dropped and not saved up for
        // later.
        Assert.Equal(["r0c0"], g.Clicks);
    }

    [Fact]
    public void AHoldWithAQuietTimeLastsWhilePressesKeepComing()
    {
        var g = new Grid();
        var scope = g.Popup.GetComponent<FocusScope>()!;
        // The hold needs both its 0.1 s and 0.2 s without a press. Taps 0.1 s apart keep
        // restarting the quiet time, so it outlasts its minimum many times over.
        scope.HoldInput(0.1f, quietSeconds: 0.2f);
        // A tap every 6 frames (0.1 s) for a second: every one falls inside the hold.
        for (var i = 0; i < 10; i++)
        {
            g.World.Press("confirm");
            for (var f = 0; f < 4; f++) g.World.Step(TestWorld.Frame);
        }
        Assert.Empty(g.Clicks);
        Assert.True(scope.HoldsInput);
        // Twelve frames are the 0.2 s of quiet that finally let it end.
        for (var f = 0; f < 12; f++) g.World.Step(TestWorld.Frame);
        Assert.False(scope.HoldsInput);
        g.World.Press("confirm");
        Assert.Equal(["r0c0"], g.Clicks);
    }

    [Fact]
    public void OnlyTheActiveScopeTakesFocusAndTheOneBelowGetsItBack()
    {
        var g = new Grid();
        g.World.Press("right");
        Assert.Equal("r0c1", g.Focus);

        // A second popup on top takes the keyboard; its first selected is honoured.
        var dialog = UiElements.Create(g.World, "dialog", g.Canvas.Transform, new Vector2(300, 200), new Vector2(0, -400));
        var no = UiElements.CreateButton(g.World, "no", dialog.Transform, new Vector2(80, 40), new Vector2(-60, 0));
        var yes = UiElements.CreateButton(g.World, "yes", dialog.Transform, new Vector2(80, 40), new Vector2(60, 0));
        // The scope names "yes" although "no" was created first, so the assertion below can tell
        // the setting from a default order.
        dialog.AddComponent<FocusScope>().FirstSelected = yes;
        g.World.Step(TestWorld.Frame);
        Assert.Same(yes, g.World.Ui.Selected);

        // The grid's buttons are out of reach: up finds nothing, and setting one from code is refused.
        g.World.Press("up");
        Assert.Same(yes, g.World.Ui.Selected);
        Assert.False(g.World.Ui.SetSelected(g.Buttons[0, 0]));
        g.World.Press("left");
        Assert.Same(no, g.World.Ui.Selected);

        // Closing the dialog returns the focus to where it was in the grid.
        dialog.SetActive(false);
        // The change of scope is noticed in the UI pass, so a frame is needed before the grid has
        // its focus back.
        g.World.Step(TestWorld.Frame);
        Assert.Equal("r0c1", g.Focus);

        // With no scope at all there is no keyboard focus, and arrows and confirm do nothing.
        g.Popup.GetComponent<FocusScope>()!.Enabled = false;
        g.World.Press("right");
        g.World.Press("confirm");
        Assert.Null(g.World.Ui.Selected);
        Assert.Empty(g.Clicks);
    }

    [Fact]
    public void FocusMovesOnWhenTheFocusedButtonStopsBeingUsable()
    {
        var g = new Grid();
        g.Buttons[0, 0].Interactable = false;
        // No key is pressed: the pass itself sees that the focused button is unusable and moves on
        // to its neighbour.
        g.World.Step(TestWorld.Frame);
        Assert.Equal("r0c1", g.Focus);
    }

    [Fact]
    public void ArrowsScrollTheFocusedItemIntoView()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var scroll = UiElements.CreateScrollView(world, "list", canvas.Transform, new Vector2(200, 200), 0);
        scroll.GameObject.AddComponent<FocusScope>();
        var content = scroll.Content!;
        // The content has to grow with its items, 10 × 50 = 500 units against a viewport of 200,
        // or there would be nothing to scroll.
        content.GameObject.AddComponent<VerticalLayoutGroup>(v => v.FitHeightToContent = true);
        for (var i = 0; i < 10; i++)
            UiElements.CreateButton(world, $"item{i}", content.Transform, new Vector2(200, 50));
        world.Step(TestWorld.Frame);

        for (var i = 0; i < 6; i++) world.Press("down");
        Assert.Equal("item6", world.Ui.Selected!.Name);
        // Item 6 spans 300..350 below the content top; its bottom now lines up with the viewport's.
        var view = scroll.ViewportRect;
        var item = world.Ui.Selected.RectTransform!.GetCanvasRect();
        Assert.Equal(view.YMin, item.YMin, 3);

        // Back at item 0 the tops line up instead: scrolling brings an item in at the edge it
        // comes from, going no further than needed.
        for (var i = 0; i < 6; i++) world.Press("up");
        Assert.Equal(view.YMax, world.Ui.Selected!.RectTransform!.GetCanvasRect().YMax, 3);
    }

    [Fact]
    public void AWideControlBelowCountsAsInLineThoughItsCentreIsOffToTheSide()
    {
        // A button on the left over a wide slider-like bar, with a button far below on the left.
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        canvas.AddComponent<FocusScope>();
        // This button spans x -400..-200 and the wide one -200..300, so their edges meet while
        // their centres are 350 apart. Going by centres would favour "far", straight below but
        // three times as deep.
        var top = UiElements.CreateButton(world, "top", canvas.Transform, new Vector2(200, 60), new Vector2(-300, 200));
        UiElements.CreateButton(world, "wide", canvas.Transform, new Vector2(500, 40), new Vector2(50, 100));
        UiElements.CreateButton(world, "far", canvas.Transform, new Vector2(200, 60), new Vector2(-300, -200));
        world.Step(TestWorld.Frame);
        world.Ui.SetSelected(top);
        world.Press("down");
        Assert.Equal("wide", world.Ui.Selected!.Name);
        world.Press("down");
        Assert.Equal("far", world.Ui.Selected!.Name);
    }

    [Fact]
    public void RightFromAFieldGoesToTheButtonBesideItNotToAWideSliderAboveWhoseCentreIsOverTheField()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        canvas.AddComponent<FocusScope>();
        // The slider spans x -178..258 and the field -220..140. The slider's centre at 40 lies
        // right of the field's at -40, yet its body starts over the field. "save" starts at 170,
        // clear of the field's right edge and level with it.
        UiElements.CreateButton(world, "slider", canvas.Transform, new Vector2(436, 56), new Vector2(40, 40));
        var field = UiElements.CreateButton(world, "field", canvas.Transform, new Vector2(360, 64), new Vector2(-40, -50));
        UiElements.CreateButton(world, "save", canvas.Transform, new Vector2(160, 68), new Vector2(250, -50));
        world.Step(TestWorld.Frame);
        world.Ui.SetSelected(field);
        world.Press("right");
        Assert.Equal("save", world.Ui.Selected!.Name);
        // Going up from "save" finds the slider because the two overlap in x from 170 to 258.
        world.Press("up");
        Assert.Equal("slider", world.Ui.Selected!.Name);
    }

    [Fact]
    public void AlongARowTheNextButtonWinsOverAWideOneJustBelowTheRow()
    {
        // A row of two buttons over a wide one that starts under the gap between them.
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        canvas.AddComponent<FocusScope>();
        UiElements.CreateButton(world, "left", canvas.Transform, new Vector2(200, 96), new Vector2(-80, -118));
        var right = UiElements.CreateButton(world, "right", canvas.Transform, new Vector2(250, 96), new Vector2(170, -118));
        // Measured from "right", this centre is nearer than that of "left", 170 units away in x
        // against 250. Its top at -184 lies below the row's bottom at -166, however, so the button
        // on the same row must win.
        UiElements.CreateButton(world, "below", canvas.Transform, new Vector2(320, 76), new Vector2(0, -222));
        world.Step(TestWorld.Frame);
        world.Ui.SetSelected(right);
        world.Press("left");
        Assert.Equal("left", world.Ui.Selected!.Name);
    }
}
