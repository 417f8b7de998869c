using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>
/// One effect of a <see cref="FeedbackPlayer"/>: a sound, an animator trigger, a shake, ... Plain data owned by the
/// player's list. The player calls <see cref="Play"/> (after <see cref="InitialDelay"/>), then, for timed effects,
/// <see cref="Tick"/> once a frame until it returns false. An effect that is not <see cref="IsSet"/> (no target, no
/// name) is skipped without a word, so scene slots may be left empty.
/// </summary>
public abstract class Feedback
{
    public string Label = "";
    public bool Active = true;

    /// <summary>Seconds to wait before playing (scaled unless <see cref="UseUnscaledTime"/>).</summary>
    public float InitialDelay;

    /// <summary>Count the delay and the effect's own timing in unscaled time (plays while the game is paused).</summary>
    public bool UseUnscaledTime;

    /// <summary>Whether the effect has what it needs to play.</summary>
    public virtual bool IsSet => true;

    public abstract void Play(FeedbackPlayer player, Vector3 position);

    /// <summary>Advances a timed effect by <paramref name="deltaTime"/> seconds; true while it still runs.</summary>
    public virtual bool Tick(FeedbackPlayer player, float deltaTime) => false;

    /// <summary>Ends the effect at once, putting back what it changed.</summary>
    public virtual void Stop(FeedbackPlayer player) { }

    public override string ToString() => $"{GetType().Name}({Label})";

    protected static World WorldOf(FeedbackPlayer player) => player.World;
}
