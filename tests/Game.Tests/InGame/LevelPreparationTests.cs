using Pelmo.Game.Config;
using Pelmo.Game.Game;
using Pelmo.Game.InGame;
using Pelmo.Game.UI.Popup;

namespace Pelmo.Game.Tests.InGame;

/// <summary>
/// A game that starts straight in a level makes the popups, art and themes ahead and builds the level once where
/// nothing wakes; one that starts on the home screen builds it so once the screen's first frames are out. The level
/// then played is the one a normal start plays: nothing of the rehearsal is left (not even its map named to the
/// world), nothing is made twice, no frame has run, and level 0's recorded run wins it.
/// </summary>
public class LevelPreparationTests : GameTest
{
    [Fact]
    public void APreparedStartPlaysTheLevelAsANormalOne()
    {
        LevelPreparation.Prepare(World);
        var popups = POPUPS.Of(World);
        Assert.NotNull(popups);
        Assert.Equal(0, World.Time.FrameCount);
        Assert.DoesNotContain(World.Roots, root => root.Name.StartsWith("Level", StringComparison.Ordinal));
        Assert.Empty(World.FindAll<Pelmo.Platformer.Characters.Character>(includeInactive: true));
        Assert.Empty(World.Audio.PlayCounts);
        Assert.Null(World.Services.Get<Pelmo.Game.Content.Levels.LevelMap>());

        PlayLevel(0, RecordedRun(0));
        Assert.Same(popups, POPUPS.Of(World));
        Assert.Single(World.FindAll<POPUPS>(includeInactive: true));
        Assert.Single(World.FindAll<AchievementManager>(includeInactive: true));
        Assert.Equal(0, LevelAttempt.Of(World)!.firstFrame);

        RunScript();
        Assert.True(POPUPS.Of(World)!.winControl!.showing, "the recorded run won the level");
        Assert.Equal(GameConfig.gameData.startLifeNumber, GameConfig.playerData.life);
    }

    [Fact]
    public void TheHomeScreenRehearsesTheLevelAfterItsFirstFramesAndLeavesNothingBehind()
    {
        LevelPreparation.RehearseOnHomeScreen(World, SceneLoader.HOME);
        World.LoadSceneNow(SceneLoader.HOME);
        Run(LevelPreparation.HomeScreenFrames - 1);
        var roots = World.Roots.Count;
        var before = World.CreateObject("probe").Id;
        Run(2);
        // A level's worth of objects was made (and unmade) in between, and the home screen is as it was.
        Assert.True(World.CreateObject("probe").Id - before > 500, "the level was built once");
        Assert.Equal(roots + 2, World.Roots.Count);
        Assert.Equal(SceneLoader.HOME, World.ActiveScene);
        Assert.Null(World.Services.Get<Pelmo.Game.Content.Levels.LevelMap>());

        PlayLevel(0, RecordedRun(0));
        RunScript();
        Assert.True(POPUPS.Of(World)!.winControl!.showing, "the recorded run won the level");
    }
}
