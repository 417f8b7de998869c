/*
 * Tests the arithmetic that turns anchors, pivot, size and scale into a rect on the canvas, and
 * screen size into a canvas scale. Most checks build a small hierarchy, set properties and read
 * GetCanvasRect straight away, without stepping the world, so the results must follow property
 * changes at once. Rects are given by their minimum corner, with y up and the canvas centre as
 * origin. The last tests set a Canvas's own properties and check its scale, its size and the
 * mapping between screen and canvas points.
 */
using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 400 × 200 at the canvas centre. Expected child rects are canvas (min x, min y, width, height).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(10, 20), new(-40, -5, 100, 50) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(100, 50), new(10, -20), new(-190, 30, 100, 50) },
        { new(1f, 0f), new(1f, 0f), new(1f, 0f), new(100, 50), Vector2.Zero, new(100, -100, 100, 50) },
        // Stretch on both axes: the size delta shrinks the parent's area, the pivot places the centre.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -40), Vector2.Zero, new(-190, -80, 380, 160) },
        // Stretch horizontally, pinned to the top with the pivot on the top edge.
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, 30), new(0, -10), new(-200, 60, 400, 30) },
        // A stretch that shrinks past zero is an empty rect, not a negative one.
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-1000, 0), Vector2.Zero, new(0, -100, 0, 200) },
    };

    /// <summary>
    /// The parent covers x from -200 to 200 and y from -100 to 100. In the second case the anchor
    /// is its top left corner (-200, 100); adding (10, -20) puts the pivot at (-190, 80), and a top
    /// left pivot with height 50 gives a minimum y of 30. In the horizontal stretch, the width is
    /// 400 + 0 and the height 0 + 30; the top edge is at 100 - 10 = 90, so the minimum y is 60.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndSizeGiveTheCanvasRect(Vector2 min, Vector2 max, Vector2 pivot, Vector2 sizeDelta,
        Vector2 position, Rect expected)
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var parent = UiElements.Create(world, "parent", canvas.Transform, new Vector2(400, 200));
        var child = UiElements.Create(world, "child", parent.Transform, Vector2.Zero).GetComponent<RectTransform>()!;
        child.AnchorMin = min;
        child.AnchorMax = max;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = position;

        AssertRect(expected, child.GetCanvasRect());
        // Rect is in the element's own space. No element here is scaled, so its size must equal
        // the canvas size, including the width of 0 in the case that shrinks past zero.
        Assert.Equal(expected.Size, child.Rect.Size);
    }

    [Fact]
    public void NestedPositionsAndScalesCompose()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var panel = UiElements.Create(world, "panel", canvas.Transform, new Vector2(200, 200), new Vector2(100, 0));
        // The scale belongs to the panel alone; the inner element has none of its own and must
        // inherit it in both position and size.
        panel.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        var inner = UiElements.Create(world, "inner", panel.Transform, new Vector2(20, 40), new Vector2(10, 20));

        // Inner centre: panel centre + scale × (10, 20); size scaled by (2, 0.5).
        AssertRect(Rect.FromCenter(new Vector2(120, 10), new Vector2(40, 20)),
            inner.GetComponent<RectTransform>()!.GetCanvasRect());
        // The panel scales about its own pivot.
        AssertRect(Rect.FromCenter(new Vector2(100, 0), new Vector2(400, 100)),
            panel.GetComponent<RectTransform>()!.GetCanvasRect());

        // A mirrored element keeps a proper rect.
        panel.Transform.LocalScale = new Vector3(-1, 1, 1);
        // With an x scale of -1 the offset of 10 turns round: 100 - 10 = 90. The width stays at
        // 20, since a minimum corner to the right of the maximum would break hit tests and
        // comparisons.
        AssertRect(Rect.FromCenter(new Vector2(90, 20), new Vector2(20, 40)),
            inner.GetComponent<RectTransform>()!.GetCanvasRect());
    }

    [Fact]
    public void TopLevelElementsAreMeasuredFromTheCanvasCentreWhateverTheCanvasTransform()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        // An offset that must have no effect. If it were added, the corner below would land near
        // (1130, 850).
        canvas.Transform.LocalPosition = new Vector3(500, 500, 0);
        var corner = UiElements.Create(world, "corner", canvas.Transform, new Vector2(10, 10)).GetComponent<RectTransform>()!;
        // Anchors and pivot at (1, 1) place the element's top right corner on the canvas corner
        // (640, 360), so its minimum is (630, 350).
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        AssertRect(new Rect(630, 350, 10, 10), corner.GetCanvasRect());
        Assert.Same(canvas.GetComponent<Canvas>(), corner.Canvas);
    }

    [Fact]
    public void BadValuesFallBackInsteadOfSpreadingNaN()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world);
        var rect = UiElements.Create(world, "e", canvas.Transform, new Vector2(10, 10)).GetComponent<RectTransform>()!;
        // Each of the three properties gets one bad component and one usable one. The check asks
        // for a finite result and does not pin which fallback value is used.
        rect.AnchorMin = new Vector2(float.NaN, 0.5f);
        rect.SizeDelta = new Vector2(float.PositiveInfinity, 10);
        rect.Pivot = new Vector2(0.5f, float.NaN);
        var r = rect.GetCanvasRect();
        Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height));
    }

    /// <summary>
    /// The rows imply a reference size of 1280 × 720. A match of 0 follows the width ratio, 1
    /// follows the height ratio, and values between blend the two. A linear blend would give 1.5 in
    /// the √2 row.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    // Wider screen: width ratio 2, height ratio 1; blended in log space at 0.5 gives √2.
    [InlineData(2560, 720, 0.5f, 1.41421354f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    public void CanvasScaleBlendsWidthAndHeightRatios(int width, int height, float match, float expected)
    {
        var world = UiTestKit.CreateWorld(width, height);
        var canvas = UiElements.CreateCanvas(world).GetComponent<Canvas>()!;
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas width is the screen width in canvas units: 2560 pixels at a scale of √2 are
        // about 1810 units.
        Assert.Equal(width / expected, canvas.Size.X, 2);

        // Screen corners map to the canvas edges and back.
        var topLeft = canvas.ScreenToCanvas(Vector2.Zero);
        // Screen y grows downwards and canvas y upwards, so the screen's origin becomes negative
        // half the width and positive half the height.
        Assert.Equal(new Vector2(-canvas.Size.X / 2, canvas.Size.Y / 2), topLeft);
        Assert.Equal(Vector2.Zero, world.Ui.CanvasToScreen(topLeft, canvas));
    }

    [Fact]
    public void CanvasRejectsUnusableSettings()
    {
        var world = UiTestKit.CreateWorld();
        var canvas = UiElements.CreateCanvas(world).GetComponent<Canvas>()!;
        // Neither component can serve as a divisor for a scale, so the default resolution is
        // expected in place of the whole vector.
        canvas.ReferenceResolution = new Vector2(0, -5);
        canvas.MatchWidthOrHeight = float.NaN;
        Assert.Equal(Canvas.DefaultReferenceResolution, canvas.ReferenceResolution);
        // At 1280 × 720 both ratios are 1, so a finite match gives a scale of 1 whatever its
        // value. A NaN that got through would fail here.
        Assert.Equal(1f, canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Compares to three decimals, because scaling and anchoring in floats can leave small rounding
    /// errors.
    /// </summary>
    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
