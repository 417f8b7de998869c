using System.Numerics;
using Pelmo.Game.Config;
using Pelmo.Platformer.Feedbacks;

namespace Pelmo.Game.Utilities;

/// <summary>
/// A rumble of the player's gamepad, while the Vibration switch of the settings is on; the host does nothing without
/// a pad. The strengths of the game's moments, from a light stomp to the boss falling, are the presets below.
/// </summary>
public sealed class VibrationFeedback : Feedback
{
    /// <summary>Motor strengths, 0 to 1: the low motor rumbles, the high one buzzes.</summary>
    public float Low;
    public float High;
    /// <summary>Real seconds.</summary>
    public float Seconds;

    public static VibrationFeedback Stomp => new() { Label = "stomp", Low = 0.15f, High = 0.35f, Seconds = 0.1f };
    public static VibrationFeedback Hit => new() { Label = "hit", Low = 0.5f, High = 0.7f, Seconds = 0.25f };
    public static VibrationFeedback Bomb => new() { Label = "bomb", Low = 0.7f, High = 0.4f, Seconds = 0.3f };
    public static VibrationFeedback BossFall => new() { Label = "boss", Low = 1f, High = 0.8f, Seconds = 0.9f };

    public override void Play(FeedbackPlayer player, Vector3 position)
    {
        var world = WorldOf(player);
        if (GameSession.Of(world).settings.onVibration) world.Input.Rumble(Low, High, Seconds);
    }
}
