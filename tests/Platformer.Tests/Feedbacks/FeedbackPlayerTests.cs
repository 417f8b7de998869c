/*
 * Plays lists of feedbacks through a FeedbackPlayer and checks sounds, scale, scene changes and
 * the playing flag after a counted number of frames. Fixture builds a fresh world with one
 * registered sound and a player holding the given entries. Playing starts the list, and stepping
 * the world then runs delays and animations, with 30 frames to half a second.
 */
using System.Numerics;
using Pelmo.Engine.Audio;
using Pelmo.Engine.Core;
using Pelmo.Engine.Diagnostics;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Platformer.Tests.Feedbacks;

public class FeedbackPlayerTests
{
    static (World world, FeedbackPlayer player) Fixture(params Feedback[] feedbacks)
    {
        var world = TestWorld.Create();
        world.Audio.Register(new SoundClip("jump", new float[64], 8000));
        var player = world.CreateObject("feedbacks").AddComponent<FeedbackPlayer>();
        player.Feedbacks.AddRange(feedbacks);
        return (world, player);
    }

    [Fact]
    public void UnsetEntriesAreSkippedAndTheRestPlays()
    {
        // Entries that are null, lack a name, last zero seconds or are inactive sit around one
        // valid sound, so a count of 1 shows that none of them plays or stops the rest.
        var (world, player) = Fixture(null!, new SoundFeedback(), new AnimatorTriggerFeedback { TriggerName = "hit" },
            new ParticlesFeedback(), new CameraShakeFeedback(), new LoadSceneFeedback(), new ScalePunchFeedback { Duration = 0f },
            new SoundFeedback { SoundName = "jump" }, new SoundFeedback { SoundName = "jump", Active = false });
        player.PlayFeedbacks();
        world.Run(2);
        Assert.Equal(1, world.Audio.PlayCount("jump"));
        Assert.False(player.IsPlaying);

        // Passes by not throwing: playing and stopping must both accept a missing list.
        player.Feedbacks = null!;
        player.PlayFeedbacks();
        player.StopFeedbacks();
    }

    [Fact]
    public void DelaysCountScaledTimeUnlessAskedOtherwise()
    {
        var scaled = new SoundFeedback { SoundName = "jump", InitialDelay = 0.5f };
        var unscaled = new SoundFeedback { SoundName = "jump", InitialDelay = 0.5f, UseUnscaledTime = true };
        var (world, player) = Fixture(scaled, unscaled);
        // Stopped time freezes the scaled delay, while the unscaled one still ends between frames
        // 29 and 31.
        world.Time.TimeScale = 0f;
        player.PlayFeedbacks();
        world.Run(29);
        Assert.Equal(0, world.Audio.PlayCount("jump"));
        world.Run(2);
        Assert.Equal(1, world.Audio.PlayCount("jump"));
        Assert.True(player.IsPlaying);

        // The scaled delay made no progress during the stop, so it needs its full half second from
        // here.
        world.Time.TimeScale = 1f;
        world.Run(31);
        Assert.Equal(2, world.Audio.PlayCount("jump"));
        Assert.False(player.IsPlaying);
        // Idle for a while (its updates suspended), then played again: the delays count down as before.
        world.Run(10);
        // Time now runs normally, so both delays end together and the count jumps from 2 to 4.
        player.PlayFeedbacks();
        world.Run(29);
        Assert.Equal(2, world.Audio.PlayCount("jump"));
        world.Run(2);
        Assert.Equal(4, world.Audio.PlayCount("jump"));
    }

    [Fact]
    public void ScalePunchSwellsAndSettlesBackToItsRestScaleEvenWhenReplayed()
    {
        var punch = new ScalePunchFeedback { Amount = 0.5f, Duration = 0.2f };
        var (world, player) = Fixture(punch);
        player.Transform.LocalScale = new Vector3(2, 2, 1);
        player.PlayFeedbacks();
        // Six frames are half of the 0.2 seconds, where half of the rest scale of 2 is added and
        // the size comes close to 3.
        world.Run(6);
        var peak = player.Transform.LocalScale.X;
        Assert.InRange(peak, 2.9f, 3f);
        // Replayed while swollen; taking the current size as the rest scale would leave the object
        // near 3 at the end.
        player.PlayFeedbacks();
        world.Run(20);
        Assert.Equal(new Vector3(2, 2, 1), player.Transform.LocalScale);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void SceneLoadHappensAfterItsDelayAndAnUnknownSceneOnlyWarns()
    {
        var (world, player) = Fixture(new LoadSceneFeedback { SceneName = "Home", InitialDelay = 0.25f },
            new LoadSceneFeedback { SceneName = "Nowhere" });
        world.RegisterScene("Home", _ => { });
        using var log = Log.Capture();
        player.PlayFeedbacks();
        // The unknown scene has no delay, so its warning is already there when the call returns,
        // before any step.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        // The delay of 0.25 seconds is 15 frames, so 10 are too few and 20 are enough.
        world.Run(10);
        Assert.Equal("", world.ActiveScene);
        world.Run(10);
        Assert.Equal("Home", world.ActiveScene);
    }
}
