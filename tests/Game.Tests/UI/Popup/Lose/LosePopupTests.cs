/*
 * Checks what follows a lost attempt: the profile stays as it was, and the lose popup leads to a
 * replay or the level select. The tests start a small level with an enemy ahead, and GiveUp takes
 * it from the hero's death through the refused revive offer to the open lose popup. From there
 * they press the popup's buttons by click or key and check the scene, the hero and which popup is
 * up.
 */
using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.Models.Player;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.UI.Popup.Lose;

public class LosePopupTests : GameTest
{
    // A build with ads switched off: an ad offer rewards at once, so the popups' own rules are what is tested.
    public LosePopupTests() => UseSettings(enableAds: false);

    void GiveUp()
    {
        // The lose popup comes only after the revive offer is turned down, so the offer has to be
        // waited for and then refused.
        DieAndWaitForTheOffer();
        Seconds(3.3f);
        Revive.noButton!.Click();
        Seconds(0.5f);
        Assert.True(Lose.showing);
    }

    [Fact]
    public void ALostAttemptLeavesTheProfileAloneAndReplayStartsTheLevelAfresh()
    {
        var coins = Profile.coins;
        var lives = Profile.life;
        PlayRows(EnemyAhead);
        Run(2);
        // Coins and stars are planted in the attempt's tally so that the checks below would notice
        // if a loss paid them out.
        Tally.coin = 50;
        Tally.stars = 2;
        GiveUp();
        Assert.Equal(coins, Profile.coins);
        Assert.Equal(lives, Profile.life);
        Assert.Equal(0, Profile.level);
        Assert.Equal(0, Profile.playerStarsLevel.GetStarLevel(PlayerStarsLevel.LevelName(0))!.starNumber);
        Assert.Equal(1f, World.Time.TimeScale);

        ButtonOn(Lose, "Replay").Click();
        Assert.True(Lose.GameObject.ActiveSelf); // it animates out first
        Seconds(0.5f);
        Assert.False(Lose.GameObject.ActiveSelf);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        // The tally is empty again and the hero alive, so the attempt is a new one and not the old
        // one carried on.
        Assert.Equal(0, Tally.coin);
        Assert.False(HeroHealth.IsDead);
        Assert.Equal(0, GameConfig.playLevel);
    }

    [Fact]
    public void LevelsOpensTheLevelSelectAndClosingItBringsTheLosePopupBack()
    {
        PlayRows(EnemyAhead);
        Run(2);
        GiveUp();
        ButtonOn(Lose, "Levels").Click();
        Seconds(0.5f);
        Assert.False(Lose.GameObject.ActiveSelf);
        var levels = Popups.levelsControl!;
        Assert.True(levels.showing);

        // Closing the level select without a choice must not leave the player on a dead level with
        // no popup.
        levels.closeButon!.Click();
        Seconds(0.5f);
        Assert.False(levels.GameObject.ActiveSelf);
        Assert.True(Lose.showing);

        // Choosing a level from there plays it, and the lose popup stays away.
        ButtonOn(Lose, "Levels").Click();
        Seconds(0.5f);
        Key("confirm");
        Seconds(0.5f);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        Assert.False(HeroHealth.IsDead);
        Assert.False(Lose.GameObject.ActiveSelf);
        Assert.False(levels.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheKeyboardReachesTheLoseButtons()
    {
        PlayRows(EnemyAhead);
        Run(2);
        GiveUp();
        Assert.Equal("Replay", World.Ui.Selected!.Name);
        Seconds(PopupInputGrace.GRACE_SECONDS); // the popup's first moments take no key
        Tap("left");
        Run(1);
        Assert.Equal("Levels", World.Ui.Selected!.Name);
        Tap("back");
        Run(10);
        // "back" does not close this popup: the player has to choose one of its buttons.
        Assert.True(Lose.showing);
    }
}
