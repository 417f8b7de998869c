using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup.Rate;

/// <summary>
/// The rating prompt: a question, five star buttons, and a rate button that opens the store page and closes the
/// prompt; the close button in the corner. The keyboard starts on the rate button.
/// </summary>
public static class RatePopupBuilder
{
    static readonly Vector2 PanelSize = new(760f, 480f);

    public static RateControl Build(World world, Transform registry)
    {
        var frame = PopupKit.Build<RateControl>(world, registry, nameof(RateControl), "Rate Us", PanelSize);
        var art = UiArt.Of(world);
        var panel = frame.Panel;
        var control = frame.Control;
        UiKit.Text(world, "Question", panel, new Vector2(640f, 90f), new Vector2(0f, 120f),
            "Enjoying Pelmo's World? Tell us with a few stars!", 30f, UiKit.Ink, outline: false);

        var row = UiElements.Create(world, "Stars", panel, new Vector2(560f, 110f), new Vector2(0f, 10f));
        for (var i = 0; i < 5; i++)
        {
            var star = UiKit.Button(world, $"Star {i + 1}", row.Transform, new Vector2(100f, 100f),
                new Vector2((i - 2) * 110f, 0f), UiArt.Inset);
            UiKit.Icon(world, "Star", star.Transform, art.Get(UiArt.StarOff), new Vector2(76f), Vector2.Zero);
            // The star picture is the first image the star looks up: the button's own frame must not be it.
            star.Transform.Find("Star")!.SetSiblingIndex(0);
            UiKit.ClickOnPress(star);
            control.starRateButtons.Add(star.GameObject.AddComponent<StarRateButton>(s =>
            {
                s.activeSprite = art.Get(UiArt.StarOn);
                s.inActiveSprite = art.Get(UiArt.StarOff);
            }));
        }

        var rate = UiKit.Button(world, "Rate", panel, new Vector2(260f, 90f), new Vector2(0f, -130f), UiArt.ButtonGreen,
            "Rate", UiArt.IconPlay, 40f);
        var opener = control.GameObject.AddComponent<AppRating>();
        UiKit.ClickOnPress(rate);
        rate.OnClick.AddListener(() =>
        {
            opener.Open();
            control.Close(() => control.GameObject.SetActive(false));
        });

        control.rate = rate;
        control.close = control.closeButon;
        control.closeButon = null; // the prompt wires its own close button
        frame.Focus.FirstSelected = rate;
        return control;
    }
}
