using System.Numerics;
using Pelmo.Engine.Hosting;
using Pelmo.Game.LevelObjects.Checkpoint;
using Pelmo.Game.Tests.Replays;

namespace Pelmo.Game.Tests.InGame;

/// <summary>
/// A revive at a level's checkpoint brings the hero back to a clear spot: standing still there, he is alive well
/// after the revive's own grace, however long the offer waited while the level ran on.
/// </summary>
public class RevivePointTests : GameTest
{
    public RevivePointTests() => UseSettings(enableAds: false);

    public static TheoryData<int, float> CheckpointsAndWaits()
    {
        var data = new TheoryData<int, float>();
        for (var level = 1; level <= 9; level++)
        {
            data.Add(level, 0f);
            data.Add(level, 5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CheckpointsAndWaits))]
    public void RevivedAtTheCheckpointAndStandingStillTheHeroIsAliveFourSecondsLater(int level, float offerWait)
    {
        // The level's recorded run up to the post and a second past it, then he dies there.
        var script = InputScript.Parse(File.ReadAllText(LevelReplayTests.PathOf(level)));
        PlayLevel(level, script);
        var post = World.FindFirst<CheckpointControl>()!;
        var pastPost = -1;
        for (var frame = 0; pastPost < 60 && frame < 60 * 120; frame++)
        {
            Run(1);
            if (post.reached) pastPost++;
        }
        Assert.True(post.reached, $"level {level}: the recorded run never reached the checkpoint");
        StopScript();
        foreach (var button in World.Input.ButtonNames) Release(button);
        if (!HeroHealth.IsDead) HeroHealth.Kill();
        Assert.True(RunUntil(() => Revive.showing, 180));
        Seconds(0.5f + offerWait);
        Revive.reviveByLifeButton!.Click();
        Assert.False(HeroHealth.IsDead);

        for (var frame = 0; frame < 240; frame++)
        {
            Run(1);
            if (HeroHealth.IsDead) Assert.Fail($"level {level}: dead {frame} frames after the revive, beside {NearHero()}");
        }
        Assert.InRange(HeroPosition.X, post.Transform.Position.X - 1f, post.Transform.Position.X + 1f);
    }

    string NearHero() => string.Join(", ", World.FindAll<Pelmo.Engine.Physics.Collider2D>()
        .Where(c => c.IsActiveAndEnabled && c.GameObject != HeroObject && Vector3.Distance(c.Transform.Position, HeroPosition) < 3f)
        .Select(c => $"{c.GameObject.Name} at {c.Transform.Position.X:0.0}, {c.Transform.Position.Y:0.0}").Distinct());
}
