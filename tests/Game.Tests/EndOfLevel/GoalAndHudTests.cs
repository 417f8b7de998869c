/*
 * Plays small maps and the real home scene to check what ends a level, what the HUD shows and when
 * the pause popup may open. Tests load a level, let it settle for a couple of frames, then drive
 * it by key presses, button clicks or direct writes to the tally. The time scale is the common
 * witness: 0 while the pause or win popup holds the level, 1 once play goes on. The last test
 * follows one profile from the home scene through a win into the next level, so each of its steps
 * needs the one before.
 */
using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.UI;
using Pelmo.Game.Config;
using Pelmo.Game.Enemies.Walker;
using Pelmo.Game.Game;
using Pelmo.Game.UI.Buttons;
using Pelmo.Game.UI.Kit;
using Pelmo.Game.UI.Popup.Win;
using Pelmo.Platformer.Abilities;

namespace Pelmo.Game.Tests.EndOfLevel;

public class GoalAndHudTests : GameTest
{
    // A build with ads switched off: an ad offer rewards at once, so the popups' own rules are what is tested.
    public GoalAndHudTests() => UseSettings(enableAds: false);

    /// <summary>
    /// The hero stands in column 3 and the princess in column 10. P gets its meaning from the
    /// legend the test writes ahead of these rows.
    /// </summary>
    const string ToThePrincess = """
        ........................................
        ........................................
        ...K......P.............................
        ########################################
        """;

    StarUIControl StarRow => World.FindFirst<StarUIControl>()!;
    /// <summary>
    /// Relies on the row's children being the star images in order, with child 0 the first star to
    /// light.
    /// </summary>
    Image RowStar(int i) => StarRow.Transform.GetChild(i).GameObject.GetComponent<Image>()!;

    [Fact]
    public void ThePrincessWinsTheLevelLikeTheFlag()
    {
        PlayMap($"title Test\nlegend\nP princess\nmap\n{ToThePrincess}\n");
        Run(2);
        WalkToTheWin();
        // The win also takes the controls from the hero, besides stopping time.
        Assert.False(HeroCharacter.FindAbility<CharacterHorizontalMovement>()!.ReadInput);
        Assert.Equal(0f, World.Time.TimeScale);
    }

    [Fact]
    public void AnEnemyWalkingIntoTheFlagChangesNothing()
    {
        PlayRows(ToTheFlag);
        Run(2);
        var flag = World.FindObject("Flag")!;
        var walker = World.Instantiate(World.Resources.Load<Template>(WalkerContent.PATH)!,
            flag.Transform.Position + new Vector3(1.5f, 0f, 0f));
        // No key is pressed, so the hero stays near the left edge and only the walker, placed 1.5
        // units right of the flag, can touch it.
        Seconds(3f);
        Assert.True(walker.IsAlive);
        Assert.False(Win.showing);
        Assert.True(HeroCharacter.FindAbility<CharacterHorizontalMovement>()!.ReadInput);
    }

    [Fact]
    public void TheHudStarRowLightsEachStarTakenAndPopsItIn()
    {
        PlayRows(ToTheFlag);
        Run(2);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Contains(UiArt.StarOff, RowStar(i).Sprite!.Name));
        // Writing the tally is enough to update the row: the sprite has changed by the next line,
        // without a frame in between.
        Tally.stars = 1;
        Assert.Contains(UiArt.StarOn, RowStar(0).Sprite!.Name);
        Assert.Contains(UiArt.StarOff, RowStar(1).Sprite!.Name);
        // The lit star starts at scale 0 and has grown to full size within a quarter of a second.
        Assert.Equal(0f, StarRow.Transform.GetChild(0).LocalScale.X);
        Seconds(0.25f);
        Assert.Equal(Vector3.One, StarRow.Transform.GetChild(0).LocalScale);

        // Going back to no stars takes effect at once and leaves full scale, so an unlit star is
        // never left shrunken.
        StarRow.SetStar(0);
        Assert.All(Enumerable.Range(0, 3), i =>
        {
            Assert.Contains(UiArt.StarOff, RowStar(i).Sprite!.Name);
            Assert.Equal(Vector3.One, StarRow.Transform.GetChild(i).LocalScale);
        });
    }

    [Fact]
    public void ThePauseKeyAndThePauseButtonOpenThePausePopupOnlyOverThePlainLevel()
    {
        PlayRows(EnemyAhead);
        Run(2);
        var pause = Popups.pauseAndSettingControl!;
        Tap("pause");
        Run(1);
        Assert.True(pause.showing);
        Assert.Equal(0f, World.Time.TimeScale); // the level stops behind the pause popup

        // Escape is both pause and back: closing the pause popup must not open it again.
        Press("pause");
        Press("back");
        // Both actions go down ahead of a single frame, as one Escape press would send them;
        // tapping them in turn would not test the clash.
        Run(1);
        Release("pause");
        Release("back");
        // The time scale is still 0 when the popup starts to close, so its closing cannot depend
        // on scaled time.
        Seconds(0.5f);
        Assert.False(pause.GameObject.ActiveSelf);
        Assert.Equal(1f, World.Time.TimeScale); // and runs again once it has gone

        World.FindObject("Pause button")!.GetComponent<Button>()!.Click();
        Assert.True(pause.showing);
        pause.closeButon!.Click();
        Seconds(0.5f);
        Assert.Equal(1f, World.Time.TimeScale);

        // Over another popup the key does nothing.
        DieAndWaitForTheOffer();
        // This case comes last because the hero is dead from here on and the revive popup is open.
        Tap("pause");
        Run(1);
        Assert.False(pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFreshProfileGoesFromHomeThroughLevelZerosFlagToLevelOne()
    {
        World.LoadSceneNow(SceneLoader.HOME);
        Run(2);
        World.FindFirst<LevelsButton>()!.GetComponent<Button>()!.Click();
        Run(30);
        // Buttons count from 1 and levels from 0, so the button "Level 1" opens the object "Level
        // 0" checked below.
        Assert.Equal("Level 1", World.Ui.Selected!.Name);
        Tap("confirm");
        Run(2);
        Assert.Equal(SceneLoader.IN_GAME, World.ActiveScene);
        Assert.NotNull(World.FindObject("Level 0"));

        // Level 0 is long: the hero is put a few steps before its flag.
        var flag = World.FindObject("Flag")!.Transform.Position;
        HeroController.Teleport(flag + new Vector3(-4f, 0.05f, 0f));
        var coins = Profile.coins;
        // Set by hand so that the payout is a known sum: the profile must grow by exactly 40.
        Tally.coin = 40;
        WalkToTheWin();
        Assert.Equal(0f, World.Time.TimeScale);
        // The coins are compared only after this wait, since the payout belongs to the panel's
        // arrival and not to the moment the popup shows.
        LetThePanelDropIn();
        Assert.Equal(coins + 40, Profile.coins);
        Assert.Equal("Next", World.Ui.Selected!.Name);
        Tap("confirm");
        Run(2);
        // Confirming "Next" moves the played level from 0 to 1, and the profile's level stands at
        // 1 as well.
        Assert.Equal(1, GameConfig.playLevel);
        Assert.Equal(1, Profile.level);
        Assert.NotNull(World.FindObject("Level 1"));
        Assert.Equal(1f, World.Time.TimeScale);
        // The win had taken the hero's input and stopped time; walking past x 4 shows that the new
        // level has both back.
        Press("right");
        Run(30);
        Release("right");
        Assert.True(HeroPosition.X > 4f);
    }
}
