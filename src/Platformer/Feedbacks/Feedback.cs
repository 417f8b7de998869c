using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>One effect of a <see cref="FeedbackPlayer"/>: a sound, an animator trigger, a shake, ...</summary>
public abstract class Feedback
{
    public string Label = "";
    public bool Active = true;

    /// <summary>Seconds to wait (scaled) before playing.</summary>
    public float InitialDelay;

    public abstract void Play(FeedbackPlayer player, Vector3 position);

    public virtual void Stop(FeedbackPlayer player) { }

    public override string ToString() => $"{GetType().Name}({Label})";

    protected static World WorldOf(FeedbackPlayer player) => player.World;
}
