namespace Pelmo.Game.UI.Buttons;

/// <summary>Opens the level editor (for developers; it sits in the home screen's settings).</summary>
public sealed class EditorButton : ButtonBase
{
    public const string SCENE = "Editor";

    protected override void OnClicked()
    {
        base.OnClicked();
        World.LoadScene(SCENE);
    }
}
