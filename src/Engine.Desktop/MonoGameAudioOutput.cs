using Microsoft.Xna.Framework.Audio;
using Pelmo.Engine.Audio;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Plays the engine's clips through MonoGame: each clip becomes a 16-bit PCM SoundEffect on first use (kept while
/// the clip lives); the tune plays on one looping instance. A machine without a usable audio device is reported once
/// and then left silent; the game never notices.
/// </summary>
sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    readonly Dictionary<SoundClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);

    MonoGameAudioOutput() { }

    /// <summary>Opens the audio device once; null (with one warning) when the machine has none that works.</summary>
    public static MonoGameAudioOutput? TryOpen()
    {
        AlsaMessages.Silence();
        var output = new MonoGameAudioOutput();
        // The first sound effect made opens the device: a one-sample one tells whether there is one.
        output.Guard(() => new SoundEffect(new byte[2], 22050, AudioChannels.Mono).Dispose());
        return output.IsWorking ? output : null;
    }
    SoundEffectInstance? _music;
    bool _silent;

    /// <summary>False once the audio device has failed; every call is then ignored.</summary>
    public bool IsWorking => !_silent;

    public void PlaySound(SoundClip clip, float volume, float pitch)
    {
        if (Effect(clip) is not { } effect) return;
        // MonoGame takes pitch in octaves, −1..1.
        var octaves = Math.Clamp(MathF.Log2(pitch > 0f && float.IsFinite(pitch) ? pitch : 1f), -1f, 1f);
        Guard(() => effect.Play(Math.Clamp(volume, 0f, 1f), octaves, 0f));
    }

    public void PlayMusic(SoundClip clip, float volume, bool loop)
    {
        StopMusic();
        if (Effect(clip) is not { } effect) return;
        Guard(() =>
        {
            _music = effect.CreateInstance();
            _music.IsLooped = loop;
            _music.Volume = Math.Clamp(volume, 0f, 1f);
            _music.Play();
        });
    }

    public void StopMusic()
    {
        if (_music is null) return;
        var music = _music;
        _music = null;
        Guard(() =>
        {
            music.Stop();
            music.Dispose();
        });
    }

    public void SetMusicVolume(float volume)
    {
        if (_music is { } music) Guard(() => music.Volume = Math.Clamp(volume, 0f, 1f));
    }

    SoundEffect? Effect(SoundClip clip)
    {
        if (_silent || clip.IsEmpty) return null;
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        Guard(() =>
        {
            effect = new SoundEffect(clip.ToPcm16(), clip.SampleRate, AudioChannels.Mono) { Name = clip.Name };
            _effects.Add(clip, effect);
        });
        return effect;
    }

    /// <summary>Runs a device call; the first failure (no device, no driver) switches the output to silence.</summary>
    void Guard(Action call)
    {
        if (_silent) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException
                                      or DllNotFoundException or TypeInitializationException or ArgumentException)
        {
            if (e is InstancePlayLimitException) return; // too many sounds at once: just skip this one
            _silent = true;
            // OpenAL's own reason only points at console output the game keeps quiet (see AlsaMessages).
            Log.Warning(e is NoAudioHardwareException
                ? "No sound card found: the game plays silent."
                : $"No usable audio device ({e.GetType().Name}: {e.Message}); the game plays silent.");
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var effect in _effects.Values) Guard(effect.Dispose);
        _effects.Clear();
    }
}
