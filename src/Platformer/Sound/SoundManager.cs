using Pelmo.Engine.Audio;
using Pelmo.Engine.Core;

namespace Pelmo.Platformer.Sound;

/// <summary>
/// The game's view of the world's audio: a music track and a sound-effects track (the engine's two channels), each
/// with a volume and an on flag, plus playing a sound or the background music by name. One per world, made on first
/// use (<see cref="Of"/>); its state lives in the channels themselves, so it survives scene loads and never goes out
/// of step with what is heard. Unknown names play nothing and are reported through the return value only.
/// </summary>
public sealed class SoundManager
{
    readonly AudioSystem _audio;

    SoundManager(AudioSystem audio) => _audio = audio;

    public static SoundManager Of(World world)
    {
        var existing = world.Services.Get<SoundManager>();
        if (existing is not null) return existing;
        var made = new SoundManager(world.Audio);
        world.Services.Set(made);
        return made;
    }

    public AudioChannel MusicTrack => _audio.Music;
    public AudioChannel SfxTrack => _audio.Effects;

    /// <summary>0..1 (clamped).</summary>
    public float MusicVolume
    {
        get => _audio.Music.Volume;
        set => _audio.Music.Volume = value;
    }

    /// <summary>0..1 (clamped).</summary>
    public float SfxVolume
    {
        get => _audio.Effects.Volume;
        set => _audio.Effects.Volume = value;
    }

    /// <summary>Off silences the music; the tune keeps its place, so switching back on resumes it.</summary>
    public bool MusicOn
    {
        get => _audio.Music.IsOn;
        set => _audio.Music.IsOn = value;
    }

    public bool SfxOn
    {
        get => _audio.Effects.IsOn;
        set => _audio.Effects.IsOn = value;
    }

    public string? CurrentMusic => _audio.CurrentMusic;

    /// <summary>Plays a sound effect on the effects track; false for a name that is not registered.</summary>
    public bool PlaySound(string name, float volume = 1f, float pitch = 1f) =>
        !string.IsNullOrEmpty(name) && _audio.PlaySound(name, volume, pitch);

    /// <summary>Makes a tune the background music (the same tune again keeps playing); false for an unknown name.</summary>
    public bool PlayBackgroundMusic(string name, bool loop = true) =>
        !string.IsNullOrEmpty(name) && _audio.PlayMusic(name, loop);

    public void StopBackgroundMusic() => _audio.StopMusic();
}
