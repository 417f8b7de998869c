using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;
using Pelmo.Game.Content.Loading;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Buttons;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.UI.Kit;

/// <summary>
/// Builders for the menus' pieces: sliced panels, art buttons with a caption or an icon and a focus ring, labels
/// in the menus' style, icons, badges and click sounds. Sizes and positions are canvas units (1280 × 720).
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = new(0.10f, 0.11f, 0.17f, 1f);
    public static readonly Color Cream = new(1f, 0.96f, 0.84f, 1f);
    public static readonly Color Gold = new(1f, 0.85f, 0.24f, 1f);

    public static Image Panel(World world, string name, Transform parent, Vector2 size, Vector2 position,
        string sprite = UiArt.Panel)
    {
        var image = UiElements.CreateImage(world, name, parent, size, position);
        image.Sprite = UiArt.Of(world).Get(sprite);
        image.Type = ImageType.Sliced;
        image.BorderScale = UiArt.PIXEL;
        return image;
    }

    /// <summary>A label in the menus' style: bold, white with a dark outline unless told otherwise.</summary>
    public static Label Text(World world, string name, Transform parent, Vector2 size, Vector2 position,
        string text, float fontSize, Color? color = null, bool outline = true)
    {
        var label = UiElements.CreateLabel(world, name, parent, size, text, fontSize, position);
        label.Bold = true;
        label.Color = color ?? Color.White;
        if (outline)
        {
            label.OutlineColor = Ink;
            label.OutlineWidth = MathF.Max(2f, fontSize / 14f);
        }
        return label;
    }

    public static Image Icon(World world, string name, Transform parent, Engine.Rendering.Sprite sprite,
        Vector2 size, Vector2 position)
    {
        var image = UiElements.CreateImage(world, name, parent, size, position);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A button on sliced button art, with an optional icon on the left (or centred without a caption) and an
    /// optional caption; a focus ring shows while the keyboard focus is on it.
    /// </summary>
    public static Button Button(World world, string name, Transform parent, Vector2 size, Vector2 position,
        string sprite, string? caption = null, string? icon = null, float fontSize = 0f)
    {
        var go = UiElements.Create(world, name, parent, size, position);
        var image = go.AddComponent<Image>(i =>
        {
            i.Sprite = UiArt.Of(world).Get(sprite);
            i.Type = ImageType.Sliced;
            i.BorderScale = UiArt.PIXEL;
        });
        var button = go.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.HighlightedColor = Color.White;
            b.NormalColor = new Color(0.93f, 0.93f, 0.93f, 1f);
            b.PressedColor = new Color(0.72f, 0.72f, 0.72f, 1f);
        });
        var iconSize = MathF.Min(size.Y * 0.62f, 64f);
        if (icon is not null)
        {
            var x = caption is null ? 0f : -size.X * 0.5f + iconSize * 0.5f + 22f;
            Icon(world, "Icon", go.Transform, UiArt.Of(world).Get(icon), new Vector2(iconSize), new Vector2(x, 2f));
        }
        if (caption is not null)
        {
            var left = icon is null ? 0f : iconSize + 14f;
            var size2 = new Vector2(size.X - left - 16f, size.Y);
            Text(world, "Text", go.Transform, size2, new Vector2(left * 0.5f, 2f), caption,
                fontSize > 0f ? fontSize : MathF.Min(size.Y * 0.42f, 44f));
        }
        AddFocusRing(world, button);
        return button;
    }

    /// <summary>
    /// A white ring with a dark edge around the button, shown while it has the keyboard focus, and a lighter thin
    /// mark hugging it while the pointer is over it without the focus.
    /// </summary>
    public static void AddFocusRing(World world, Selectable button)
    {
        var hover = Ring(world, "Hover", button.Transform, UiArt.HoverRing, 8f, HoverTint);
        var ring = Ring(world, "Focus", button.Transform, UiArt.FocusRing, 20f, Color.White);
        button.GameObject.AddComponent<FocusHighlight>(f =>
        {
            f.ring = ring;
            f.hoverRing = hover;
        });
    }

    /// <summary>The hover mark is see-through: a hint, never a second focus.</summary>
    static readonly Color HoverTint = new(1f, 1f, 1f, 0.8f);

    static GameObject Ring(World world, string name, Transform button, string sprite, float margin, Color tint)
    {
        var ring = UiElements.CreateStretched(world, name, button);
        ring.GetComponent<RectTransform>()!.SizeDelta = new Vector2(margin, margin);
        ring.AddComponent<Image>(i =>
        {
            i.Sprite = UiArt.Of(world).Get(sprite);
            i.Type = ImageType.Sliced;
            i.BorderScale = UiArt.PIXEL * 0.75f;
            i.RaycastTarget = false;
            i.Color = tint;
        });
        ring.SetActive(false);
        return ring;
    }

    /// <summary>The red "!" badge in the top-right corner of <paramref name="parent"/>, hidden until shown.</summary>
    public static GameObject Badge(World world, Transform parent, Vector2 parentSize)
    {
        var badge = Icon(world, "Badge", parent, UiArt.Of(world).Get(UiArt.Badge), new Vector2(40f),
            new Vector2(parentSize.X * 0.5f - 6f, parentSize.Y * 0.5f - 6f));
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>The caption of a button made with one: its "Text" label.</summary>
    public static Label Caption(Button button) => button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;

    /// <summary>Puts the hover mark and the focus ring back on top of the button's children: pieces added after the
    /// button was made (a mask, a tick, a second face) would otherwise cover them.</summary>
    public static void RaiseFocusRing(Button button)
    {
        button.Transform.Find("Hover")?.SetAsLastSibling();
        button.Transform.Find("Focus")?.SetAsLastSibling();
    }

    /// <summary>The inset plate behind a list row; it lets the pointer through to the row's buttons.</summary>
    public static Image RowPlate(World world, GameObject row) => row.AddComponent<Image>(i =>
    {
        i.Sprite = UiArt.Of(world).Get(UiArt.Inset);
        i.Type = ImageType.Sliced;
        i.BorderScale = UiArt.PIXEL;
        i.RaycastTarget = false;
    });

    public readonly record struct FillBar(Image Back, Image Fill);

    /// <summary>A bar that fills from the left (a time running out, a progress), of <paramref name="size"/> inside an
    /// inset plate <paramref name="margin"/> larger; neither takes the pointer.</summary>
    public static FillBar Bar(World world, string name, Transform parent, Vector2 size, float margin, Vector2 position,
        Color fill)
    {
        var back = Panel(world, name, parent, size + new Vector2(margin, margin), position, UiArt.Inset);
        back.RaycastTarget = false;
        var bar = UiElements.CreateImage(world, "Fill", back.Transform, size, Vector2.Zero, fill);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        return new FillBar(back, bar);
    }

    /// <summary>A feedback player on <paramref name="on"/> that plays the click sound.</summary>
    public static FeedbackPlayer ClickSound(GameObject on) =>
        on.AddComponent<FeedbackPlayer>(p => p.Feedbacks.Add(new SoundFeedback { SoundName = SoundBank.Click }));

    /// <summary>The click sound on each press of <paramref name="button"/>, before what its later listeners do.</summary>
    public static FeedbackPlayer ClickOnPress(Button button)
    {
        var click = ClickSound(button.GameObject);
        button.OnClick.AddListener(() => click.PlayFeedbacks());
        return click;
    }

    /// <summary>A feedback player that moves into the in-game scene.</summary>
    public static FeedbackPlayer LoadInGame(GameObject on) =>
        on.AddComponent<FeedbackPlayer>(p => p.Feedbacks.Add(new LoadSceneFeedback { SceneName = SceneLoader.IN_GAME }));

    /// <summary>Adds a navigation button behaviour with the click sound; <paramref name="popup"/> is the popup it
    /// sits on, if any.</summary>
    public static T Navigate<T>(Button button, UI.Popup.PopupControlBase? popup = null) where T : ButtonBase, new()
    {
        var click = ClickSound(button.GameObject);
        return button.GameObject.AddComponent<T>(b =>
        {
            b.feedbacks = click;
            b.popup = popup;
        });
    }
}
