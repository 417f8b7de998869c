using System.Numerics;
using Pelmo.Engine.Core;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>
/// Swells a transform's local scale and lets it settle back: scale = rest × (1 + Amount × sin(π t)) over
/// <see cref="Duration"/>. Played again while running it restarts from the same rest scale.
/// </summary>
public sealed class ScalePunchFeedback : Feedback
{
    /// <summary>The transform to punch; unset: the feedback player's own.</summary>
    public Transform? Target;
    /// <summary>Extra scale at the peak (0.2 = 20 % bigger).</summary>
    public float Amount = 0.2f;
    public float Duration = 0.2f;

    Transform? _punched;
    Vector3 _restScale;
    float _elapsed = -1f;

    public override void Play(FeedbackPlayer player, Vector3 position)
    {
        var target = Target ?? player.Transform;
        if (_elapsed < 0f || _punched != target)
        {
            Restore();
            _punched = target;
            _restScale = target.LocalScale;
        }
        _elapsed = 0f;
    }

    public override bool Tick(FeedbackPlayer player, float deltaTime)
    {
        if (_elapsed < 0f || _punched is null || !_punched.GameObject.IsAlive) return false;
        _elapsed += deltaTime;
        var duration = Duration > 0f && float.IsFinite(Duration) ? Duration : 0f;
        if (_elapsed >= duration)
        {
            Restore();
            return false;
        }
        _punched.LocalScale = _restScale * (1f + Amount * MathF.Sin(MathF.PI * _elapsed / duration));
        return true;
    }

    public override void Stop(FeedbackPlayer player) => Restore();

    void Restore()
    {
        if (_elapsed >= 0f && _punched is { } t && t.GameObject.IsAlive) t.LocalScale = _restScale;
        _elapsed = -1f;
    }
}
