/*
 * Checks that the key hints in a level show the name bound to their button on the device last
 * used, and hide their plates while no name is given.
 */
using Pelmo.Engine.Input;
using Pelmo.Game.UI.HUD;

namespace Pelmo.Game.Tests.UI.Menus;

public class KeyHintTests : GameTest
{
    [Fact]
    public void TheBombAndDoseButtonsShowWhatIsBoundOnTheDeviceInUseAndNothingWithoutNames()
    {
        PlayLevel(0);
        Run(1);
        // ToDictionary throws on a repeated key, so this line also demands a single hint per
        // button name.
        var hints = World.FindAll<KeyHintControl>().ToDictionary(h => h.button);
        Assert.Equal(["dash", "shoot", "skip"], hints.Keys.Order());
        Assert.All(hints.Values, h => Assert.False(h.plate!.ActiveSelf)); // headless: no names

        World.Input.BindingNames = (button, device) => (button, device) switch
        {
            ("shoot", InputDevice.Keyboard) => "X",
            ("shoot", InputDevice.Gamepad) => "X",
            ("dash", InputDevice.Keyboard) => "C",
            ("dash", InputDevice.Gamepad) => "B",
            ("skip", InputDevice.Keyboard) => "Tab",
            ("skip", InputDevice.Gamepad) => "Y",
            _ => null,
        };
        Run(1);
        Assert.Equal(("X", "C"), (hints["shoot"].text!.Text, hints["dash"].text!.Text));
        World.Input.LastDevice = InputDevice.Gamepad;
        Run(1);
        // "shoot" is X on both devices, so of the two texts read above only "dash", going from C
        // to B, can show that the hints followed the device.
        Assert.Equal("B", hints["dash"].text!.Text);
        Assert.All(hints.Values, h => Assert.True(h.plate!.ActiveSelf));
    }
}
