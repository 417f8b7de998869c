/*
 * Assembles the object tree of the sponsored card in code and hands back the component that runs
 * it. Build wraps Create in a world build step; Create lays out backdrop, frame, panel and
 * contents from back to front, and the Text and Picture helpers apply the shared styling. Nothing
 * here changes once the card is up: SponsoredCard, added last, receives the labels, the bar and
 * the close button and drives them until it destroys the whole tree.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;
using Pelmo.Game.Content;
using Pelmo.Game.Content.Loading;

namespace Pelmo.Game.Advertisement;

/// <summary>
/// Builds the sponsored card: a full-window canvas above every other (its backdrop catches the pointer, its focus
/// scope takes the keyboard and gamepad), a panel with our hero, a tip, the countdown with a progress bar and the
/// close button, which holds the focus so "confirm" closes the card. Sizes are units of the 1280 × 720 canvas.
/// </summary>
public static class SponsoredCardView
{
    public const string OBJECT_NAME = "Sponsored Card";
    public const string BADGE_TEXT = "SPONSORED";
    public const string TITLE_TEXT = "A tip from Pelmo's World";
    public const string CLOSE_TEXT = "Close";
    /// <summary>Above every popup the game opens.</summary>
    public const int SORTING_ORDER = 1000;

    /// <summary>
    /// The fourth component is opacity: at 0.94 the game still shows faintly behind the card.
    /// </summary>
    static readonly Color Backdrop = new(0.07f, 0.06f, 0.12f, 0.94f);
    static readonly Color Outline = new(0.45f, 0.29f, 0.17f);
    static readonly Color Paper = new(1f, 0.96f, 0.86f);
    static readonly Color Ink = new(0.15f, 0.10f, 0.20f);
    static readonly Color Gold = new(1f, 0.85f, 0.24f);
    static readonly Color Track = new(0.78f, 0.72f, 0.62f);
    static readonly Color Orange = new(0.96f, 0.63f, 0.25f);
    static readonly Color CloseRed = new(0.89f, 0.30f, 0.30f);

    /// <summary>
    /// Relies on the callback having run by the time world.Build returns, since the result is taken
    /// from the captured variable. LocalAdPlayer subscribes to Completed and Closed only after this
    /// returns; that is in time even for a zero countdown, because the card completes in Update,
    /// not in Awake.
    /// </summary>
    public static SponsoredCard Build(World world, Transform parent, float countdownSeconds, string tip)
    {
        SponsoredCard? card = null;
        world.Build(() => card = Create(world, parent, countdownSeconds, tip));
        return card!;
    }

    static SponsoredCard Create(World world, Transform parent, float countdownSeconds, string tip)
    {
        var root = world.CreateObject(OBJECT_NAME, parent);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(c => c.SortingOrder = SORTING_ORDER);
        UiElements.CreateStretched(world, "Backdrop", root.Transform).AddComponent<Image>(i => i.Color = Backdrop);

        // The frame is 12 units larger than the panel each way, which leaves a 6-unit outline
        // around it.
        var frame = UiElements.CreateImage(world, "Frame", root.Transform, new Vector2(812f, 552f), color: Outline).Transform;
        var panel = UiElements.CreateImage(world, "Panel", frame, new Vector2(800f, 540f), color: Paper).Transform;

        var badge = UiElements.CreateImage(world, "Badge", panel, new Vector2(196f, 40f), new Vector2(-276f, 232f), Gold);
        badge.RaycastTarget = false;
        Text(UiElements.CreateLabel(world, "Text", badge.Transform, new Vector2(196f, 40f), BADGE_TEXT, 22f), bold: true);
        Text(UiElements.CreateLabel(world, "Title", panel, new Vector2(700f, 56f), TITLE_TEXT, 40f, new Vector2(0f, 172f)), bold: true);

        var art = GameArt.Of(world);
        Picture(UiElements.CreateImage(world, "Hero", panel, new Vector2(112f, 224f), new Vector2(-262f, 16f)),
            art.Sprite(ArtSheets.Kelbo, "big_idle1"));
        var tipLabel = Text(UiElements.CreateLabel(world, "Tip", panel, new Vector2(470f, 220f), tip, 30f, new Vector2(84f, 16f)));
        tipLabel.Alignment = TextAnchor.MiddleLeft;

        var track = UiElements.CreateImage(world, "Progress", panel, new Vector2(680f, 18f), new Vector2(0f, -118f), Track);
        track.RaycastTarget = false;
        // SponsoredCard writes the elapsed share into FillAmount: 2 of 5 seconds gives 0.4, or 272
        // of the track's 680 units.
        var fill = UiElements.CreateStretched(world, "Fill", track.Transform).AddComponent<Image>(i =>
        {
            i.Color = Orange;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });

        Picture(UiElements.CreateImage(world, "Coin", panel, new Vector2(48f, 48f), new Vector2(-316f, -176f)),
            art.Sprite(ArtSheets.Pickups, "coin1"));
        // Created empty, like the hint below; SponsoredCard writes both texts in its Awake.
        var countdown = Text(UiElements.CreateLabel(world, "Countdown", panel, new Vector2(360f, 44f), "", 34f, new Vector2(-100f, -176f)), bold: true);
        countdown.Alignment = TextAnchor.MiddleLeft;
        var hint = Text(UiElements.CreateLabel(world, "Hint", panel, new Vector2(520f, 30f), "", 22f, new Vector2(-80f, -224f)));
        hint.Alignment = TextAnchor.MiddleLeft;
        // Set after Text, which would otherwise overwrite it with opaque ink.
        hint.Color = new Color(Ink.R, Ink.G, Ink.B, 0.75f);

        var close = UiElements.CreateButton(world, "Close", panel, new Vector2(200f, 64f), new Vector2(276f, -200f), CLOSE_TEXT);
        if (close.TargetGraphic is { } face) face.Color = CloseRed;
        // CreateButton makes the caption itself, so its label is reached through the children.
        foreach (var label in close.GameObject.GetComponentsInChildren<Label>()) { label.Color = Color.White; label.Bold = true; }

        root.AddComponent<FocusScope>(f => f.FirstSelected = close);
        // The card opens from an offer in play or on a popup: a press still on its way does not close it.
        root.AddComponent<UI.Popup.PopupInputGrace>();
        // The references must be set in this callback: SponsoredCard's Awake already hooks the
        // close button, corrects a negative or non-finite countdown to 0 and draws the first
        // progress.
        return root.AddComponent<SponsoredCard>(c =>
        {
            c.countdownSeconds = countdownSeconds;
            c.countdownLabel = countdown;
            c.hintLabel = hint;
            c.progressFill = fill;
            c.closeButton = close;
        });
    }

    static Label Text(Label label, bool bold = false)
    {
        label.Color = Ink;
        label.Bold = bold;
        return label;
    }

    /// <summary>
    /// Fits the sprite inside the image's box without stretching it, and lets the pointer pass
    /// through.
    /// </summary>
    static void Picture(Image image, Engine.Rendering.Sprite sprite)
    {
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }
}
