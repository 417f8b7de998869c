using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// Builders for common UI objects. Each returns the new GameObject, made active under <c>parent</c> (or at the root)
/// with a <see cref="RectTransform"/> of the given size and centre-anchored position. Call them inside
/// <see cref="World.Build"/> or a template to configure things before their Awake.
/// </summary>
public static class UiElements
{
    public static GameObject CreateCanvas(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var go = world.CreateObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        return go;
    }

    public static GameObject Create(World world, string name, Transform? parent, Vector2 size,
        Vector2 anchoredPosition = default)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<RectTransform>(r => r.Set(size, anchoredPosition));
        return go;
    }

    /// <summary>An element that fills its parent.</summary>
    public static GameObject CreateStretched(World world, string name, Transform parent)
    {
        var go = world.CreateObject(name, parent);
        go.AddComponent<RectTransform>(r => r.StretchToParent());
        return go;
    }

    public static Image CreateImage(World world, string name, Transform? parent, Vector2 size,
        Vector2 anchoredPosition = default, Color? color = null)
    {
        var go = Create(world, name, parent, size, anchoredPosition);
        return go.AddComponent<Image>(i => i.Color = color ?? Color.White);
    }

    public static Label CreateLabel(World world, string name, Transform? parent, Vector2 size, string text,
        float fontSize = 32f, Vector2 anchoredPosition = default)
    {
        var go = Create(world, name, parent, size, anchoredPosition);
        return go.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A button on a white image; with <paramref name="text"/>, a centred "Text" label child.</summary>
    public static Button CreateButton(World world, string name, Transform? parent, Vector2 size,
        Vector2 anchoredPosition = default, string? text = null)
    {
        var go = Create(world, name, parent, size, anchoredPosition);
        var image = go.AddComponent<Image>();
        if (text is not null) AddFillLabel(world, go.Transform, text, size.Y * 0.5f);
        return go.AddComponent<Button>(b => b.TargetGraphic = image);
    }

    /// <summary>A toggle: a background image with a "Checkmark" image child shown while it is on.</summary>
    public static Toggle CreateToggle(World world, string name, Transform? parent, Vector2 size,
        Vector2 anchoredPosition = default, bool isOn = false)
    {
        var go = Create(world, name, parent, size, anchoredPosition);
        var background = go.AddComponent<Image>();
        var check = CreateStretched(world, "Checkmark", go.Transform).AddComponent<Image>(i =>
        {
            i.Color = Color.Black;
            i.RaycastTarget = false;
        });
        return go.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = background;
            t.Checkmark = check;
            t.SetIsOnWithoutNotify(isOn);
        });
    }

    /// <summary>An input field: a background image with "Placeholder" and "Text" label children.</summary>
    public static InputField CreateInputField(World world, string name, Transform? parent, Vector2 size,
        Vector2 anchoredPosition = default, string placeholder = "", int characterLimit = 0)
    {
        var go = Create(world, name, parent, size, anchoredPosition);
        var background = go.AddComponent<Image>();
        var hint = AddFillLabel(world, go.Transform, placeholder, size.Y * 0.5f, "Placeholder");
        hint.Color = Color.Gray;
        var text = AddFillLabel(world, go.Transform, "", size.Y * 0.5f);
        return go.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = background;
            f.TextComponent = text;
            f.Placeholder = hint;
            f.CharacterLimit = characterLimit;
        });
    }

    /// <summary>
    /// A vertical scroll view: this object (a <see cref="ScrollRect"/>) holds a stretched, masked "Viewport" whose
    /// "Content" child is anchored to the top, as wide as the viewport and as tall as <paramref name="contentHeight"/>.
    /// </summary>
    public static ScrollRect CreateScrollView(World world, string name, Transform? parent, Vector2 size,
        float contentHeight, Vector2 anchoredPosition = default)
    {
        var go = Create(world, name, parent, size, anchoredPosition);
        var viewport = CreateStretched(world, "Viewport", go.Transform);
        viewport.AddComponent<Image>(i => i.Color = Color.Clear);
        viewport.AddComponent<Mask>();
        var content = world.CreateObject("Content", viewport.Transform);
        var contentRect = content.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = Vector2.One;
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(0f, contentHeight);
        });
        var viewportRect = viewport.GetComponent<RectTransform>();
        return go.AddComponent<ScrollRect>(s =>
        {
            s.Viewport = viewportRect;
            s.Content = contentRect;
        });
    }

    static Label AddFillLabel(World world, Transform parent, string text, float fontSize, string name = "Text")
    {
        var go = CreateStretched(world, name, parent);
        return go.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.RaycastTarget = false;
        });
    }
}
