/*
 * Checks the top bar of a running level on a tiny map, and the coin counter on its own. The tests
 * change the profile or the tally and read the labels, mostly without running a frame in between,
 * so the labels have to follow the change itself. The animated counter is the exception: it needs
 * frames to count and pulse, and is checked at the start, in the middle and at the end.
 */
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.UI.Counters;
using Pelmo.Game.UI.HUD;
using Pelmo.Platformer.Input;

namespace Pelmo.Game.Tests.UI.HUD;

public class HudTests : GameTest
{
    /// <summary>
    /// Ten empty cells over ten of ground are enough, as the tests look at the bar and not at the
    /// level.
    /// </summary>
    const string ShortFlat = "map\n..........\n##########\n";

    InGameControl Hud => World.FindFirst<InGameControl>()!;

    [Fact]
    public void StartShowsTheProfileAndTheNameLine()
    {
        GameConfig.playerData.name = "Pelmo Fan";
        PlayMap(ShortFlat);
        // Name and score share one label, with the score on its second line.
        Assert.Equal("Pelmo Fan \n 0", Hud.playerScoreText!.Text);
        Assert.Equal("3", Hud.lifeText!.Text);
        Assert.Equal("x0", Hud.bombText!.Text);
        Assert.Equal("x0", Hud.coinText!.Text);

        Tally.score += 300;
        Assert.Equal("Pelmo Fan \n 300", Hud.playerScoreText.Text);
    }

    [Fact]
    public void TheCoinLabelShowsTheLevelCountThenTheProfileTotal()
    {
        PlayMap(ShortFlat);
        Tally.coin += 10;
        Assert.Equal("x10", Hud.coinText!.Text);
        GameConfig.playerData.AddCoin(Tally.coin);
        // The "x" goes away once the profile total is shown: the 100 coins at the start and the 10
        // from the level make 110.
        Assert.Equal("110", Hud.coinText.Text);
    }

    [Fact]
    public void TheBombButtonWorksOnlyWithBombsAndPressesShootByMouse()
    {
        PlayMap(ShortFlat);
        var control = World.FindFirst<BombButtonControl>()!;
        Assert.False(control.touchButton!.Enabled);
        Assert.False(control.touchButton.GetComponent<Button>()!.Interactable);
        // The button is the bar's bomb counter: its number is the HUD's bomb label.
        Assert.Same(control.GameObject, Hud.bombText!.GameObject.Transform.Parent!.GameObject);
        Assert.Equal("x0", Hud.bombText.Text);

        GameConfig.playerData.SetBullets(2);
        // No frame runs after SetBullets, so the button and the label must react to the change at
        // once.
        Assert.True(control.touchButton.Enabled);
        Assert.Equal("x2", Hud.bombText.Text);

        // A click on the button holds the shoot button for as long as the pointer is down.
        var centre = World.Ui.CanvasToScreen(control.GetComponent<RectTransform>()!.GetCanvasRect().Center);
        // The pointer is given in screen coordinates, so the button's centre is converted from the
        // canvas first.
        World.Input.SetPointer(centre, held: true);
        Run(2);
        Assert.True(InputManager.Of(World)!.ShootButton.IsHeld);
        World.Input.SetPointer(centre, held: false);
        Run(2);
        Assert.False(InputManager.Of(World)!.ShootButton.IsHeld);
    }

    /// <summary>
    /// The world is covered only by the top bar: every visible part of the HUD (counters, buttons, offer, stars,
    /// pause, the assist mark) lies within it, and the bar is opaque, so whatever a theme draws behind it never shows
    /// through.
    /// </summary>
    [Fact]
    public void TheHudIsOneOpaqueBarAlongTheTop()
    {
        // Set before the level starts, so that the assist mark is on the bar and is measured with
        // the rest.
        GameSession.Current.UseAssistForThisRun(new Pelmo.Game.Models.GameData.AssistSettings { generousJumps = true });
        PlayMap(ShortFlat);
        GameConfig.playerData.SetBullets(1);
        Run(2);
        Assert.True(Hud.Transform.Find("Top bar")!.Find("Assist mark")!.GameObject.ActiveSelf);
        var bar = Hud.Transform.Find("Top bar")!.GameObject;
        var barImage = bar.GetComponent<Image>()!;
        Assert.Equal(1f, barImage.Color.A);
        var barRect = bar.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.Equal(Hud.GetComponent<RectTransform>()!.GetCanvasRect().Width, barRect.Width, 1);

        var cover = Hud.Transform.Find("Teleport cover")!.GameObject;
        // The teleport cover is left out with all it holds, and so are fully transparent graphics,
        // which draw nothing.
        var shown = Hud.GameObject.GetComponentsInChildren<Graphic>()
            .Where(g => !IsUnder(g.GameObject, cover) && g.Color.A > 0f).ToList();
        // Without this an empty list would pass the loop below unchecked.
        Assert.True(shown.Count > 10, "The HUD shows almost nothing.");
        foreach (var graphic in shown)
        {
            var r = graphic.GetComponent<RectTransform>()!.GetCanvasRect();
            // Half a canvas unit of slack keeps rounding from failing a part that sits right on
            // the edge.
            Assert.True(r.XMin >= barRect.XMin - 0.5f && r.XMax <= barRect.XMax + 0.5f &&
                        r.YMin >= barRect.YMin - 0.5f && r.YMax <= barRect.YMax + 0.5f,
                $"'{graphic.GameObject.Name}' ({r}) reaches out of the top bar ({barRect}).");
        }
    }

    /// <summary>
    /// The walk starts at the object itself, so an ancestor counts as being under itself.
    /// </summary>
    static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>
    /// A pulse is two half pulses of 0.05 s, so 0.1 s: 0.5 s holds 5 of them, and 0.25 s holds 2
    /// with the unfinished half dropped.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5)]
    [InlineData(0.25f, 2)]
    public void TheCoinIconPulsesOncePerTwoHalfPulses(float timeAddCoin, int pulses)
    {
        var coins = new PlayerCoins { timeAddCoin = timeAddCoin, timeScaleCoinImage = 0.05f };
        Assert.Equal(pulses, coins.PulseCount);
    }

    [Fact]
    public void TheAnimatedCoinLabelCountsToTheNewTotalEitherWay()
    {
        PlayMap(ShortFlat);
        var root = World.CreateObject("Coins");
        var label = UiElements.CreateLabel(World, "Count", null, new System.Numerics.Vector2(100f, 40f), "");
        var icon = World.CreateObject("Icon");
        root.AddComponent<PlayerCoins>(c => { c.coinText = label; c.coinTrans = icon.Transform; });
        Run(1);
        Assert.Equal("100", label.Text);

        GameConfig.playerData.AddCoin(50);
        Run(2);
        Assert.InRange(icon.Transform.LocalScale.X, 1.05f, 1.25f);
        Run(4);
        // Six frames after the coins came, the label must be strictly between 100 and 150, which
        // shows that it counts and does not jump.
        Assert.InRange(int.Parse(label.Text), 101, 149);
        Seconds(0.6f);
        Assert.Equal("150", label.Text);
        // The icon has to end at its own size, or the pulses would leave it enlarged.
        Assert.Equal(1f, icon.Transform.LocalScale.X, 3);

        // A loss counts down the same way: 150 less 130 is 20.
        GameConfig.playerData.AddCoin(-130);
        Seconds(0.6f);
        Assert.Equal("20", label.Text);
    }
}
