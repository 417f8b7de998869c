/*
 * Checks how a menu button's focus ring and its lighter hover ring are shared out between keyboard
 * and pointer on the home screen. The one test moves the pointer onto a button, then moves the
 * focus away by key while the pointer stays put, and reads both rings after each step.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Buttons;

namespace Pelmo.Game.Tests.UI;

public class HoverMarkTests : GameTest
{
    Button ButtonNamed(string name) => World.FindObject(name)!.GetComponent<Button>()!;

    static (bool Focus, bool Hover) Marks(Button b)
    {
        var f = b.GetComponent<FocusHighlight>()!;
        return (f.ring!.ActiveSelf, f.hoverRing!.ActiveSelf);
    }

    void PointAt(Button b)
    {
        var canvas = b.GetComponentInParent<Canvas>()!;
        // The pointer goes to the button's centre, turned from canvas to screen coordinates, with
        // held false so that it hovers without pressing.
        World.Input.SetPointer(canvas.CanvasToScreen(b.GetComponent<RectTransform>()!.GetCanvasRect().Center), held: false);
        Run(2);
    }

    [Fact]
    public void APointerMoveTakesTheFocusAndAHoverLeftBehindShowsOnlyTheLighterMark()
    {
        LoadHome();
        var (play, levels) = (ButtonNamed("Start"), ButtonNamed("Levels"));
        Assert.Equal((true, false), Marks(play));

        PointAt(levels);
        Assert.Same(levels, Focused);
        Assert.Equal((false, false), Marks(play));
        // Levels is focused and under the pointer at once here, and the focus ring wins: the hover
        // ring stays off.
        Assert.Equal((true, false), Marks(levels));

        // The arrows move on while the pointer rests on Levels: it keeps only the hover mark.
        Key("up");
        Run(1);
        Assert.Same(play, Focused);
        Assert.Equal((true, false), Marks(play));
        Assert.Equal((false, true), Marks(levels));
        var focusRings = World.FindAll<FocusHighlight>().Count(f => f.ring!.ActiveSelf);
        Assert.Equal(1, focusRings);

        // The two marks are told apart by their art, not only by where they are.
        var focusArt = play.GetComponent<FocusHighlight>()!.ring!.GetComponent<Image>()!.Sprite!.Name;
        var hoverArt = levels.GetComponent<FocusHighlight>()!.hoverRing!.GetComponent<Image>()!.Sprite!.Name;
        Assert.NotEqual(focusArt, hoverArt);
    }
}
