/*
 * Loads a map with two signs, one whose button has a binding name and one whose button has none,
 * then switches the last used device and reads the signs' texts after a single frame.
 */
using Pelmo.Engine.Input;
using Pelmo.Engine.Rendering;
using Pelmo.Game.LevelObjects.Sign;

namespace Pelmo.Game.Tests.LevelObjects.Sign;

/// <summary>A control sign shows the binding of its button on the device used last, over its action.</summary>
public class ControlSignTests : GameTest
{
    [Fact]
    public void TheSignFollowsTheDeviceInUseAndShowsTheActionAloneWithoutABinding()
    {
        // Only jump gets a name; null for every other button is what leaves the second sign with
        // its action alone.
        World.Input.BindingNames = (button, d) => button != "jump" ? null : d == InputDevice.Gamepad ? "A" : "Space";
        PlayMap("title Signs\nmap\n..........\n.K........\n##########\npieces\nsign 4 1 button=jump action=Jump_high\nsign 6 1 button=none action=Walk\n");
        Run(1);
        // Sorted by x so that index 0 is the jump sign at 4 and index 1 the unbound one at 6.
        var signs = World.FindAll<ControlSignControl>().OrderBy(s => s.Transform.Position.X).ToList();
        string Shown(int i) => signs[i].GetComponentInChildren<WorldText>()!.Text;
        Assert.Equal("Space\nJump high", Shown(0));
        Assert.Equal("Walk", Shown(1));

        World.Input.LastDevice = InputDevice.Gamepad;
        Run(1);
        Assert.Equal("A\nJump high", Shown(0));
        World.Input.LastDevice = InputDevice.Keyboard;
        Run(1);
        Assert.Equal("Space\nJump high", Shown(0));
    }
}
