/*
 * Checks how controls are rebound, from the rule that accepts or refuses a name up to the screen
 * the player uses. The first two tests work on KeyBindings, KeyRebinding and StoredControls
 * without any scene. The others open the controls screen over the settings and drive it in two
 * ways: named buttons move the focus and choose a cell, while raw key or pad reports supply the
 * name a listening cell waits for. Results are read from the live InputBindings, the row's text,
 * the status line and the store.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Input;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Popup.Controls;

namespace Pelmo.Game.Tests.UI.Popup.Controls;

public class ControlsTests : GameTest
{
    ControlsControl Screen => Popups.controlsControl!;
    InputBindings Bindings => World.Services.Get<InputBindings>()!;
    string[] KeysOf(string action) => Bindings.Find(action)!.keys!;
    string[] PadOf(string action) => Bindings.Find(action)!.buttons!;
    ControlsRow Row(string action) => Screen.rows.Single(r => r.action == action);

    [Theory]
    [InlineData("jump", "L", false, true, null)]
    [InlineData("jump", "K", false, false, "dash")]       // both read in a level
    [InlineData("jump", "Enter", false, true, null)]      // confirm is read only in the menus
    [InlineData("confirm", "X", false, true, null)]
    [InlineData("up", "Space", false, false, "confirm")]  // both read in the menus
    [InlineData("shoot", "F11", false, false, null)]      // the window's fullscreen key
    [InlineData("dash", "A", true, false, "jump")]
    [InlineData("back", "Y", true, true, null)]
    public void ANewControlIsRefusedWhenAnActionReadAtTheSameTimeUsesIt(string action, string name, bool pad,
        bool bound, string? takenBy)
    {
        // A fresh set of defaults for each case, so that one case's binding cannot cause another's
        // clash.
        var bindings = KeyBindings.Default();
        var before = (pad ? bindings.Find(action)!.buttons : bindings.Find(action)!.keys)!;
        var revision = bindings.Revision;
        Assert.Equal(bound, KeyRebinding.TryBind(bindings, action, name, pad, out var owner));
        var after = (pad ? bindings.Find(action)!.buttons : bindings.Find(action)!.keys)!;
        if (bound)
        {
            // The new name goes first and the older ones keep their order; a name the action
            // already had is moved, not doubled.
            Assert.Equal([name, .. before.Where(n => n != name)], after);
            // One accepted change raises Revision by exactly one, even if the name was already
            // among the action's own.
            Assert.Equal(revision + 1, bindings.Revision);
        }
        else
        {
            Assert.Equal(before, after);
            // A refused case with a null takenBy, such as F11, leaves the owner unchecked, as no
            // action is expected to hold the key.
            if (takenBy is not null) Assert.Equal(takenBy, owner);
        }
    }

    [Fact]
    public void StoredControlsAreLaidOverTheDefaultsAndUnreadableOnesAreKeptAside()
    {
        // The stored text tries three things at once: a doubled key, an action the game does not
        // know, and, by leaving out "left", an action with nothing stored.
        Store.SetString(StoredControls.SAVE_KEY,
            """{"actions":[{"action":"jump","keys":["L","L"],"buttons":["Y"]},{"action":"fly","keys":["F"],"buttons":[]}]}""");
        var merged = StoredControls.Load();
        Assert.Equal(["L"], merged.Find("jump")!.keys!);
        Assert.Equal(["Y"], merged.Find("jump")!.buttons!);
        Assert.Null(merged.Find("fly"));
        Assert.Equal(KeyBindings.Default().Find("left")!.keys, merged.Find("left")!.keys);

        Store.SetString(StoredControls.SAVE_KEY, "{\"actions\":[{");
        using var log = Log.Capture(LogLevel.Warning);
        var fresh = StoredControls.Load();
        Assert.Equal(KeyBindings.Default().Find("jump")!.keys, fresh.Find("jump")!.keys);
        // The unreadable text is copied unchanged under a second key, so the player's data is not
        // lost when the defaults are used.
        Assert.Equal("{\"actions\":[{", Store.GetString(StoredControls.SAVE_KEY + ".corrupt"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    void OpenFromSettings()
    {
        LoadHome();
        Popups.ShowSettings();
        Seconds(0.6f);
        // Going in through the settings popup leaves it open underneath, which the test of the way
        // back relies on.
        Popups.pauseAndSettingControl!.settingUI!.Transform.Find("Controls")!.GameObject
            .GetComponent<Engine.UI.Button>()!.Click();
        Seconds(0.6f);
    }

    void Keys(params string[] buttons)
    {
        foreach (var b in buttons) Key(b);
    }

    void PressKey(string key)
    {
        // A raw report carries the key's name and presses no named button; the screen needs the
        // next frame to read it.
        World.Input.ReportKeyDown(key);
        Run(1);
    }

    [Fact]
    public void AKeyIsChangedByKeyboardSavedAndUsedAtOnce()
    {
        OpenFromSettings();
        Assert.True(Screen.showing);
        Assert.Same(Row("left").keys, Focused);
        // Jump is the fifth row, four below "left", where the focus starts.
        Keys("down", "down", "down", "down");
        Assert.Same(Row("jump").keys, Focused);
        var revision = Bindings.Revision;

        World.Input.ReportKeyDown("Enter"); // the press that chooses the cell is not taken
        Key("confirm");
        Assert.Equal("jump", Screen.ListeningFor);
        Assert.Contains("Press a key for Jump", Screen.statusText!.Text);
        PressKey("L");
        Assert.Null(Screen.ListeningFor);
        // L is put in front of the four default keys, which all stay bound.
        Assert.Equal(["L", "Space", "Z", "W", "Up"], KeysOf("jump"));
        Assert.Equal("L, Space, Z, W, Up", Row("jump").keysText!.Text);
        Assert.True(Bindings.Revision > revision);
        Assert.Contains("\"keys\":[\"L\",\"Space\"", Store.GetString(StoredControls.SAVE_KEY));
        Assert.Same(Row("jump").keys, Focused);

        // A key another level action uses is refused and said so; Escape and waiting cancel.
        Key("confirm");
        PressKey("X");
        Assert.Equal("X is already used by Throw a bomb.", Screen.statusText.Text);
        // The refused X must leave the earlier L in first place.
        Assert.Equal("L", KeysOf("jump")[0]);
        Key("confirm");
        PressKey("Escape");
        Assert.Null(Screen.ListeningFor);
        Assert.True(Screen.showing);
        Key("confirm");
        // The extra 0.2 seconds carries the wait past the limit, so that it ends by itself.
        Seconds(ControlsControl.LISTEN_SECONDS + 0.2f);
        Assert.Null(Screen.ListeningFor);
        Assert.Equal("L", KeysOf("jump")[0]);

        // Reset has to reach both the live bindings and the store, or the old keys would return at
        // the next start.
        Screen.resetButton!.Click();
        Assert.Equal(KeyBindings.Default().Find("jump")!.keys, KeysOf("jump"));
        Assert.Contains("\"keys\":[\"Space\"", Store.GetString(StoredControls.SAVE_KEY));
    }

    [Theory]
    [InlineData("Delete")]
    [InlineData("Back")]
    public void DeleteOrBackspaceOnACellTakesItsFirstKeyOffButNeverTheLast(string key)
    {
        OpenFromSettings();
        Keys("down", "down", "down", "down");
        Assert.Same(Row("jump").keys, Focused);
        void Remove()
        {
            // As the window reports it: the key itself, and for Backspace the "back" button it presses.
            World.Input.ReportKeyDown(key);
            // Backspace also presses "back", which would normally close the screen; it must only
            // remove the key, as the check of Screen.showing further down confirms.
            if (key == "Back") Key("back");
            else Run(1);
        }
        Remove();
        // Space was the first of Space, Z, W and Up. Two more removals leave only Up, and the
        // fourth is refused with a message.
        Assert.Equal(["Z", "W", "Up"], KeysOf("jump"));
        Assert.Equal("Space no longer does Jump.", Screen.statusText!.Text);
        Assert.Contains("\"keys\":[\"Z\",\"W\",\"Up\"]", Store.GetString(StoredControls.SAVE_KEY));
        Remove();
        Remove();
        Assert.Equal(["Up"], KeysOf("jump"));
        Remove();
        Assert.Equal(["Up"], KeysOf("jump"));
        Assert.Equal("Jump keeps its last key.", Screen.statusText.Text);
        Assert.True(Screen.showing);

        // On a pad cell it is the first pad button; the pad's only button for jump stays.
        Key("right");
        Assert.Same(Row("jump").pad, Focused);
        Remove();
        Assert.Equal(["A"], PadOf("jump"));
        Key("up");
        Remove();
        // The row above jump is "down", which has more than one pad button, so here the first one
        // does come off.
        Assert.Equal(["LeftStickDown"], PadOf("down"));
    }

    [Fact]
    public void WhileAPadButtonIsAwaitedBackIsTheButtonNotAWayOut()
    {
        OpenFromSettings();
        Row("shoot").pad!.Click();
        // While a pad button is awaited, "back" neither ends the listening nor closes the screen;
        // it is the reported pad button that ends it.
        Key("back");
        Assert.Equal("shoot", Screen.ListeningFor);
        Assert.True(Screen.showing);
        World.Input.ReportPadButtonDown("LeftShoulder");
        Run(1);
        Assert.Equal("LeftShoulder", PadOf("shoot")[0]);
        // Nothing is being listened for any more, so the same button now closes the screen.
        Key("back");
        Seconds(0.6f);
        Assert.False(Screen.GameObject.ActiveSelf);
        Assert.True(Popups.pauseAndSettingControl!.showing); // back to the settings underneath
    }
}
