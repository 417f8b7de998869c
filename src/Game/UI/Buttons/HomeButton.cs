using Pelmo.Game.Game;

namespace Pelmo.Game.UI.Buttons;

/// <summary>Goes back to the home screen.</summary>
public sealed class HomeButton : ButtonBase
{
    protected override void OnClicked()
    {
        base.OnClicked();
        SceneLoader.Home();
    }
}
