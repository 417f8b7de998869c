/*
 * Builds the card's plate and two texts under the given canvas, then returns a LevelTitleCard on
 * the plate that holds both texts, still empty, and the plate's CanvasGroup.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.HUD;

namespace Pelmo.Game.Content.Ui;

/// <summary>The level's title card: a cream plate a little above the middle with the number over the title.</summary>
public static class LevelTitleCardBuilder
{
    public static LevelTitleCard Build(World world, Transform canvas)
    {
        var plate = UiKit.Panel(world, "Level title card", canvas, new Vector2(620f, 150f), new Vector2(0f, 120f));
        // Keeps the plate from catching pointer input meant for what lies beneath it.
        plate.RaycastTarget = false;
        var number = UiKit.Text(world, "Number", plate.Transform, new Vector2(560f, 40f), new Vector2(0f, 34f), "", 30f,
            UiKit.Ink, outline: false);
        // Centres 34 and -18 are 52 apart, half of 40 + 64, so the boxes meet without overlapping.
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
