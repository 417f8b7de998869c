using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>
/// Makes the sprites under an object blink between their own colour and a flicker colour for a while. The owner
/// calls <see cref="Tick"/> once a frame with the time that should count (scaled seconds for gameplay). Restores
/// the colours the sprites had when it started; reuses its lists, so flickering allocates nothing after warm-up.
/// With the world's <see cref="FeedbackComfort.SteadyFlashes"/> it does not blink: the sprites keep one steady tint
/// for the flicker's length.
/// </summary>
public sealed class SpriteFlicker
{
    // Sized for a character's models, so the first flicker makes no garbage either.
    readonly List<SpriteRenderer> _renderers = new(8);
    readonly List<Color> _originalColors = new(8);
    float _remaining;
    float _period;
    float _elapsed;
    Color _flickerColor;
    bool _steady;

    public bool IsFlickering => _remaining > 0f;

    /// <summary>Starts (or restarts) a flicker of <paramref name="duration"/> seconds; a half-period shows one colour
    /// (or, when the world asks for steady flashes, its steady tint all along).</summary>
    public void Begin(GameObject root, float duration, float period, Color flickerColor)
    {
        End();
        if (!(duration > 0f) || !float.IsFinite(duration) || !root.IsAlive) return;
        root.GetComponentsInChildren(_renderers);
        for (var i = 0; i < _renderers.Count; i++) _originalColors.Add(_renderers[i].Color);
        _remaining = duration;
        _period = float.IsFinite(period) && period > 0.001f ? period : 0.1f;
        _elapsed = 0f;
        var comfort = FeedbackComfort.Of(root.World);
        _steady = comfort.SteadyFlashes;
        _flickerColor = _steady ? comfort.SteadyTint : flickerColor;
        Apply(flickered: true);
    }

    public void Tick(float deltaTime)
    {
        if (!IsFlickering) return;
        _remaining -= deltaTime;
        if (_remaining <= 0f)
        {
            End();
            return;
        }
        _elapsed += deltaTime;
        if (_steady) return;
        // Even half-periods show the flicker colour, odd ones the sprite's own.
        Apply(((int)(_elapsed / (_period * 0.5f)) & 1) == 0);
    }

    /// <summary>Stops at once and gives every sprite its own colour back.</summary>
    public void End()
    {
        if (_renderers.Count > 0) Apply(flickered: false);
        _renderers.Clear();
        _originalColors.Clear();
        _remaining = 0f;
    }

    void Apply(bool flickered)
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsAlive) continue;
            r.Color = flickered ? _flickerColor : _originalColors[i];
        }
    }
}
