/*
 * Checks the flat list of items that the UI hands over for drawing. The tests build small
 * canvases, collect the list, and compare its order, colours, rectangles, clips and scale with
 * values worked out by hand. Colour, clip and scale are inherited, so an item's expected values
 * come from its ancestors as well as its own settings. The last test repeats input, UI pass and
 * collection after a warm-up and requires that they allocate nothing.
 */
using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.UI;

[Collection(QuietCollection.Name)]
public class DrawListTests
{
    [Fact]
    public void ItemsComeInDrawOrderWithTheirFinalColours()
    {
        var world = UiTestKit.CreateWorld();
        // The canvas with the higher sorting order is created first, so finding "over" last shows
        // that sorting order decides and not creation order.
        var top = UiElements.CreateCanvas(world, "top", sortingOrder: 2);
        UiElements.CreateImage(world, "over", top.Transform, new Vector2(10, 10));
        var hud = UiElements.CreateCanvas(world, "hud");
        var panel = UiElements.CreateImage(world, "panel", hud.Transform, new Vector2(400, 400), default, new Color(1, 0, 0));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var button = UiElements.CreateButton(world, "button", panel.Transform, new Vector2(100, 50), default, "Go");
        button.Interactable = false;
        UiElements.CreateImage(world, "hidden", panel.Transform, new Vector2(10, 10)).GameObject.SetActive(false);
        UiElements.CreateImage(world, "clear", panel.Transform, new Vector2(10, 10), default, Color.Clear);
        UiElements.CreateImage(world, "after", hud.Transform, new Vector2(10, 10));

        var items = new List<UiDrawItem>();
        // Seven graphics exist, counting the button's text. The inactive one and the fully
        // transparent one are left out, which makes five. Within a canvas a parent comes before
        // its children, and those before the parent's next sibling.
        Assert.Equal(5, world.Ui.CollectDrawList(items));
        Assert.Equal(["panel", "button", "Text", "after", "over"], items.Select(i => i.Graphic.Name));

        Assert.Equal(new Color(1, 0, 0, 0.5f), items[0].Color);
        Assert.Equal(0.5f, items[0].GroupAlpha);
        // The button's image: white × disabled tint, with the group's alpha on top.
        var disabled = button.DisabledColor;
        Assert.Equal(disabled with { A = disabled.A * 0.5f }, items[1].Color);
        Assert.Equal(Rect.FromCenter(Vector2.Zero, new Vector2(100, 50)), items[1].Rect);
        Assert.False(items[1].IsClipped);
    }

    [Fact]
    public void MasksClipDescendantsAndDropWhatFallsOutside()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var outer = UiElements.CreateImage(world, "outer", canvas.Transform, new Vector2(200, 200));
        // The outer mask still clips while its own image stays out of the list. The inner one has
        // no graphic, so a single item can remain.
        outer.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var inner = UiElements.Create(world, "inner", outer.Transform, new Vector2(100, 400), new Vector2(80, 0));
        inner.AddComponent<Mask>();
        // This image spans x 55..105 and so sticks out 5 past the outer mask's edge at 100: it
        // stays and is marked as clipped. The next one spans y 275..325, beyond both masks, and is
        // dropped.
        UiElements.CreateImage(world, "inside", inner.Transform, new Vector2(50, 50));
        UiElements.CreateImage(world, "outside", inner.Transform, new Vector2(50, 50), new Vector2(0, 300));

        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawList(items);
        var only = Assert.Single(items);
        Assert.Equal("inside", only.Graphic.Name);
        Assert.True(only.IsClipped);
        // The nested masks intersect: x 30..100, y -100..100.
        Assert.Equal(Rect.FromMinMax(new Vector2(30, -100), new Vector2(100, 100)), only.Clip);
    }

    [Fact]
    public void ScaleIsReportedForTextAndBorders()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var popup = UiElements.Create(world, "popup", canvas.Transform, new Vector2(100, 100));
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        UiElements.CreateLabel(world, "title", popup.Transform, new Vector2(80, 20), "Paused");
        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawList(items);
        // The rectangle already contains the scale, 80 × 20 becoming 40 × 10. The factor is
        // reported separately for sizes that the rectangle does not carry, such as those of text
        // and borders.
        Assert.Equal(new Vector2(0.5f, 0.5f), items[0].Scale);
        Assert.Equal(new Vector2(40, 10), items[0].Rect.Size);
    }

    [Fact]
    public void TheUiPassAndTheDrawListAllocateNothingInSteadyState()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        canvas.AddComponent<FocusScope>();
        var grid = UiElements.Create(world, "grid", canvas.Transform, new Vector2(600, 400));
        grid.AddComponent<GridLayoutGroup>();
        for (var i = 0; i < 12; i++) UiElements.CreateButton(world, $"b{i}", grid.Transform, new Vector2(10, 10), default, "x");
        var items = new List<UiDrawItem>();
        // A few frames and one collection come first, so that lists and caches reach their size
        // before the measurement.
        world.Run(3);
        world.Ui.CollectDrawList(items);

        // The UI pass alone (the frame loop around it is not under test here), with hover and navigation moving.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // The pointer walks from x = -250 to 250 in steps of 100 and then starts again. The
            // key is down on even passes and up on odd ones, so each press is a new one.
            // BeginFrame has to come before Process, which reads the input of that frame.
            world.Input.SetPointer(UiTestKit.ToScreen(new Vector2(-250 + i % 6 * 100, 150)), false);
            world.Input.SetScripted("right", i % 2 == 0);
            world.Input.BeginFrame();
            world.Ui.Process();
            world.Ui.CollectDrawList(items);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that hover and focus really changed; without that, zero bytes would prove little.
        Assert.NotNull(world.Ui.Hovered);
        Assert.NotEqual("b0", world.Ui.Selected!.Name);
    }
}
