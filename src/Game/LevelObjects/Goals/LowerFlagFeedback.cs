using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Tweening;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.LevelObjects.Goals;

/// <summary>
/// Slides the flag's cloth down its pole to <see cref="BottomY"/> (local units) over <see cref="Duration"/> scaled
/// seconds, easing out. It plays once: the cloth stays down.
/// </summary>
public sealed class LowerFlagFeedback : Feedback
{
    public Transform? Target;
    public float BottomY;
    public float Duration = 1f;

    float _startY;
    float _elapsed = -1f;

    public override bool IsSet => Target is not null;

    public override void Play(FeedbackPlayer player, Vector3 position)
    {
        if (_elapsed >= 0f || Target is null) return;
        _startY = Target.LocalPosition.Y;
        _elapsed = 0f;
    }

    public override bool Tick(FeedbackPlayer player, float deltaTime)
    {
        if (_elapsed < 0f || Target is not { } target || !target.GameObject.IsAlive) return false;
        _elapsed = MathF.Min(_elapsed + deltaTime, Duration);
        var t = Duration > 0f ? _elapsed / Duration : 1f;
        var y = _startY + (BottomY - _startY) * Easing.Evaluate(Ease.OutQuad, t);
        target.LocalPosition = target.LocalPosition with { Y = y };
        return _elapsed < Duration;
    }
}
