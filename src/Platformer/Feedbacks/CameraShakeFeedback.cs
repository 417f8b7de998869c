using System.Numerics;
using Pelmo.Platformer.Camera;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>Shakes the world's follow camera; nothing when the level has none.</summary>
public sealed class CameraShakeFeedback : Feedback
{
    /// <summary>Largest offset in world units.</summary>
    public float Amplitude = 0.2f;
    public float Duration = 0.25f;
    /// <summary>Wobbles per second.</summary>
    public float Frequency = 25f;

    public override void Play(FeedbackPlayer player, Vector3 position) =>
        CameraController.Of(WorldOf(player))?.Shake(Amplitude, Duration, Frequency);
}
