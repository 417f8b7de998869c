using Microsoft.Xna.Framework.Audio;
using Pelmo.Engine.Audio;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Plays the engine's sound through MonoGame as one stream: every effect and the tune are summed and limited by the
/// engine's <see cref="Mixer"/>, and <see cref="Pump"/> (called every frame) keeps a few short blocks of that mix
/// queued on one dynamic sound instance, so the device never sees a sum past full scale. The queue is kept short
/// (a sound is heard within a few hundredths of a second) and grows by a block each time it ran dry, so a slow
/// machine trades a little delay for no gaps. A machine without a usable audio device is reported once and then
/// left silent; the game never notices.
/// </summary>
sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Samples per queued block: 11.6 ms at the synthesiser's rate.</summary>
    const int BlockSamples = 256;
    const int FewestQueued = 3, MostQueued = 10;

    readonly Mixer _mixer = new(Synth.DefaultSampleRate);
    readonly float[] _block = new float[BlockSamples];
    readonly byte[] _pcm = new byte[BlockSamples * 2];
    DynamicSoundEffectInstance? _stream;
    int _queued = FewestQueued;
    bool _silent;

    MonoGameAudioOutput() { }

    /// <summary>Opens the audio device once; null (with one warning) when the machine has none that works.</summary>
    public static MonoGameAudioOutput? TryOpen()
    {
        AlsaMessages.Silence();
        var output = new MonoGameAudioOutput();
        // The first sound effect made opens the device: a one-sample one tells whether there is one.
        output.Guard(() => new SoundEffect(new byte[2], 22050, AudioChannels.Mono).Dispose());
        output.Guard(() => output._stream = new DynamicSoundEffectInstance(Synth.DefaultSampleRate, AudioChannels.Mono));
        return output.IsWorking && output._stream is not null ? output : null;
    }

    /// <summary>False once the audio device has failed; every call is then ignored.</summary>
    public bool IsWorking => !_silent;

    public void PlaySound(SoundClip clip, float volume, float pitch) => _mixer.PlaySound(clip, volume, pitch);

    public void PlayMusic(SoundClip clip, float volume, bool loop) => _mixer.PlayMusic(clip, volume, loop);

    public void StopMusic() => _mixer.StopMusic();

    public void SetMusicVolume(float volume) => _mixer.SetMusicVolume(volume);

    /// <summary>Tops the device's queue up with freshly mixed blocks. Called once a frame on the game thread, even
    /// while the window is in the background (the tune plays on).</summary>
    public void Pump()
    {
        if (_silent || _stream is not { } stream) return;
        // No closure here: this runs every frame and must not allocate.
        try
        {
            var pending = stream.PendingBufferCount;
            if (pending == 0 && stream.State == SoundState.Playing && _queued < MostQueued) _queued++;
            for (; pending < _queued; pending++) Submit(stream);
            if (stream.State != SoundState.Playing) stream.Play();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
        }
    }

    void Submit(DynamicSoundEffectInstance stream)
    {
        _mixer.Render(_block);
        for (var i = 0; i < _block.Length; i++)
        {
            var value = (short)MathF.Round(_block[i] * short.MaxValue);
            _pcm[2 * i] = (byte)value;
            _pcm[2 * i + 1] = (byte)(value >> 8);
        }
        stream.SubmitBuffer(_pcm);
    }

    /// <summary>Runs a device call; the first failure (no device, no driver) switches the output to silence.</summary>
    void Guard(Action call)
    {
        if (_silent) return;
        try
        {
            call();
        }
        catch (Exception e) when (IsDeviceFailure(e))
        {
            GoSilent(e);
        }
    }

    static bool IsDeviceFailure(Exception e) => e is NoAudioHardwareException or InvalidOperationException
        or DllNotFoundException or TypeInitializationException or ArgumentException;

    void GoSilent(Exception e)
    {
        _silent = true;
        // OpenAL's own reason only points at console output the game keeps quiet (see AlsaMessages).
        Log.Warning(e is NoAudioHardwareException
            ? "No sound card found: the game plays silent."
            : $"No usable audio device ({e.GetType().Name}: {e.Message}); the game plays silent.");
    }

    public void Dispose()
    {
        if (_stream is not { } stream) return;
        _stream = null;
        Guard(() =>
        {
            stream.Stop();
            stream.Dispose();
        });
    }
}
