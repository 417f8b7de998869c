using Pelmo.Engine.UI;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.UI;

/// <summary>The home scene on a fresh profile with the real popup registry; keyboard presses by name.</summary>
public abstract class MenuTest : InGameTest
{
    protected POPUPS Popups => POPUPS.Of(World)!;

    /// <summary>Loads "Home" and runs two frames, so every start step and the first focus have happened.</summary>
    protected void LoadHome()
    {
        World.LoadSceneNow(SceneLoader.HOME);
        Run(2);
    }

    protected Selectable? Focused => World.Ui.Selected;

    /// <summary>Taps a button and lets one more frame pass for what it started.</summary>
    protected void Key(string button)
    {
        Tap(button);
        Run(1);
    }
}
