/*
 * Tests toggles, toggle groups and text fields through their events and visible state. The toggle
 * tests build their own world, while the text tests use Field, which puts one input in a focus
 * scope and records its changes, finished edits and back presses. Text arrives through Field.Type,
 * which queues a string and runs one frame. The field must be activated first, by confirm, a click
 * or a direct call, because typing without focus is ignored.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void ToggleRaisesOnlyOnChangeAndShowsItsCheckmark()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var toggle = UiElements.CreateToggle(world, "sound", canvas.Transform, new Vector2(50, 50));
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        // The toggle starts off, so this raises nothing. The next line raises true, the repeat is
        // silent, and the call without notification turns it off unseen.
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Checkmark!.Enabled);
        // The toggle sits at the canvas centre, so this click turns it on and raises the second
        // true.
        world.Click(Vector2.Zero);
        Assert.Equal([true, true], seen);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
    }

    [Fact]
    public void AToggleGroupKeepsOneOn()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var group = canvas.AddComponent<ToggleGroup>();
        var a = UiElements.CreateToggle(world, "a", canvas.Transform, new Vector2(50, 50), new Vector2(-100, 0), isOn: true);
        var b = UiElements.CreateToggle(world, "b", canvas.Transform, new Vector2(50, 50), new Vector2(100, 0));
        a.Group = group;
        b.Group = group;

        // Turning b on makes the group turn a off, although a was already on when it joined.
        world.Click(new Vector2(100, 0));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Same(b, group.ActiveToggle);
        // Clicking the one that is on leaves it on unless switching off is allowed.
        world.Click(new Vector2(100, 0));
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        // With switching off allowed, the same click leaves no toggle on, and the group then
        // reports null.
        world.Click(new Vector2(100, 0));
        Assert.Null(group.ActiveToggle);
    }

    sealed class Field
    {
        public readonly World World = UiTestKit.CreateWorld();
        public readonly InputField Input;
        public readonly List<string> Changes = new(), Ends = new();
        public int Backs;

        public Field(int limit)
        {
            var canvas = UiElements.CreateCanvas(World);
            canvas.AddComponent<FocusScope>();
            Input = UiElements.CreateInputField(World, "name", canvas.Transform, new Vector2(300, 50), default, "Name", limit);
            Input.ValueChanged += Changes.Add;
            Input.EndEdit += Ends.Add;
            World.Ui.BackPressed += () => Backs++;
            // Gives the scope a frame to select the field, so that a test can press confirm to
            // start editing.
            World.Step(TestWorld.Frame);
        }

        public void Type(string text)
        {
            // The whole string reaches the field in a single frame, so one call leads to at most
            // one recorded change here, however many characters it holds.
            World.Input.Type(text);
            World.Step(TestWorld.Frame);
        }
    }

    [Fact]
    public void TypingRespectsTheCharacterLimitAndEnterEndsTheEdit()
    {
        var f = new Field(limit: 5);
        Assert.True(f.Input.Placeholder!.Enabled);
        f.World.Press("confirm");
        Assert.True(f.Input.IsFocused);

        f.Type("Pelmo the brave");
        Assert.Equal("Pelmo", f.Input.Text);
        Assert.Equal("Pelmo", f.Input.TextComponent!.Text);
        Assert.False(f.Input.Placeholder.Enabled);

        // Two backspaces cut "Pelmo" to "Pel", and "ly" makes "Pelly". That fills the limit of 5,
        // so neither the tab nor the z changes the text.
        f.Type("\b\bly\tz");
        Assert.Equal("Pelly", f.Input.Text);
        // Typing that changes nothing raises nothing.
        f.Type("!");
        Assert.Equal(["Pelmo", "Pelly"], f.Changes);

        // A newline closes the edit and is not added to the text.
        f.Type("\n");
        Assert.False(f.Input.IsFocused);
        Assert.Equal(["Pelly"], f.Ends);

        // Typing without focus goes nowhere; setting longer text is cut to the limit.
        f.Type("abc");
        f.Input.Text = "Kelbo Junior";
        Assert.Equal("Kelbo", f.Input.Text);
        // Lowering the limit trims text that is already there, from "Kelbo" to "Kel".
        f.Input.CharacterLimit = 3;
        Assert.Equal("Kel", f.Input.Text);
        f.Input.Text = "";
        Assert.True(f.Input.Placeholder.Enabled);
    }

    [Fact]
    public void BackCancelsTheEditWithoutRaisingBackPressed()
    {
        var f = new Field(limit: 0);
        // A limit of 0 does not block typing: "abc" is accepted in full below.
        f.World.Click(Vector2.Zero);
        Assert.True(f.Input.IsFocused);
        Assert.True(f.Input.CaretVisible);
        f.Type("abc");
        f.World.Press("back");
        Assert.False(f.Input.IsFocused);
        // Back ends the edit but keeps what was typed. The edit uses up that press, so BackPressed
        // is raised just by the next one, when no edit is open.
        Assert.Equal(["abc"], f.Ends);
        Assert.Equal(0, f.Backs);
        f.World.Press("back");
        Assert.Equal(1, f.Backs);

        // A click elsewhere also ends an edit, once.
        f.World.Click(Vector2.Zero);
        // The point lies outside the 300 × 50 field and ends the second edit, which still holds
        // "abc". The repeat click finds no open edit and raises nothing.
        f.World.Click(new Vector2(400, 300));
        f.World.Click(new Vector2(400, 300));
        Assert.Equal(["abc", "abc"], f.Ends);
    }

    [Fact]
    public void TheCaretBlinksOnUnscaledTime()
    {
        var f = new Field(limit: 0);
        // Stops scaled time. A caret that depended on it would stay in one state for the whole
        // loop.
        f.World.Time.TimeScale = 0f;
        f.Input.ActivateInputField();
        var states = new List<bool>();
        // The loop has to last long enough for the caret to be seen both shown and hidden; the
        // exact blink rate is not pinned.
        for (var i = 0; i < 70; i++)
        {
            f.World.Step(TestWorld.Frame);
            states.Add(f.Input.CaretVisible);
        }
        Assert.Contains(true, states);
        Assert.Contains(false, states);
    }
}
