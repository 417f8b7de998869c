using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.PauseAndSettings;

/// <summary>
/// The way into the assist screen: a button on the settings popup's panel, under its bottom row, in the settings
/// layout and in the pause layout alike, so assist can be switched on in the middle of a level.
/// </summary>
public static class AssistEntry
{
    public static Engine.UI.Button AddTo(World world, Transform panel)
    {
        var button = UiKit.Button(world, "Assist", panel, new Vector2(240f, 42f), new Vector2(-280f, -270f),
            UiArt.ButtonPurple, "Assist", fontSize: 24f);
        UiKit.ClickOnPress(button);
        button.OnClick.AddListener(() => POPUPS.Of(world)?.assistControl?.Show());
        return button;
    }
}
