using System.Numerics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>Sets a trigger (and optionally a bool) on an animator.</summary>
public sealed class AnimatorTriggerFeedback : Feedback
{
    public Animator? TargetAnimator;
    public string TriggerName = "";
    /// <summary>Optional bool parameter set to <see cref="BoolValue"/> at the same time.</summary>
    public string BoolName = "";
    public bool BoolValue;

    public override bool IsSet =>
        TargetAnimator is { IsAlive: true } && (!string.IsNullOrEmpty(TriggerName) || !string.IsNullOrEmpty(BoolName));

    public override void Play(FeedbackPlayer player, Vector3 position)
    {
        var animator = TargetAnimator!;
        if (!string.IsNullOrEmpty(TriggerName)) animator.SetTrigger(TriggerName);
        if (!string.IsNullOrEmpty(BoolName)) animator.SetBool(BoolName, BoolValue);
    }
}
