using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>A list of effects played together. An empty player does nothing, so every slot may be left unset.</summary>
public class FeedbackPlayer : Component
{
    public List<Feedback> Feedbacks = new();

    public bool IsPlaying { get; protected set; }

    public void PlayFeedbacks() => PlayFeedbacks(Transform.Position);

    public virtual void PlayFeedbacks(Vector3 position)
    {
        foreach (var f in Feedbacks) if (f.Active) f.Play(this, position);
    }

    public virtual void StopFeedbacks()
    {
        foreach (var f in Feedbacks) f.Stop(this);
        IsPlaying = false;
    }
}
