using Microsoft.Xna.Framework.Audio;
using Pelmo.Engine.Audio;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Desktop;

/// <summary>
/// Plays the engine's sound through MonoGame as one stream: every effect and the tune are summed and limited by the
/// engine's <see cref="Mixer"/>, and <see cref="Pump"/> (called every frame) keeps a few short blocks of that mix
/// queued on one dynamic sound instance, so the device never sees a sum past full scale. The queue is kept short
/// (a sound is heard within a few hundredths of a second) and grows by a block each time it ran dry although the
/// frames came on time, so a slow machine trades a little delay for no gaps. A long frame (a level loading) does
/// not starve it: while the host is inside its own update or drawing, MonoGame leaves the sound instance alone, so a
/// worker thread tops the queue up then (between frames MonoGame services the instance itself, and nothing else
/// may touch it). A machine without a usable audio device is reported once and then
/// left silent; the game never notices.
/// </summary>
sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Samples per queued block: 11.6 ms at the synthesiser's rate (the device takes about two at a time).</summary>
    const int BlockSamples = 256;
    const int FewestQueued = 4, MostQueued = 10;

    readonly Mixer _mixer = new(Synth.DefaultSampleRate);
    readonly float[] _block = new float[BlockSamples];
    readonly byte[] _pcm = new byte[BlockSamples * 2];
    DynamicSoundEffectInstance? _stream;
    /// <summary>A frame longer than this ran the queue dry by itself; a shorter one that still found it empty
    /// shows the queue is too short for this machine.</summary>
    const double OrdinaryFrameSeconds = 0.05;

    readonly object _gate = new();
    Thread? _worker;
    // True while the host's frame code runs: the only time the worker may touch the instance.
    bool _inHostFrame, _closing;
    int _queued = FewestQueued;
    long _lastPump;
    // Whether the frame before this one came on time: the device takes a while to settle after running dry.
    bool _onTime;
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
        if (!output.IsWorking || output._stream is null) return null;
        output._worker = new Thread(output.KeepFed) { IsBackground = true, Name = "Sound" };
        output._worker.Start();
        return output;
    }

    /// <summary>The host is entering its own frame code (its update, or its drawing up to the present).</summary>
    public void HostFrameStarted()
    {
        lock (_gate) _inHostFrame = true;
    }

    /// <summary>The host is leaving its frame code: MonoGame may service the sound instance next.</summary>
    public void HostFrameEnded()
    {
        lock (_gate) _inHostFrame = false;
    }

    /// <summary>The worker: every few milliseconds of a long frame, tops the queue up.</summary>
    void KeepFed()
    {
        while (true)
        {
            Thread.Sleep(3);
            lock (_gate)
            {
                if (_closing) return;
                if (_inHostFrame) TopUp(fromWorker: true);
            }
        }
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
        lock (_gate) TopUp(fromWorker: false);
    }

    void TopUp(bool fromWorker)
    {
        if (_silent || _stream is not { } stream) return;
        // No closure here: this runs every frame and must not allocate.
        try
        {
            var pending = stream.PendingBufferCount;
            if (!fromWorker)
            {
                var now = System.Diagnostics.Stopwatch.GetTimestamp();
                var sinceLast = System.Diagnostics.Stopwatch.GetElapsedTime(_lastPump, now).TotalSeconds;
                _lastPump = now;
                var wasOnTime = _onTime;
                _onTime = sinceLast < OrdinaryFrameSeconds;
                if (pending == 0 && stream.State == SoundState.Playing && _onTime && wasOnTime && _queued < MostQueued)
                {
                    _queued++;
                    Log.Info($"Sound ran dry between frames: {_queued} blocks are now kept queued.");
                }
            }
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
        lock (_gate) _closing = true;
        _worker?.Join();
        if (_stream is not { } stream) return;
        _stream = null;
        Guard(() =>
        {
            stream.Stop();
            stream.Dispose();
        });
    }
}
