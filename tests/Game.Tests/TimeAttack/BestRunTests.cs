using Pelmo.Engine.Hosting;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Levels;
using Pelmo.Game.InGame.TimeAttack;

namespace Pelmo.Game.Tests.TimeAttack;

/// <summary>
/// A won attempt is offered as the level's best run: the fastest win stays, the win popup says how this one compares,
/// and the next attempt races its ghost, which follows the run's path frame for frame and touches nothing.
/// </summary>
public class BestRunTests : GameTest
{
    void WinBy(InputScript script, string? map = null)
    {
        if (map is null) PlayLevel(0, script);
        else PlayMap(map, script);
        RunScript(until: () => Win.showing);
        Assert.True(Win.showing, "the run won the level");
    }

    [Fact]
    public void TheFastestWinStaysTheBestAndThePopupSaysHowEachCompares()
    {
        WinBy(RecordedRun(0));
        var first = GameConfig.bestRuns.Get(0)!;
        Assert.Equal(SplitText.NEW_BEST, Win.bestRunTitle!.Text);
        Assert.Equal("", Win.bestRunDifference!.Text);
        Assert.Equal(LevelStatsTrackerSeconds(), first.seconds);
        Assert.Equal(LevelHash.Of(World.Services.Get<LevelMap>()!), first.levelHash);

        WinBy(RecordedRun(0, delayFrames: 30));
        Assert.Equal("", Win.bestRunTitle.Text);
        Assert.Equal("+0.50", Win.bestRunDifference.Text);
        Assert.Equal(SplitText.BehindInk, Win.bestRunDifference.Color);
        Assert.Same(first, GameConfig.bestRuns.Get(0));

        // The same run again ties: no new best, and the older run stays.
        WinBy(RecordedRun(0));
        Assert.Equal("", Win.bestRunTitle.Text);
        Assert.Equal("+0.00", Win.bestRunDifference.Text);
        Assert.Same(first, GameConfig.bestRuns.Get(0));
    }

    [Fact]
    public void AFasterWinTakesThePlaceOfTheBest()
    {
        WinBy(RecordedRun(0, delayFrames: 30));
        var slow = GameConfig.bestRuns.Get(0)!;
        WinBy(RecordedRun(0));
        Assert.Equal(SplitText.NEW_BEST, Win.bestRunTitle!.Text);
        Assert.Equal("-0.50", Win.bestRunDifference!.Text);
        Assert.Equal(SplitText.AheadInk, Win.bestRunDifference.Color);
        Assert.True(GameConfig.bestRuns.Get(0)!.seconds < slow.seconds);
    }

    [Fact]
    public void TheGhostOfTheBestRunFollowsItsPathFrameForFrame()
    {
        WinBy(RecordedRun(0));
        var run = GameConfig.bestRuns.Get(0)!;

        // The same input again: hero and ghost must stand in the same place on every frame of the run.
        PlayLevel(0, RecordedRun(0));
        var ghost = GhostControl.Of(World)!;
        var compared = 0;
        RunScript(until: () =>
        {
            if (ghost.racing && ghost.frames is > 0 and < 1600)
            {
                Assert.Equal(HeroPosition.X, ghost.Transform.Position.X, 3);
                Assert.Equal(HeroPosition.Y, ghost.Transform.Position.Y, 3);
                Assert.Equal(Kelbo.GetComponent<Pelmo.Platformer.Characters.Character>()!.ModelObject.GetComponent<Pelmo.Engine.Rendering.SpriteRenderer>()!.Sprite!.Name,
                    ghost.picture!.Sprite!.Name);
                compared++;
            }
            return Win.showing;
        });
        Assert.True(compared > 1500, $"compared {compared} frames");
        Assert.Equal(0, ghost.level);
        Assert.Equal(run.track.Length, ghost.frames);
        // It touches nothing: a picture, no collider.
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Pelmo.Engine.Physics.Collider2D>(includeInactive: true));
    }

    [Fact]
    public void NoGhostWhenSwitchedOffOrTheLevelChangedSinceTheRun()
    {
        WinBy(RecordedRun(0));

        GameConfig.timeAttackSettings.ghost = false;
        PlayLevel(0);
        Run(10);
        Assert.False(GhostControl.Of(World)!.racing);

        GameConfig.timeAttackSettings.ghost = true;
        var edited = File.ReadAllText(Path.Combine(GameServices.ContentFolder, "Levels", "Maps", "level0.txt"))
            .Replace("title ", "title Edited ");
        PlayMap(edited);
        Run(10);
        Assert.False(GhostControl.Of(World)!.racing, "a run of the level as it was races no ghost");
        Assert.NotNull(GameConfig.bestRuns.Get(0));
    }

    [Fact]
    public void AWinThatReachedNoGoalIsNoBestRun()
    {
        PlayLevel(0);
        Run(60);
        // The skip offer wins the level where the hero stands.
        Win.Show();
        Assert.Null(GameConfig.bestRuns.Get(0));
        Assert.Equal("", Win.bestRunTitle!.Text);
    }

    float LevelStatsTrackerSeconds() => Pelmo.Game.InGame.LevelStatsTracker.Of(World)!.seconds;
}
