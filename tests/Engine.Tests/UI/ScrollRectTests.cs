/*
 * Tests scrolling by wheel and by drag, and the limits on the content's position. MakeList builds
 * the view, lays it out with one step and returns the objects the tests need. The tests then feed
 * wheel or pointer input, run a frame through Pointer, and read the content's top edge with
 * ContentTop. That edge is at 100 at rest, the top of the 200-unit view, and rises as the list
 * scrolls down.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 200 × 200 view at the centre over a 600-tall list of three 200-tall buttons.</summary>
    static (World World, ScrollRect Scroll, Button First, int[] Clicks) MakeList()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var scroll = UiElements.CreateScrollView(world, "shop", canvas.Transform, new Vector2(200, 200), 600);
        scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        // A one-element array serves as a shared counter: the listener and the returned tuple
        // refer to the same array, whereas a plain int would be copied into the tuple and stay 0.
        var clicks = new int[1];
        Button? first = null;
        for (var i = 0; i < 3; i++)
        {
            var b = UiElements.CreateButton(world, $"item{i}", scroll.Content.Transform, new Vector2(200, 200));
            first ??= b;
        }
        first!.OnClick.AddListener(() => clicks[0]++);
        world.Step(TestWorld.Frame);
        return (world, scroll, first, clicks);
    }

    /// <summary>
    /// The range is 100 to 500 for the full list, because 600 units of content in a 200-unit view
    /// leave 400 to scroll.
    /// </summary>
    static float ContentTop(ScrollRect s) => s.Content!.GetCanvasRect().YMax;

    [Fact]
    public void TheWheelScrollsWithinBounds()
    {
        var (world, scroll, _, _) = MakeList();
        Assert.Equal(100, ContentTop(scroll), 3);

        // One wheel unit moves the content by 40, so -2 takes the top from 100 to 180. The
        // following Pointer call runs the frame and places the pointer over the view.
        world.Input.AddScroll(-2);
        world.Pointer(Vector2.Zero, false);
        Assert.Equal(180, ContentTop(scroll), 3);

        // Far past the end: the content's bottom stops at the viewport's bottom.
        world.Input.AddScroll(-100);
        world.Pointer(Vector2.Zero, false);
        Assert.Equal(500, ContentTop(scroll), 3);
        world.Input.AddScroll(100);
        world.Pointer(Vector2.Zero, false);
        Assert.Equal(100, ContentTop(scroll), 3);

        // Outside the view the wheel does nothing.
        world.Input.AddScroll(-2);
        world.Pointer(new Vector2(300, 0), false);
        Assert.Equal(100, ContentTop(scroll), 3);
    }

    [Fact]
    public void DraggingMovesTheContentAndCancelsTheClick()
    {
        var (world, scroll, first, clicks) = MakeList();
        world.Pointer(new Vector2(0, 50), true);
        Assert.True(first.IsPressed);
        // Five units are still below the drag threshold, so the content stays where it is.
        world.Pointer(new Vector2(0, 55), true);
        Assert.Equal(100, ContentTop(scroll), 3);
        // This passes the threshold and turns the press into a drag. The release at y = 90 is
        // still inside the first button, so the missing click is due to the cancelled press.
        world.Pointer(new Vector2(0, 90), true);
        Assert.False(first.IsPressed);
        Assert.True(world.Ui.PointerOverUi);
        world.Pointer(new Vector2(0, 90), false);
        Assert.Equal(0, clicks[0]);
        // Only the movement after the press counts (up by 40 units): dragging up pulls the content up.
        Assert.Equal(140, ContentTop(scroll), 3);

        // A small wobble under the threshold still clicks.
        scroll.Content!.AnchoredPosition = Vector2.Zero;
        world.Pointer(new Vector2(0, 50), true);
        // The pointer moves about 3.6 units, less than the 5 that left the content still above.
        world.Pointer(new Vector2(3, 52), true);
        world.Pointer(new Vector2(3, 52), false);
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void ShortContentSticksToTheTop()
    {
        var (_, scroll, _, _) = MakeList();
        scroll.Content!.SizeDelta = new Vector2(0, 50);
        // Puts the 50-unit content 70 units below its resting place. As it is shorter than the
        // view there is no scroll range, and Clamp, called directly without a frame, must bring
        // the top back to 100.
        scroll.Content.AnchoredPosition = new Vector2(0, -70);
        scroll.Clamp();
        Assert.Equal(100, ContentTop(scroll), 3);
    }
}
