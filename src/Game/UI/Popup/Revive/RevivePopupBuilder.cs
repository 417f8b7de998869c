using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Revive;

/// <summary>
/// The revive popup: the seconds left over a draining bar, the life button (with the lives left), the ad button
/// (only where rewarded ads are offered) and the give-up button underneath. The keyboard starts on the life button.
/// </summary>
public static class RevivePopupBuilder
{
    /// <summary>Seconds the player has to choose.</summary>
    public const float COUNTDOWN_SECONDS = 8f;

    static readonly Vector2 PanelSize = new(720f, 520f);
    static readonly Vector2 BarSize = new(480f, 28f);
    static readonly Color BarFill = new(1f, 0.78f, 0.2f, 1f);

    public static ReviveControl Build(World world, Transform registry)
    {
        var frame = PopupKit.Build<ReviveControl>(world, registry, nameof(ReviveControl), "Continue?", PanelSize,
            closeButton: false, opensDuringPlay: true);
        var art = UiArt.Of(world);
        var panel = frame.Panel;
        var control = frame.Control;

        var time = UiKit.Text(world, "Time", panel, new Vector2(200f, 110f), new Vector2(0f, 150f), "8", 96f, UiKit.Gold);
        var fill = UiKit.Bar(world, "Bar", panel, BarSize, 24f, new Vector2(0f, 72f), BarFill).Fill;

        var life = UiKit.Button(world, "Revive", panel, new Vector2(280f, 100f), new Vector2(-150f, -40f),
            UiArt.ButtonGreen, "Revive", fontSize: 34f);
        UiKit.Icon(world, "Life", life.Transform, art.Pickup("life1"), new Vector2(56f), new Vector2(-104f, 4f));
        var lives = UiKit.Text(world, "Lives", life.Transform, new Vector2(80f, 40f), new Vector2(104f, -34f), "x0", 26f);

        var ads = UiKit.Button(world, "Watch ad", panel, new Vector2(280f, 100f), new Vector2(150f, -40f),
            UiArt.ButtonPurple, "Watch ad", UiArt.IconPlay, fontSize: 32f);
        var no = UiKit.Button(world, "No thanks", panel, new Vector2(240f, 76f), new Vector2(0f, -170f),
            UiArt.ButtonGray, "No thanks", fontSize: 30f);

        control.noButton = no;
        control.reviveByLifeButton = life;
        control.reviveByAds = ads;
        control.lifeNumber = lives;
        control.timeRemain = time;
        control.fillTime = fill;
        control.timeShowRevive = COUNTDOWN_SECONDS;
        // The popup's close sound doubles as the buttons' click (the handlers play it).
        control.closeFeedbacks ??= UiKit.ClickSound(control.GameObject);
        frame.Focus.FirstSelected = life;
        return control;
    }
}
