using Pelmo.Engine.UI;
using Pelmo.Game.Tests.Hero;
using Pelmo.Game.UI.Popup;
using Pelmo.Game.UI.Popup.Lose;
using Pelmo.Game.UI.Popup.Revive;
using Pelmo.Game.UI.Popup.Win;

namespace Pelmo.Game.Tests.EndOfLevel;

/// <summary>
/// Play tests of a level's end on small maps with the real popups: a flag a few steps right of the hero, or a
/// still enemy ('e') one touch from killing the small hero. They play a build with ads switched off, so an ad offer
/// rewards at once and the popups' own rules are what is tested (the shipped build's price is tested with the ads).
/// </summary>
public abstract class EndOfLevelTest : HeroTest
{
    protected EndOfLevelTest() =>
        Content.Register<string>("Data/GameSettings", "{\"enableAds\":false,\"showRewardWebGL\":true}");

    /// <summary>The hero at x 3.5, two coins and a star on the way, the flag at x 14.</summary>
    protected const string ToTheFlag = """
        ........................................
        ........................................
        ...K..o.o.*...F.........................
        ########################################
        """;

    /// <summary>The hero at x 3.5 with a still enemy two tiles ahead.</summary>
    protected const string EnemyAhead = """
        ........................................
        ........................................
        ...K.e..................................
        ########################################
        """;

    protected POPUPS Popups => POPUPS.Of(World)!;
    protected WinControl Win => Popups.winControl!;
    protected LoseControl Lose => Popups.loseControl!;
    protected ReviveControl Revive => Popups.reviveControl!;

    /// <summary>The button called <paramref name="name"/> on <paramref name="popup"/>, hidden or not.</summary>
    protected static Button ButtonOn(PopupControlBase popup, string name) =>
        popup.GameObject.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

    /// <summary>Holds right until the win popup is showing; the frames it took.</summary>
    protected int WalkToTheWin()
    {
        Press("right");
        var frames = RunUntil(() => Win.showing, 600);
        Release("right");
        return frames;
    }

    /// <summary>Runs until the popup's panel has dropped in and its reward steps have run (unscaled time).</summary>
    protected void LetThePanelDropIn() => Run(30);

    /// <summary>Walks into the enemy and waits until the revive popup shows.</summary>
    protected void DieAndWaitForTheOffer()
    {
        Press("right");
        RunUntil(() => HeroHealth.IsDead, 120);
        Release("right");
        RunUntil(() => Revive.showing, 120);
    }
}
