/*
 * Walks through the quit question by simulated keys and reads the answer from World.QuitRequested.
 * Keys act on whatever holds the focus, so each press depends on where the one before left it, and
 * the half-second waits let the popup settle between presses.
 */
using Pelmo.Engine.UI;
using Pelmo.Game.UI.Popup.Quit;

namespace Pelmo.Game.Tests.UI.Popup.Quit;

public class QuitTests : GameTest
{
    QuitControl Quit => Popups.quitControl!;

    [Fact]
    public void EscapeOnHomeAsksWithTheFocusOnNoAndASecondEscapeAnswersNo()
    {
        LoadHome();
        Key("back");
        Seconds(0.5f);
        Assert.True(Quit.showing);
        // Starting on No makes a stray confirm harmless, as the last part of this test shows.
        Assert.Same(Quit.noButton, Focused);
        Assert.Contains("Quit the game?", Quit.GameObject.GetComponentsInChildren<Label>().Select(l => l.Text));

        Key("back");
        Seconds(0.5f);
        Assert.False(Quit.GameObject.ActiveSelf);
        Assert.False(World.QuitRequested);
        Assert.Equal("Start", Focused?.Name);

        // Mashing confirm on No closes it too, and the game runs on.
        Key("back");
        Seconds(0.5f);
        Key("confirm");
        Seconds(0.5f);
        Assert.False(Quit.GameObject.ActiveSelf);
        Assert.False(World.QuitRequested);
    }

    [Fact]
    public void TheQuitButtonAsksAndYesEndsTheGame()
    {
        LoadHome();
        Key("up");
        Assert.Equal("Quit", Focused?.Name);
        Key("confirm");
        Seconds(0.5f);
        Assert.True(Quit.showing);
        Key("left");
        Assert.Same(Quit.yesButton, Focused);
        Key("confirm");
        // Checked without a wait: Yes requests the end within the key press.
        Assert.True(World.QuitRequested);
    }

    [Fact]
    public void EscapeOverAnotherPopupOnlyClosesThatPopup()
    {
        LoadHome();
        Popups.ShowShop();
        Seconds(0.5f);
        Key("back");
        Seconds(0.5f);
        Assert.False(Popups.shopControl!.GameObject.ActiveSelf);
        // One press must serve one purpose; had it also reached the home screen, the quit question
        // would now be open.
        Assert.False(Quit.GameObject.ActiveSelf);
    }
}
