using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Audio;

/// <summary>
/// Mixes every sound effect and the tune into one mono stream and passes the sum through a look-ahead
/// <see cref="Limiter"/>, so however many sounds pile up the output stays under <see cref="Ceiling"/>. At most
/// <see cref="MaxVoices"/> effects sound at once (a new one replaces the one closest to its end); a new tune fades
/// the old one out over <see cref="MusicFadeSeconds"/> instead of cutting it mid-waveform, and volume changes glide
/// over <see cref="VolumeGlideSeconds"/>. Clips of another sample rate are resampled. The game thread gives
/// commands, and whoever feeds the device (the same thread or another) calls <see cref="Render"/>: the two meet
/// under one lock, held only for a block.
/// </summary>
public sealed class Mixer : IAudioOutput
{
    public const int MaxVoices = 12;

    /// <summary>−2 dBFS: room for the device's own resampling, which overshoots a little (at −1.5 dBFS here, a
    /// recording of the device's output peaked at −1.3 dBFS).</summary>
    public const float DefaultCeiling = 0.79f;

    public const float MusicFadeSeconds = 0.06f;
    public const float VolumeGlideSeconds = 0.015f;
    const int MaxFadingTunes = 3;

    /// <summary>A clip playing from a position (in the clip's samples) at a step per output sample. Reused: a
    /// sound starting takes one from the pool, so playing allocates nothing.</summary>
    sealed class Track
    {
        public SoundClip Clip = null!;
        public double Step, Position;
        public bool Loop, Ended, FadingOut;
        public float Gain, Target, GainStep;

        public Track Start(SoundClip clip, float gain, double step, bool loop)
        {
            Clip = clip;
            Step = step;
            Loop = loop;
            Position = 0;
            Gain = Target = gain;
            GainStep = 0f;
            Ended = FadingOut = false;
            return this;
        }
    }

    readonly object _lock = new();
    readonly List<Track> _voices = new(MaxVoices);
    readonly List<Track> _fading = new(MaxFadingTunes);
    readonly Stack<Track> _spare = new();
    readonly Limiter _limiter;
    readonly int _glideSamples, _fadeSamples;
    Track? _music;
    float _peakBeforeLimiter;

    public Mixer(int sampleRate = Synth.DefaultSampleRate, float ceiling = DefaultCeiling)
    {
        if (sampleRate is < SoundClip.MinSampleRate or > SoundClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "not a playable sample rate");
        SampleRate = sampleRate;
        _limiter = new Limiter(sampleRate, Math.Clamp(MathUtil.Finite(ceiling, DefaultCeiling), 0.01f, 1f));
        _glideSamples = Math.Max(1, (int)(VolumeGlideSeconds * sampleRate));
        _fadeSamples = Math.Max(1, (int)(MusicFadeSeconds * sampleRate));
    }

    public int SampleRate { get; }

    public float Ceiling => _limiter.Ceiling;

    /// <summary>Effects sounding now.</summary>
    public int ActiveVoices { get { lock (_lock) return _voices.Count; } }

    /// <summary>Name of the tune playing (not one fading out), or null.</summary>
    public string? CurrentMusic { get { lock (_lock) return _music?.Clip.Name; } }

    /// <summary>The largest sum the limiter was given so far: how far past the ceiling the sounds piled up.</summary>
    public float PeakBeforeLimiter { get { lock (_lock) return _peakBeforeLimiter; } }

    /// <summary>The deepest the limiter has had to cut (1 while it never acted).</summary>
    public float LowestLimiterGain { get { lock (_lock) return _limiter.LowestGain; } }

