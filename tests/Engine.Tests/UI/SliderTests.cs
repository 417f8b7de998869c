/*
 * Tests a slider driven by arrow keys and by the pointer. Build places it above a button in one
 * focus scope, sets it to 0.5 and records ValueChanged in a list. The tests compare both the value
 * and that list, so an extra notification fails them as well as a wrong value.
 */
using System.Numerics;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A focused 200-unit slider centred at (0, 0) above a button, in a focus scope.</summary>
    static (Pelmo.Engine.Core.World World, Slider Slider, Button Below, List<float> Changes) Build()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        canvas.AddComponent<FocusScope>();
        var go = UiElements.Create(world, "slider", canvas.Transform, new Vector2(200f, 40f));
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>(s => s.Step = 0.1f);
        // Sets the start value before the recorder is attached and without raising the event, so
        // the list starts empty.
        slider.SetValueWithoutNotify(0.5f);
        var below = UiElements.CreateButton(world, "below", canvas.Transform, new Vector2(100f, 40f), new Vector2(0f, -100f));
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        world.Step(TestWorld.Frame);
        // Left and right change the value just while the slider has the focus, so it is selected
        // after the step.
        world.Ui.SetSelected(slider);
        return (world, slider, below, changes);
    }

    [Fact]
    public void LeftAndRightMoveAFocusedSliderByStepsWithinItsEndsAndDownStillMovesTheFocus()
    {
        var (world, slider, below, changes) = Build();
        world.Press("right");
        world.Press("left");
        world.Press("left");
        // Compared without a tolerance, so the steps must not build up float drift.
        Assert.Equal([0.6f, 0.5f, 0.4f], changes);
        Assert.Same(slider, world.Ui.Selected);
        // Four of these eight presses go from 0.4 to 0 and the other four change nothing, which
        // gives 3 + 4 = 7 notifications in total.
        for (var i = 0; i < 8; i++) world.Press("left");
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, changes[^1]); // stops at the end, nothing more is raised
        Assert.Equal(7, changes.Count);
        world.Press("down");
        Assert.Same(below, world.Ui.Selected);
    }

    [Fact]
    public void APressAndDragOfThePointerSetTheValueFromWhereItIs()
    {
        var (world, slider, _, changes) = Build();
        world.Pointer(new Vector2(60f, 0f), true); // 160 of 200 from the left edge
        Assert.Equal(0.8f, slider.Value, 4);
        // x = 400 is well outside the slider, whose right edge is at 100. The held press keeps
        // control of it, and the value is limited to 1.
        world.Pointer(new Vector2(400f, 0f), true); // dragged past the right end
        Assert.Equal(1f, slider.Value);
        world.Pointer(new Vector2(400f, 0f), false);
        world.Pointer(new Vector2(-100f, 0f), false); // moving without a press changes nothing
        Assert.Equal(1f, slider.Value);
        // One notification for 0.8 and one for 1. The release and the later move add none.
        Assert.Equal(2, changes.Count);
    }
}
