using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.UI;

/// <summary>
/// A screen-space root for UI. Canvas units have their origin at the screen centre and y up; one canvas unit is
/// <see cref="ScaleFactor"/> screen pixels. The scale follows the screen's ratio to <see cref="ReferenceResolution"/>,
/// blending the width and height ratios logarithmically by <see cref="MatchWidthOrHeight"/> (0 = width only,
/// 1 = height only). Canvases draw in <see cref="SortingOrder"/> (later on top; ties in the order they were enabled).
/// The canvas object's own Transform does not move it. A canvas nested inside another is an ordinary element of
/// the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    Vector2 _referenceResolution = DefaultReferenceResolution;
    float _match = 0.5f;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X > 0 && value.Y > 0 && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : DefaultReferenceResolution;
    }

    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0.5f : MathUtil.Clamp01(value);
    }

    public int SortingOrder { get; set; }

    /// <summary>Its labels follow <see cref="UiSystem.TextScale"/> (menus do; a crowded head-up display need not).</summary>
    public bool ScalesText { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            var logWidth = MathF.Log2(screen.Width / _referenceResolution.X);
            var logHeight = MathF.Log2(screen.Height / _referenceResolution.Y);
            return MathF.Pow(2f, MathUtil.LerpUnclamped(logWidth, logHeight, _match));
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public Vector2 Size => new Vector2(World.Screen.Width, World.Screen.Height) / ScaleFactor;

    /// <summary>The screen as a rect in canvas units (centred on the origin).</summary>
    public Rect CanvasRect => Rect.FromCenter(Vector2.Zero, Size);

    /// <summary>Screen pixels (origin top-left, y down) to canvas units (origin centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels)
    {
        var screen = World.Screen;
        var s = ScaleFactor;
        return new Vector2((screenPixels.X - screen.Width * 0.5f) / s, (screen.Height * 0.5f - screenPixels.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var screen = World.Screen;
        var s = ScaleFactor;
        return new Vector2(screen.Width * 0.5f + canvasPoint.X * s, screen.Height * 0.5f - canvasPoint.Y * s);
    }

    /// <summary>A rect in canvas units to screen pixels; the result's X, Y is its top-left corner (y down).</summary>
    public Rect CanvasToScreen(Rect canvasRect)
    {
        var topLeft = CanvasToScreen(new Vector2(canvasRect.XMin, canvasRect.YMax));
        var s = ScaleFactor;
        return new Rect(topLeft.X, topLeft.Y, canvasRect.Width * s, canvasRect.Height * s);
    }

    internal UiFrame RootFrame => new(Vector2.Zero, Vector2.One, CanvasRect);

    /// <summary>Enable order, the tie-break between equal sorting orders.</summary>
    internal long EnableStamp;

    protected internal override void OnEnable() => World.Ui.AddCanvas(this);
    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);
}
