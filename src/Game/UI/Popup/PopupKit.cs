using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Tweening;
using Pelmo.Engine.UI;
using Pelmo.Game.EffectUI;
using Pelmo.Game.UI.Kit;

namespace Pelmo.Game.UI.Popup;

/// <summary>
/// The frame every popup shares: a full-screen dimmed backdrop that catches the pointer (with the popup's
/// controller, a canvas group and a focus scope), a panel that drops in, a title and an optional close button.
/// A popup that opens during play (under a player's hands) gets the <see cref="PopupInputGrace"/>.
/// The popup starts inactive.
/// </summary>
public static class PopupKit
{
    static readonly Color Dim = new(0.05f, 0.05f, 0.12f, 0.6f);

    /// <summary>The popup's parts: its controller, the panel its content goes on, and the focus scope, whose
    /// <see cref="FocusScope.FirstSelected"/> (the close button, if any) the builder may move.</summary>
    public readonly record struct Frame<T>(T Control, Transform Panel, Vector2 PanelSize, FocusScope Focus)
        where T : PopupControlBase;

    public static Frame<T> Build<T>(World world, Transform registry, string name, string title, Vector2 panelSize,
        bool closeButton = true, bool opensDuringPlay = false) where T : PopupControlBase, new()
    {
        var root = UiElements.CreateStretched(world, name, registry);
        root.AddComponent<Image>(i => i.Color = Dim);
        root.AddComponent<CanvasGroup>();
        var scope = root.AddComponent<FocusScope>();
        if (opensDuringPlay) root.AddComponent<PopupInputGrace>();

        var panel = UiKit.Panel(world, "Panel", root.Transform, panelSize, Vector2.Zero).GameObject;
        var drop = panel.AddComponent<DropPopup>(d =>
        {
            d.easeAppear = Ease.OutBack;
            d.easeDisappear = Ease.InBack;
            d.timeAppear = 0.45f;
            d.timeDisappear = 0.3f;
        });
        var ribbon = UiKit.Panel(world, "Title", panel.Transform, new Vector2(MathF.Min(panelSize.X - 120f, 420f), 76f),
            new Vector2(0f, panelSize.Y * 0.5f), UiArt.ButtonPurple);
        ribbon.RaycastTarget = false;
        UiKit.Text(world, "Text", ribbon.Transform, new Vector2(400f, 70f), new Vector2(0f, 2f), title, 40f);

        Button? close = null;
        if (closeButton)
            close = UiKit.Button(world, "Close", panel.Transform, new Vector2(72f, 72f),
                new Vector2(panelSize.X * 0.5f - 20f, panelSize.Y * 0.5f - 20f), UiArt.ButtonRed, icon: UiArt.IconClose);
        var click = close is null ? null : UiKit.ClickSound(close.GameObject);

        var control = root.AddComponent<T>(c =>
        {
            c.effect = drop;
            c.closeButon = close;
            c.closeFeedbacks = click;
        });
        scope.FirstSelected = close;
        root.SetActive(false);
        return new Frame<T>(control, panel.Transform, panelSize, scope);
    }

    /// <summary>A scrolling list on the panel whose rows stack from the top, centred; the content grows with them.
    /// Returns the content, the rows' parent.</summary>
    public static Transform List(World world, Transform panel, Vector2 size, Vector2 position, float spacing,
        Padding padding)
    {
        var list = UiElements.CreateScrollView(world, "List", panel, size, 0f, position);
        var content = list.Content!.GameObject;
        content.AddComponent<VerticalLayoutGroup>(v =>
        {
            v.Spacing = spacing;
            v.Padding = padding;
            v.ChildAlignment = TextAnchor.UpperCenter;
            v.FitHeightToContent = true;
        });
        return content.Transform;
    }

    /// <summary>Registers, once per world, the template of a list's row at <paramref name="path"/>: a row of
    /// <paramref name="size"/> on an inset plate, filled in by <paramref name="build"/>.</summary>
    public static void RegisterRow(World world, string path, string name, Vector2 size, Action<GameObject> build)
    {
        if (world.Resources.Exists(path)) return;
        world.Resources.Register(path, new Template(name, root =>
        {
            root.AddComponent<RectTransform>(r => r.Set(size, Vector2.Zero));
            UiKit.RowPlate(world, root);
            build(root);
        }));
    }
}
