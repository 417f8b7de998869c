using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.PauseAndSettings;

/// <summary>
/// The developers' way into the level editor from the home screen: a small "Level editor" button under the
/// settings layout's row of the settings popup (so it never shows while a level is paused).
/// </summary>
public static class EditorEntry
{
    public static Engine.UI.Button AddTo(World world, Transform settingsRow, PopupControlBase popup)
    {
        var button = UiKit.Button(world, "Level editor", settingsRow, new Vector2(240f, 42f), new Vector2(0f, -80f),
            UiArt.ButtonGray, "Level editor", fontSize: 24f);
        UiKit.Navigate<EditorButton>(button, popup);
        return button;
    }
}
