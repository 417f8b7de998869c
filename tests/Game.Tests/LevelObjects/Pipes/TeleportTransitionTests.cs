/*
 * Runs the teleport transition in a bare world with a cover image, a head image and a feedback
 * that counts its plays. After RunTransition the test steps through time and compares the cover's
 * alpha and the head's scale with the expected timeline: covered by 1 s, head full at 1.5 s, gone
 * by 2.5 s, cover clear at 3.5 s.
 */
using System.Numerics;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.UI;
using Pelmo.Game.LevelObjects.Pipes;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.Tests.LevelObjects.Pipes;

public class TeleportTransitionTests
{
    sealed class CountingFeedback : Feedback
    {
        public int Played;
        public override void Play(FeedbackPlayer player, Vector3 position) => Played++;
    }

    static void Near((float Alpha, float Scale) expected, (float Alpha, float Scale) actual)
    {
        Assert.Equal(expected.Alpha, actual.Alpha, 0.01f);
        Assert.Equal(expected.Scale, actual.Scale, 0.01f);
    }

    [Fact]
    public void TheCoverIsOpaqueFromOneSecondTheHeadPopsAndShrinksAndAllIsIdleAtThreeAndAHalf()
    {
        var world = TestWorld.Create();
        var canvas = UiElements.CreateCanvas(world, "ui");
        var bg = UiElements.CreateImage(world, "bg", canvas.Transform, new Vector2(100f, 100f), default, new Color(0f, 0f, 0f, 0f));
        var head = UiElements.CreateImage(world, "head", canvas.Transform, new Vector2(10f, 10f));
        head.Transform.LocalScale = Vector3.Zero;
        var feedback = new CountingFeedback();
        var player = canvas.AddComponent<FeedbackPlayer>(p => p.Feedbacks.Add(feedback));
        var transition = canvas.AddComponent<TeleportTransition>(t => { t.bg = bg; t.kelboHead = head; t.teleportFeedbacks = player; });

        // Steps the world forward to the given time and samples both values there. Time only moves
        // forward, so calls must come in rising order; the 0.001 s of slack keeps rounding in the
        // summed frame times from causing an extra step.
        transition.RunTransition();
        (float Alpha, float Scale) At(float seconds)
        {
            while (world.Time.Time < seconds - 0.001f) world.Step(TestWorld.Frame);
            return (bg.Color.A, head.Transform.LocalScale.X);
        }

        Assert.InRange(At(0.5f).Alpha, 0.2f, 0.9f);
        Near((1f, 0f), At(1f));
        Assert.True(At(1.25f).Scale > 0.5f, "the head grows from 1 s");
        Assert.Equal(0, feedback.Played);
        Near((1f, 1f), At(1.5f));
        // Played once between 1.25 s and 1.5 s, as the head reaches full size; the last check
        // shows that shrinking does not play it again.
        Assert.Equal(1, feedback.Played);
        Near((1f, 1f), At(2f));
        Near((1f, 0f), At(2.5f));
        Assert.InRange(At(3f).Alpha, 0.1f, 0.8f);
        Near((0f, 0f), At(3.5f));
        Assert.Equal(1, feedback.Played);
    }
}