    public void PlaySound(SoundClip clip, float volume, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.IsEmpty || !(volume > 0f)) return;
        var step = SafePitch(pitch) * clip.SampleRate / SampleRate;
        lock (_lock)
        {
            if (_voices.Count == MaxVoices) Release(_voices, ClosestToItsEnd());
            _voices.Add(Take().Start(clip, Math.Min(volume, 1f), step, loop: false));
        }
    }

    public void PlayMusic(SoundClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var gain = Math.Clamp(MathUtil.Finite(volume, 0f), 0f, 1f);
        lock (_lock)
        {
            FadeOutMusic();
            if (clip.IsEmpty) return;
            _music = Take().Start(clip, gain, (double)clip.SampleRate / SampleRate, loop);
        }
    }

    public void StopMusic()
    {
        lock (_lock) FadeOutMusic();
    }

    public void SetMusicVolume(float volume)
    {
        var gain = Math.Clamp(MathUtil.Finite(volume, 0f), 0f, 1f);
        lock (_lock)
        {
            if (_music is null || _music.Target == gain) return;
            _music.Target = gain;
            _music.GainStep = Math.Abs(gain - _music.Gain) / _glideSamples;
        }
    }

    /// <summary>Moves the tune to <paramref name="seconds"/> from its start (wrapped when it loops).</summary>
    public void SeekMusic(double seconds)
    {
        lock (_lock)
        {
            if (_music is not { } music || !double.IsFinite(seconds)) return;
            var at = Math.Max(0, seconds) * music.Clip.SampleRate;
            music.Position = music.Loop ? at % music.Clip.SampleCount : Math.Min(at, music.Clip.SampleCount);
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix, every value within the ceiling.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_lock)
        {
            if (_music is not null) Add(_music, output);
            for (var i = _fading.Count - 1; i >= 0; i--)
            {
                Add(_fading[i], output);
                if (_fading[i].Ended) Release(_fading, i);
            }
            if (_music is { Ended: true } ended)
            {
                _spare.Push(ended);
                _music = null;
            }
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                Add(_voices[i], output);
                if (_voices[i].Ended) Release(_voices, i);
            }
            for (var i = 0; i < output.Length; i++)
            {
                var sum = output[i];
                var size = Math.Abs(sum);
                if (size > _peakBeforeLimiter) _peakBeforeLimiter = size;
                output[i] = _limiter.Next(float.IsFinite(sum) ? sum : 0f);
            }
        }
    }

    /// <summary>Adds the track into the block, interpolating between its samples; marks it ended when it runs out
    /// (or, fading out, once silent).</summary>
    static void Add(Track track, Span<float> output)
    {
        var samples = track.Clip.Samples.Span;
        var count = samples.Length;
        var position = track.Position;
        var gain = track.Gain;
        for (var i = 0; i < output.Length; i++)
        {
            if (gain != track.Target)
                gain = gain < track.Target ? Math.Min(track.Target, gain + track.GainStep)
                    : Math.Max(track.Target, gain - track.GainStep);
            if (position >= count)
            {
                if (!track.Loop) { track.Ended = true; break; }
                position -= count;
            }
            var at = (int)position;
            var next = at + 1 < count ? samples[at + 1] : track.Loop ? samples[0] : 0f;
            var fraction = (float)(position - at);
            output[i] += (samples[at] + (next - samples[at]) * fraction) * gain;
            position += track.Step;
        }
        track.Position = position;
        track.Gain = gain;
        if (track.FadingOut && gain == 0f) track.Ended = true;
    }

    void FadeOutMusic()
    {
        if (_music is not { } music) return;
        _music = null;
        if (_fading.Count == MaxFadingTunes) Release(_fading, 0);
        music.Target = 0f;
        music.FadingOut = true;
        music.GainStep = Math.Max(music.Gain, 1e-6f) / _fadeSamples;
        _fading.Add(music);
    }

    Track Take() => _spare.TryPop(out var track) ? track : new Track();

    void Release(List<Track> from, int index)
    {
        var track = from[index];
        from.RemoveAt(index);
        track.Clip = null!;
        _spare.Push(track);
    }

    int ClosestToItsEnd()
    {
        var best = 0;
        var least = double.MaxValue;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            var left = (v.Clip.SampleCount - v.Position) / v.Step;
            if (left < least) { least = left; best = i; }
        }
        return best;
    }

    static float SafePitch(float pitch) =>
        float.IsFinite(pitch) && pitch > 0f ? Math.Clamp(pitch, AudioSystem.MinPitch, AudioSystem.MaxPitch) : 1f;

}
