/*
 * Checks how DeviceInput turns an action and a device into the name of a key or button, without
 * opening a window. Bindings come from the record given to its constructor unless the world's
 * services hold an InputBindings record, which then wins. Names the host does not know show up as
 * captured log warnings.
 */
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;
using Pelmo.Engine.Desktop;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Input;
using Pelmo.Game.Config;

namespace Pelmo.Desktop.Tests;

/// <summary>The game's controls are data the window host reads: every name it ships is one the host knows.</summary>
public class KeyBindingsTest
{
    [Fact]
    public void EveryShippedBindingIsKnownToTheHostAndHintsNameTheFirstOfEach()
    {
        var world = new World(new WorldOptions());
        var input = new DeviceInput(KeyBindings.Default());
        using var log = Log.Capture(LogLevel.Warning);

        Assert.Equal(("Space", "A"), (input.NameOf(world, "jump", InputDevice.Keyboard), input.NameOf(world, "jump", InputDevice.Gamepad)));
        Assert.Equal(("Esc", "Start"), (input.NameOf(world, "pause", InputDevice.Keyboard), input.NameOf(world, "pause", InputDevice.Gamepad)));
        Assert.Equal("D-pad left", input.NameOf(world, "left", InputDevice.Gamepad));
        Assert.Null(input.NameOf(world, "fly", InputDevice.Keyboard));
        // An unknown key name would have logged a warning during the lookups above; asking for
        // fly, which yields null, logs none.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void TheWorldsRecordWinsAChangedRecordIsReadAgainAndAnUnknownNameIsIgnoredWithOneWarning()
    {
        var world = new World(new WorldOptions());
        var input = new DeviceInput(KeyBindings.Default());
        // The JSON round trip gives a separate record to edit, apart from the one input was built
        // with.
        var own = JsonRecord.FromJson<InputBindings>(JsonRecord.ToJson(KeyBindings.Default()));
        world.Services.Set(own);
        own.Find("jump")!.keys = ["Banana", "Q"];
        own.MarkChanged();
        using var log = Log.Capture(LogLevel.Warning);

        Assert.Equal("Q", input.NameOf(world, "jump", InputDevice.Keyboard));
        // Asking twice must still leave one warning, as the names are not read again until the
        // record is marked changed.
        Assert.Equal("Q", input.NameOf(world, "jump", InputDevice.Keyboard));
        Assert.Single(log.Entries, e => e.Message.Contains("'Banana'"));

        own.Find("jump")!.keys = ["J"];
        Assert.Equal("Q", input.NameOf(world, "jump", InputDevice.Keyboard)); // not yet marked
        own.MarkChanged();
        Assert.Equal("J", input.NameOf(world, "jump", InputDevice.Keyboard));
    }
}
