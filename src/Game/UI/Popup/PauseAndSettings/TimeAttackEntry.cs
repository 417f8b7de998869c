using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Game.UI.Popup.PauseAndSettings;

/// <summary>
/// The time attack switches on the settings popup's panel, right of the editor's button under the bottom row, in the
/// settings and the pause alike: "Ghost" (the best run's ghost races along) and "Timer" (the HUD's run timer and splits).
/// </summary>
public static class TimeAttackEntry
{
    public static TimeAttackSwitchesControl AddTo(World world, Transform panel)
    {
        var size = new Vector2(150f, 42f);
        var ghost = SettingsPopupBuilder.Switch(world, panel, "Ghost", size, new Vector2(242f, -270f), fontSize: 22f);
        var timer = SettingsPopupBuilder.Switch(world, panel, "Timer", size, new Vector2(400f, -270f), fontSize: 22f);
        return panel.GameObject.AddComponent<TimeAttackSwitchesControl>(c =>
        {
            c.ghostButton = ghost;
            c.timerButton = timer;
        });
    }
}
