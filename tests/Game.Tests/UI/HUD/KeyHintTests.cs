/*
 * Plays level 0 and swaps the function that names bindings, then the last used device, running one
 * frame after each so that the key hints on the HUD can pick up the change. Plates show when there
 * is a name for their button and hide when there is none.
 */
using Pelmo.Engine.Input;
using Pelmo.Game.UI.HUD;

namespace Pelmo.Game.Tests.UI.HUD;

public class KeyHintTests : GameTest
{
    [Fact]
    public void TheBombAndDoseButtonsShowWhatIsBoundOnTheDeviceInUseAndNothingWithoutNames()
    {
        PlayLevel(0);
        Run(1);
        // Keyed by button, so two hints for the same button would fail here.
        var hints = World.FindAll<KeyHintControl>().ToDictionary(h => h.button);
        Assert.Equal(["dash", "shoot", "skip"], hints.Keys.Order());
        Assert.All(hints.Values, h => Assert.False(h.plate!.ActiveSelf)); // headless: no names

        World.Input.BindingNames = (button, device) => (button, device) switch
        {
            ("shoot", InputDevice.Keyboard) => "X",
            ("dash", InputDevice.Keyboard) => "C",
            ("dash", InputDevice.Gamepad) => "B",
            ("shoot", InputDevice.Gamepad) => "D-pad left",
            ("skip", InputDevice.Keyboard) => "Tab",
            ("skip", InputDevice.Gamepad) => "Y",
            _ => null,
        };
        Run(1);
        Assert.Equal(("X", "C"), (hints["shoot"].text!.Text, hints["dash"].text!.Text));
        World.Input.LastDevice = InputDevice.Gamepad;
        Run(1);
        Assert.Equal("B", hints["dash"].text!.Text);
        Assert.All(hints.Values, h => Assert.True(h.plate!.ActiveSelf));
        // A long name takes a smaller font to stay on its small plate; a short one keeps the full size.
        var (shoot, dash) = (hints["shoot"].text!, hints["dash"].text!);
        Assert.Equal("D-pad left", shoot.Text);
        // A character is taken as 0.62 of the font size wide, so the ten of "D-pad left" need a
        // size of about 6.5 or less to stay within 40.5.
        Assert.True(shoot.FontSize < dash.FontSize && shoot.FontSize * 0.62f * shoot.Text.Length <= 40.5f,
            $"'{shoot.Text}' at {shoot.FontSize} does not fit its plate.");
    }
}
