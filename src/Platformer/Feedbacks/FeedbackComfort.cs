using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>
/// How strong the world's feedbacks may be, for players whom shaking and blinking trouble: camera shakes are scaled
/// by <see cref="ShakeScale"/>, and with <see cref="SteadyFlashes"/> a sprite flicker shows one steady tint for its
/// whole length instead of blinking. One per world, in its services; full strength until the game says otherwise.
/// </summary>
public sealed class FeedbackComfort
{
    float _shakeScale = 1f;

    /// <summary>Share of every camera shake's amplitude, 0 (none) to 1 (full).</summary>
    public float ShakeScale
    {
        get => _shakeScale;
        set => _shakeScale = float.IsFinite(value) ? MathUtil.Clamp01(value) : 1f;
    }

    public bool SteadyFlashes { get; set; }

    /// <summary>The tint a steady flicker shows.</summary>
    public Color SteadyTint { get; set; } = new(1f, 0.6f, 0.6f, 0.8f);

    /// <summary>The world's settings, made (at full strength) on first request.</summary>
    public static FeedbackComfort Of(World world)
    {
        if (world.Services.Get<FeedbackComfort>() is { } comfort) return comfort;
        comfort = new FeedbackComfort();
        world.Services.Set(comfort);
        return comfort;
    }
}
