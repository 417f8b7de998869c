using Pelmo.Game.LevelObjects.Checkpoint;
using Pelmo.Game.UI.Popup;
using Pelmo.Platformer.Managers;

namespace Pelmo.Game.Tests.LevelObjects.Checkpoint;

/// <summary>Checkpoint posts placed in a level file: a revive brings the hero back to the last one he passed.</summary>
public class CheckpointTests : GameTest
{
    const string TwoPosts = """
        ......................................
        ......................................
        ......................................
        ..K.......k..........k................
        ######################################
        """;

    LevelManager Manager => LevelManager.Of(World)!;

    /// <summary>Dies and takes the revive popup's life offer, as a player would.</summary>
    void DieAndRevive()
    {
        HeroHealth.Kill();
        FramesUntil(() => POPUPS.Of(World)!.reviveControl!.showing, 180);
        Run(30);
        POPUPS.Of(World)!.reviveControl!.reviveByLifeButton!.Click();
        Run(30);
    }

    [Fact]
    public void ARevivePutsTheHeroBackAtTheLastPostPassedNotBeforeIt()
    {
        PlayRows(TwoPosts);
        var posts = World.FindAll<CheckpointControl>().OrderBy(p => p.Transform.Position.X).ToList();
        Assert.Equal(2, posts.Count);

        // Before any post: back to the start.
        Press("right");
        Run(15);
        Release("right");
        DieAndRevive();
        Assert.InRange(HeroPosition.X, 2f, 3f);

        Press("right");
        FramesUntil(() => HeroPosition.X > 23f, 300);
        Release("right");
        Assert.True(posts.All(p => p.reached));
        Assert.Same(posts[1], Manager.CurrentCheckPoint);

        // Walking back past the first post keeps the second as the revive point.
        Press("left");
        FramesUntil(() => HeroPosition.X < 9f, 300);
        Release("left");
        DieAndRevive();
        Assert.False(HeroHealth.IsDead);
        Assert.InRange(HeroPosition.X, 21f, 22f);
        Assert.InRange(HeroPosition.Y, 1f, 1.2f);
    }

    [Fact]
    public void APostRaisesItsPennantOnlyForTheHero()
    {
        PlayRows("""
            ......................
            ..K.......k..w........
            ######################
            """);
        var post = World.FindFirst<CheckpointControl>()!;
        var before = post.picture!.Sprite;
        // The walker heads left into the post first; nothing happens.
        Run(60);
        Assert.False(post.reached);
        Assert.Same(before, post.picture.Sprite);
        Assert.Null(Manager.CurrentCheckPoint);
    }

    [Fact]
    public void ReachingAPostShowsItOnceWithItsPennantItsChimeAndAText()
    {
        PlayRows(TwoPosts);
        var post = World.FindAll<CheckpointControl>().OrderBy(p => p.Transform.Position.X).First();
        var lowered = post.picture!.Sprite;
        Press("right");
        FramesUntil(() => post.reached, 300);
        Run(1);
        Assert.NotSame(lowered, post.picture.Sprite);
        Assert.Single(Texts(CheckpointControl.REACHED_TEXT));
        Assert.Equal(1, World.Audio.PlayCounts[Pelmo.Game.LevelObjects.Checkpoint.CheckpointContent.Sound]);
        Seconds(0.7f);
        Assert.Single(Texts(CheckpointControl.REACHED_TEXT)); // still there to be read

        // Back over it and on again: no second chime or text.
        Release("right");
        Seconds(1f);
        Assert.Empty(Texts(CheckpointControl.REACHED_TEXT));
        Press("left");
        FramesUntil(() => HeroPosition.X < 8f, 300);
        Release("left");
        Press("right");
        FramesUntil(() => HeroPosition.X > 13f, 300);
        Release("right");
        Assert.Empty(Texts(CheckpointControl.REACHED_TEXT));
        Assert.Equal(1, World.Audio.PlayCounts[Pelmo.Game.LevelObjects.Checkpoint.CheckpointContent.Sound]);
    }
}
