using System.Numerics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>Plays a particle effect, optionally moved to where the feedback is played first.</summary>
public sealed class ParticlesFeedback : Feedback
{
    public ParticleEffect? Effect;
    public bool MoveToPosition;

    public override bool IsSet => Effect is { IsAlive: true };

    public override void Play(FeedbackPlayer player, Vector3 position)
    {
        var effect = Effect!;
        if (MoveToPosition) effect.Transform.Position = position;
        effect.Play();
    }

    public override void Stop(FeedbackPlayer player)
    {
        if (Effect is { IsAlive: true } effect) effect.Stop();
    }
}
