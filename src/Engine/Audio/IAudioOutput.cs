namespace Pelmo.Engine.Audio;

/// <summary>
/// A playback device, implemented by the host's backend. All calls come from the game thread. Volumes are final
/// (channel already applied), 0..1; pitch is a frequency ratio (1 = as rendered, 2 = an octave up).
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts one more copy of the clip; copies overlap freely.</summary>
    void PlaySound(SoundClip clip, float volume, float pitch);

    /// <summary>Replaces whatever tune is playing with this one.</summary>
    void PlayMusic(SoundClip clip, float volume, bool loop);

    void StopMusic();

    /// <summary>Changes the volume of the tune that is playing (the music channel changed).</summary>
    void SetMusicVolume(float volume);
}
