using Pelmo.Game.Game;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Plays the same level again.</summary>
public sealed class ReplayButton : ButtonBase
{
    protected override void OnClicked()
    {
        base.OnClicked();
        SceneLoader.Game();
    }
}
