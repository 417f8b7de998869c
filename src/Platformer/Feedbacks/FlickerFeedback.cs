using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>Blinks the sprites under an object between their colour and <see cref="FlickerColor"/>.</summary>
public sealed class FlickerFeedback : Feedback
{
    /// <summary>The object whose sprites (and children's) blink; unset: the feedback player's object.</summary>
    public GameObject? Target;
    public float Duration = 0.5f;
    /// <summary>Seconds of one blink.</summary>
    public float Period = 0.1f;
    public Color FlickerColor = new(1f, 1f, 1f, 0.25f);

    readonly SpriteFlicker _flicker = new();

    public override void Play(FeedbackPlayer player, Vector3 position) =>
        _flicker.Begin(Target ?? player.GameObject, Duration, Period, FlickerColor);

    public override bool Tick(FeedbackPlayer player, float deltaTime)
    {
        _flicker.Tick(deltaTime);
        return _flicker.IsFlickering;
    }

    public override void Stop(FeedbackPlayer player) => _flicker.End();
}
