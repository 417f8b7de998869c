/*
 * Tests how pointer input becomes hover, press and click, and which control receives it. Scene
 * builds two buttons at A and B that count their clicks; it runs no frame itself, so a test's
 * first pointer helper does that. Pointer sets a canvas position and a held state and then runs
 * one frame, and Click is a held frame followed by a released one. The later tests put covers,
 * groups, masks and a second canvas in the way, or change the listeners, and check the same
 * counters.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;

namespace Pelmo.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Centres of the two 100 × 100 buttons, in canvas units. They cover x from -250 to -150 and
    /// from 150 to 250, so the canvas centre between them is empty.
    /// </summary>
    static readonly Vector2 A = new(-200, 0);
    static readonly Vector2 B = new(200, 0);

    sealed class Scene
    {
        public readonly World World = UiTestKit.CreateWorld();
        public readonly GameObject Canvas;
        public readonly Button Left, Right;
        public int LeftClicks, RightClicks;

        public Scene()
        {
            Canvas = UiElements.CreateCanvas(World);
            // The last argument gives this button a child label, which the label test looks up by
            // the name "Text".
            Left = UiElements.CreateButton(World, "left", Canvas.Transform, new Vector2(100, 100), A, "L");
            Right = UiElements.CreateButton(World, "right", Canvas.Transform, new Vector2(100, 100), B);
            // The left button is counted through the OnClick list and the right one through the
            // Clicked event, so the tests cover both ways to subscribe.
            Left.OnClick.AddListener(() => LeftClicks++);
            Right.Clicked += () => RightClicks++;
        }
    }

    [Fact]
    public void AClickNeedsDownAndUpOnTheSameButton()
    {
        var s = new Scene();
        // Pressing alone sets IsPressed but must not count; the click comes in the frame of the
        // release.
        s.World.Pointer(A, true);
        Assert.True(s.Left.IsPressed);
        Assert.True(s.World.Ui.PointerOverUi);
        Assert.Equal(0, s.LeftClicks);
        s.World.Pointer(A, false);
        Assert.Equal(1, s.LeftClicks);
        Assert.False(s.Left.IsPressed);

        // Down on one, up on the other: nothing.
        s.World.Pointer(A, true);
        s.World.Pointer(B, true);
        s.World.Pointer(B, false);
        // The left count is still 1 from the first click. The button that was pressed and the one
        // under the release each get nothing.
        Assert.Equal((1, 0), (s.LeftClicks, s.RightClicks));

        // Released over empty canvas: nothing either.
        s.World.Pointer(B, true);
        s.World.Pointer(Vector2.Zero, false);
        Assert.Equal(0, s.RightClicks);
        Assert.False(s.World.Ui.PointerOverUi);
    }

    [Fact]
    public void AQuickTapBetweenFramesStillClicks()
    {
        var s = new Scene();
        // Both states are set before a frame runs. Input that kept just the latest state would see
        // a released pointer and lose the tap.
        s.World.Input.SetPointer(UiTestKit.ToScreen(B), true);
        s.World.Input.SetPointer(UiTestKit.ToScreen(B), false);
        s.World.Run(2);
        Assert.Equal(1, s.RightClicks);
    }

    [Fact]
    public void HoverFollowsThePointerAndTintsTheTarget()
    {
        var s = new Scene();
        // Hover needs no button held. It is settled during the frame that Pointer runs, and moving
        // to B must clear the left button's state as well as set the right one's.
        s.World.Pointer(A, false);
        Assert.True(s.Left.IsHovered);
        Assert.Same(s.Left, s.World.Ui.Hovered);
        Assert.Equal(s.Left.HighlightedColor, s.Left.CurrentTint);
        s.World.Pointer(B, false);
        Assert.False(s.Left.IsHovered);
        Assert.True(s.Right.IsHovered);
    }

    [Fact]
    public void BlockedOrDisabledButtonsDoNotClick()
    {
        var s = new Scene();
        s.Left.Interactable = false;
        s.World.Click(A);
        // Interactable also guards the direct call, not just the pointer path.
        s.Left.Click();
        Assert.Equal(0, s.LeftClicks);
        // The pointer still rests on the button after the click at A, so the disabled tint has to
        // win over the highlighted one.
        Assert.Equal(s.Left.DisabledColor, s.Left.CurrentTint);

        // A group that is not interactable stops clicks below it, from the pointer and from code alike.
        var group = s.Canvas.AddComponent<CanvasGroup>();
        group.Interactable = false;
        s.World.Click(B);
        s.Right.Click();
        Assert.Equal(0, s.RightClicks);

        // Lifts the group's block so that the inactive object is the one remaining reason for the
        // next Click to do nothing.
        group.Interactable = true;
        s.Right.GameObject.SetActive(false);
        s.Right.Click();
        Assert.Equal(0, s.RightClicks);
        s.Right.GameObject.SetActive(true);
        // Click acts at once, without a frame, and the subscription survived the time the object
        // was inactive.
        s.Right.Click();
        Assert.Equal(1, s.RightClicks);
    }

    [Fact]
    public void TheTopmostGraphicTakesThePointer()
    {
        var s = new Scene();
        // A later sibling covering the left button catches the click even without a selectable of its own.
        var cover = UiElements.CreateImage(s.World, "cover", s.Canvas.Transform, new Vector2(300, 300), A);
        // The cover spans x from -350 to -50, which hides the whole left button. The pointer
        // counts as over the UI even though no button reacts.
        s.World.Click(A);
        Assert.Equal(0, s.LeftClicks);
        Assert.True(s.World.Ui.PointerOverUi);

        // Not a raycast target: the pointer passes through to the button.
        cover.RaycastTarget = false;
        s.World.Click(A);
        Assert.Equal(1, s.LeftClicks);

        // A group that does not block raycasts lets it through too.
        cover.RaycastTarget = true;
        // The group sits on the cover itself, so it applies to its own object and not just to
        // children.
        cover.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        s.World.Click(A);
        Assert.Equal(2, s.LeftClicks);

        // A canvas with a higher sorting order is on top, whatever the creation order.
        var popup = UiElements.CreateCanvas(s.World, "popup", sortingOrder: 5);
        UiElements.CreateImage(s.World, "shade", popup.Transform, new Vector2(2000, 2000));
        // At 10 the older canvas beats the popup's 5, so the click passes the full-screen shade
        // and the count becomes 3. Back at 0 the shade is on top and the count stays 3.
        s.Canvas.GetComponent<Canvas>()!.SortingOrder = 10;
        s.World.Click(A);
        Assert.Equal(3, s.LeftClicks);
        s.Canvas.GetComponent<Canvas>()!.SortingOrder = 0;
        s.World.Click(A);
        Assert.Equal(3, s.LeftClicks);
    }

    [Fact]
    public void ClicksOnTheLabelReachTheButtonAndAMaskClipsHits()
    {
        var s = new Scene();
        var label = s.Left.GameObject.Find("Text")!.GetComponent<Label>()!;
        // Makes the label the graphic that is hit. The click must then find its way up to the
        // button on the parent object.
        label.RaycastTarget = true;
        s.World.Click(A);
        Assert.Equal(1, s.LeftClicks);

        // Under a small masked viewport, the part of the button outside the mask is not clickable.
        var view = UiElements.Create(s.World, "view", s.Canvas.Transform, new Vector2(40, 40), A);
        view.AddComponent<Mask>();
        // After the move the anchored position is set to zero, which centres the button on the
        // viewport at A. The button reaches 50 units from there but the mask just 20, so an offset
        // of 40 misses and one of 10 hits.
        s.Left.Transform.SetParent(view.Transform, false);
        s.Left.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        s.World.Click(A + new Vector2(40, 0));
        Assert.Equal(1, s.LeftClicks);
        s.World.Click(A + new Vector2(10, 0));
        Assert.Equal(2, s.LeftClicks);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var s = new Scene();
        // The test kit turns rethrowing on. It is turned off here so that the exception does not
        // end the frame and the test with it.
        s.World.RethrowComponentErrors = false;
        s.Left.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var after = 0;
        // Added after the throwing listener, while the scene's own counter was added before it.
        // Both must reach 1.
        s.Left.OnClick.AddListener(() => after++);
        s.World.Click(A);
        Assert.Equal((1, 1), (s.LeftClicks, after));
    }

    [Fact]
    public void ListenersCanBeRemoved()
    {
        var s = new Scene();
        var extra = 0;
        void Count() => extra++;
        s.Left.OnClick.AddListener(Count);
        s.Left.Click();
        // Both uses of Count convert to delegates with the same method and target, which compare
        // equal, so removal does not need the same delegate instance.
        s.Left.OnClick.RemoveListener(Count);
        s.Left.Click();
        // This drops the scene's own counter too. The three clicks therefore leave extra at 1 and
        // LeftClicks at 2.
        s.Left.OnClick.RemoveAllListeners();
        s.Left.Click();
        Assert.Equal((1, 2), (extra, s.LeftClicks));
    }
}
