using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.HUD;

/// <summary>
/// The level's title card on a canvas of its own, over the HUD and under the popups: a cream plate a little above
/// the middle with the number over the title.
/// </summary>
public static class LevelTitleCardBuilder
{
    /// <summary>Over the HUD (0), under the popups (<see cref="Popup.PopupRegistryBuilder.SORTING_ORDER"/>).</summary>
    public const int SORTING_ORDER = 10;

    public static LevelTitleCard Build(World world)
    {
        var canvas = UiElements.CreateCanvas(world, "Level Title Canvas", SORTING_ORDER);
        var plate = UiKit.Panel(world, "Level title card", canvas.Transform, new Vector2(620f, 150f), new Vector2(0f, 120f));
        plate.RaycastTarget = false;
        var number = UiKit.Text(world, "Number", plate.Transform, new Vector2(560f, 40f), new Vector2(0f, 34f), "", 30f,
            UiKit.Ink, outline: false);
        var title = UiKit.Text(world, "Title", plate.Transform, new Vector2(580f, 64f), new Vector2(0f, -18f), "", 52f);
        var group = plate.GameObject.AddComponent<CanvasGroup>();
        return plate.GameObject.AddComponent<LevelTitleCard>(c =>
        {
            c.numberText = number;
            c.titleText = title;
            c.group = group;
        });
    }
}
