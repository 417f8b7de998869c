/*
 * Registers the template of one achievement row, then builds the popup around an empty list and
 * hands that list to AchievementControl. When its model is applied, the control loads the template
 * by the same constant and makes one copy per achievement. The texts and pictures set here are
 * only placeholders, which AchievementItem overwrites from its model.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Achievement;

/// <summary>
/// The achievements popup (a scrolling list of rows) and its row template "Prefab UI/Achievement Item": picture,
/// name and tier description, a progress bar with the counter, the prize and a green claim button.
/// </summary>
public static class AchievementPopupBuilder
{
    static readonly Vector2 PanelSize = new(940f, 600f);
    static readonly Vector2 RowSize = new(820f, 100f);
    static readonly Vector2 BarSize = new(188f, 22f);
    static readonly Color BarFill = new(0.38f, 0.82f, 0.3f, 1f);

    public static AchievementControl Build(World world, Transform registry)
    {
        PopupKit.RegisterRow(world, AchievementControl.ITEM_TEMPLATE, "Achievement Item", RowSize,
            root => BuildRow(world, root));
        var frame = PopupKit.Build<AchievementControl>(world, registry, nameof(AchievementControl), "Achievements",
            PanelSize);
        // AchievementControl clears this list each time a model is applied, so nothing fixed
        // should be placed in it.
        frame.Control.content = PopupKit.List(world, frame.Panel, new Vector2(860f, 460f), new Vector2(0f, -14f), 12f,
            new Padding(10f, 10f, 4f, 4f));
        return frame.Control;
    }

    /// <summary>
    /// The parts fill the 820-wide row from left to right, positions being centres measured from
    /// the row's middle. The texts span -322 to -42, the bar -38 to 150 and the claim button 284 to
    /// 404, against an edge at 410, so widening one part means moving its neighbours.
    /// </summary>
    static void BuildRow(World world, GameObject root)
    {
        var art = UiArt.Of(world);
        var t = root.Transform;
        var picture = UiKit.Icon(world, "Picture", t, art.Get(UiArt.StarOn), new Vector2(68f), new Vector2(-362f, 0f));
        var name = UiKit.Text(world, "Name", t, new Vector2(280f, 38f), new Vector2(-182f, 20f), "", 28f, UiKit.Ink,
            outline: false);
        name.Alignment = TextAnchor.MiddleLeft;
        var description = UiKit.Text(world, "Description", t, new Vector2(280f, 32f), new Vector2(-182f, -20f), "", 22f,
            UiKit.Ink, outline: false);
        description.Bold = false;
        description.Alignment = TextAnchor.MiddleLeft;

        var (bar, fill) = UiKit.Bar(world, "Bar", t, BarSize, 20f, new Vector2(56f, 0f), BarFill);
        // A child of the bar, so it moves with it; the extra 16 units of height give the 22-size
        // text more room than the 22-high bar.
        var progress = UiKit.Text(world, "Progress", bar.Transform, BarSize + new Vector2(0f, 16f), new Vector2(0f, 1f),
            "0/0", 22f);

        var prize = UiKit.Icon(world, "Prize", t, art.Pickup("coin1"), new Vector2(44f), new Vector2(186f, 0f));
        var prizeNumber = UiKit.Text(world, "Amount", t, new Vector2(76f, 40f), new Vector2(244f, 0f), "X0", 26f,
            UiKit.Gold);
        var claim = UiKit.Button(world, "Claim", t, new Vector2(120f, 66f), new Vector2(344f, 0f), UiArt.ButtonGreen,
            "Claim", fontSize: 28f);
        UiKit.ClickOnPress(claim);

        // AchievementItem reaches its parts only through these fields and skips a null one, so a
        // forgotten assignment leaves a placeholder showing without an error.
        root.AddComponent<AchievementItem>(a =>
        {
            a.achievementName = name;
            a.description = description;
            a.progress = progress;
            a.claim = claim;
            a.prizeNumber = prizeNumber;
            a.fillProgress = fill;
            a.rewardImg = prize;
            a.achievementImg = picture;
        });
    }
}
