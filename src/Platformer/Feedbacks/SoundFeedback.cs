using System.Numerics;
using Pelmo.Platformer.Sound;

namespace Pelmo.Platformer.Feedbacks;

/// <summary>Plays a registered sound by name on the effects track, or makes it the background music.</summary>
public sealed class SoundFeedback : Feedback
{
    public string SoundName = "";
    public float Volume = 1f;
    public float Pitch = 1f;
    /// <summary>Play as the background music (music track) instead of a one-shot effect.</summary>
    public bool PlayAsMusic;
    public bool LoopMusic = true;

    public override bool IsSet => !string.IsNullOrEmpty(SoundName);

    public override void Play(FeedbackPlayer player, Vector3 position)
    {
        var sound = SoundManager.Of(WorldOf(player));
        if (PlayAsMusic) sound.PlayBackgroundMusic(SoundName, LoopMusic);
        else sound.PlaySound(SoundName, Volume, Pitch);
    }
}
