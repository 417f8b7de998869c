using System.Runtime.InteropServices;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Audio;

/// <summary>
/// A music channel and a sound-effect channel; clips are registered and played by name. Without an
/// <see cref="Output"/> (headless runs, tests, a muted host, no device) every call is still validated and recorded,
/// so the history and counters say what would have been heard, but no lazily registered clip is ever synthesised:
/// nothing would hear it. Each sound starts at most once a frame, and a quick repeat is varied a little in pitch;
/// some sounds duck the music while they play. The owning world calls <see cref="BeginFrame"/> each frame; that
/// clock paces all three. Everything runs on the game thread except <see cref="PrepareInBackground"/>'s worker, which
/// only makes clips.
/// </summary>
public class AudioSystem
{
    /// <summary>Unscaled seconds within which a sound started again counts as a repeat and is varied in pitch.</summary>
    public const double RepeatSeconds = 0.35;

    /// <summary>The pitch ratios repeats take in turn (the first start plays as asked): a few percent either way, so
    /// a run of the same sound never phases into one loud copy and does not sound like a machine.</summary>
    public static readonly IReadOnlyList<float> RepeatPitches = [1.03f, 0.975f, 1.015f, 0.97f, 1.025f, 0.985f];

    /// <summary>How long the music takes to come back up after a duck, in unscaled seconds.</summary>
    public const double DuckReleaseSeconds = 0.3;

    public const int HistoryCapacity = 64;

    /// <summary>Pitch ratios outside this range are clamped; devices cannot do much more than two octaves.</summary>
    public const float MinPitch = 0.25f, MaxPitch = 4f;

    sealed class Entry(string name)
    {
        public readonly string Name = name;
        // Written under the entry's lock (the worker may be making it); read without it once IsMade is set.
        public volatile SoundClip? Clip;
        public Func<SoundClip>? Factory;
        public volatile bool IsMade;
        public double LastStart = double.NegativeInfinity;
        public int Repeats;
        // Music ducking while this sound plays: the gain (1 for none) and for how long.
        public float DuckGain = 1f;
        public double DuckSeconds;
    }

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // Room for every sound a game has, so the first play of each makes no entry room mid-play.
    readonly Dictionary<string, int> _playCounts = new(64, StringComparer.Ordinal);
    readonly HashSet<string> _warnedUnknown = new(StringComparer.Ordinal);
    IAudioOutput? _output;
    // Read by the preparing worker too, so it can take a tune chosen while it runs next.
    volatile Entry? _music;
    bool _musicLoops;
    // The current tune was chosen while the worker was still making it: it starts on the first frame it is ready.
    bool _musicWaiting;
    Task? _preparing;
    double _now;
    // The music's duck: its gain now, the gain it is held at, and until when (unscaled seconds).
    float _duck = 1f, _duckHold = 1f;
    double _duckUntil = double.NegativeInfinity, _lastFrame;

    // An explicit class constructor makes the statics with the first system rather than with the first sound played.
    static AudioSystem() { }

    public AudioSystem()
    {
        Music.Changed += _ =>
        {
            if (_music is not null) _output?.SetMusicVolume(MusicGain);
        };
    }

    public AudioChannel Music { get; } = new("music");
    public AudioChannel Effects { get; } = new("effects");

    /// <summary>Mutes or unmutes both channels at once (the host's switch; the player's settings stay).</summary>
    public bool Mute
    {
        get => Music.Mute && Effects.Mute;
        set
        {
            Music.Mute = value;
            Effects.Mute = value;
        }
    }

    /// <summary>
    /// The playback device, set by the backend. Attaching one while a tune is current starts that tune on it, so
    /// the order of start-up does not matter; a replaced output has its music stopped.
    /// </summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            if (ReferenceEquals(value, _output)) return;
            _output?.StopMusic();
            _output = value;
            if (_output is not null && _music is not null) StartMusic();
        }
    }

    /// <summary>Name of the tune playing (kept while the music channel is off), or null.</summary>
    public string? CurrentMusic => _music?.Name;

    public bool MusicLoops => _music is not null && _musicLoops;

    /// <summary>The most recent sound requests that were accepted, oldest first.</summary>
    public SoundHistory RecentSounds { get; } = new(HistoryCapacity);

    /// <summary>Accepted sound requests per name, including silenced and dropped ones.</summary>
    public IReadOnlyDictionary<string, int> PlayCounts => _playCounts;

    /// <summary>Accepted requests that reached the output (or would have, with no output attached).</summary>
    public int SoundsStarted { get; private set; }

    /// <summary>Accepted requests not started because the same sound already started this frame.</summary>
    public int SoundsDropped { get; private set; }

    public int PlayCount(string name) => _playCounts.GetValueOrDefault(name);

    public bool IsRegistered(string name) => _entries.ContainsKey(name);

    /// <summary>Adds a ready clip under its own name. A name registered twice is a mistake (two parts of the program
    /// would fight over one sound): the later clip replaces the earlier one, with a warning naming it.</summary>
    public void Register(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        WarnIfTaken(clip.Name);
        _entries[clip.Name] = new Entry(clip.Name) { Clip = clip, IsMade = true };
    }

    /// <summary>Adds a clip made on first use (then kept). A factory that throws or returns null logs once and
    /// leaves the name unplayable. A name registered twice is warned about as for a ready clip.</summary>
    public void Register(string name, Func<SoundClip> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        WarnIfTaken(name);
        _entries[name] = new Entry(name) { Factory = factory };
    }

    void WarnIfTaken(string name)
    {
        if (_entries.ContainsKey(name)) Log.Warning($"audio: '{name}' is registered again; the new sound replaces the old one");
    }

    /// <summary>The clip for a name, rendering it now if it was registered lazily; null when unknown or broken.</summary>
    public SoundClip? GetClip(string name) => Find(name) is { } e ? Resolve(e) : null;

    /// <summary>Renders every lazily registered clip now (tools and tests; a host uses <see cref="PrepareInBackground"/>).</summary>
    public void RenderAll()
    {
        foreach (var entry in _entries.Values) Resolve(entry);
    }

    /// <summary>
    /// Makes every lazily registered clip on a worker thread, the current tune first (and a tune chosen while the
    /// worker runs as soon as it finishes the clip in hand), so start-up does not wait for the synthesiser and a
    /// sound's first play rarely does (one asked for before the worker reached it is made on the spot). Hosts call
    /// it once they have a working output. Register nothing while it runs.
    /// </summary>
    public Task PrepareInBackground()
    {
        if (_preparing is { IsCompleted: false }) return _preparing;
        var order = _entries.Values.Where(e => !e.IsMade).ToArray();
        return _preparing = Task.Run(() =>
        {
            foreach (var entry in order)
            {
                if (_music is { IsMade: false } tune) Resolve(tune);
                Resolve(entry);
            }
        });
    }

    /// <summary>
    /// Starts a sound effect. False only for a name that is not registered (or whose clip could not be made).
    /// An accepted request is always counted and recorded, even when the effects channel is silent or the copy is
    /// dropped for crowding. <paramref name="volume"/> is 0..1 before the channel; <paramref name="pitch"/> is a
    /// frequency ratio.
    /// </summary>
    public bool PlaySound(string name, float volume = 1f, float pitch = 1f)
    {
        var entry = Find(name);
        if (entry is null) return false;
        var clip = _output is null ? entry.Clip : Resolve(entry);
        if (entry.IsMade && clip is null) return false;

        CollectionsMarshal.GetValueRefOrAddDefault(_playCounts, entry.Name, out _)++;
        RecentSounds.Add(entry.Name);

        // One start per sound per frame: twenty coins taken at once would otherwise be twenty copies of one
        // waveform, twenty times as loud.
        if (entry.LastStart == _now)
        {
            SoundsDropped++;
            return true;
        }
        entry.Repeats = _now - entry.LastStart < RepeatSeconds ? entry.Repeats + 1 : 0;
        entry.LastStart = _now;
        if (entry.Repeats > 0) pitch *= RepeatPitches[(entry.Repeats - 1) % RepeatPitches.Count];
        if (entry.DuckGain < 1f) Duck(entry.DuckGain, entry.DuckSeconds);

        var heard = (float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f)) * Effects.Effective;
        if (heard <= 0f || clip is { IsEmpty: true }) return true;
        SoundsStarted++;
        if (clip is not null) _output?.PlaySound(clip, heard, SanitizePitch(pitch));
        return true;
    }

    /// <summary>
    /// Lowers the music by <paramref name="decibels"/> for <paramref name="seconds"/> whenever the named sound
    /// starts (a hit, a death, a power-up), then brings it back over <see cref="DuckReleaseSeconds"/>; 0 dB for
    /// none. Works whether the sound is heard or not, so the music does not jump when effects are switched back on.
    /// </summary>
    public void SetDuck(string name, float decibels, float seconds)
    {
        if (Find(name) is not { } entry) return;
        var db = float.IsFinite(decibels) ? Math.Clamp(decibels, 0f, 60f) : 0f;
        entry.DuckGain = MathF.Pow(10f, -db / 20f);
        entry.DuckSeconds = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, 10f) : 0f;
    }

    /// <summary>The music's duck gain now (1 when not ducked).</summary>
    public float MusicDuck => _duck;

    /// <summary>What the music plays at: its channel's volume under any duck.</summary>
    float MusicGain => Music.Effective * _duck;

    void Duck(float gain, double seconds)
    {
        _duckHold = _now < _duckUntil ? Math.Min(_duckHold, gain) : gain;
        _duckUntil = Math.Max(_duckUntil, _now + seconds);
        SetDuckLevel(Math.Min(_duck, gain));
    }

    /// <summary>Holds a duck until its time is up, then lets the music back up a frame at a time.</summary>
    void FollowDuck()
    {
        var elapsed = Math.Max(0, _now - _lastFrame);
        _lastFrame = _now;
        if (_duck >= 1f) return;
        if (_now < _duckUntil)
        {
            SetDuckLevel(_duckHold);
            return;
        }
        SetDuckLevel(Math.Min(1f, _duck + (float)(elapsed / DuckReleaseSeconds) * (1f - _duckHold)));
    }

    void SetDuckLevel(float level)
    {
        if (level == _duck) return;
        _duck = level;
        if (_music is not null) _output?.SetMusicVolume(MusicGain);
    }

    /// <summary>
    /// Makes a tune the current music. The same name again keeps it running from where it is; another name
    /// replaces it. The tune plays even while the music channel is off, at volume 0, so switching music back on
    /// is immediate. False (and the current tune kept) for an unknown name.
    /// </summary>
    public bool PlayMusic(string name, bool loop = true)
    {
        var entry = Find(name);
        if (entry is null) return false;
        if (_output is not null && !IsPreparing(entry) && Resolve(entry) is null) return false;
        if (entry.IsMade && entry.Clip is null) return false;
        if (ReferenceEquals(entry, _music)) return true;
        _music = entry;
        _musicLoops = loop;
        if (_output is not null) StartMusic();
        return true;
    }

    public void StopMusic()
    {
        if (_music is null) return;
        _music = null;
        _musicWaiting = false;
        _output?.StopMusic();
    }

    /// <summary>Plays the current tune on the output now, or on the first frame the worker has it ready.</summary>
    void StartMusic()
    {
        var entry = _music!;
        _musicWaiting = IsPreparing(entry);
        if (_musicWaiting) return;
        if (Resolve(entry) is { } clip) _output!.PlayMusic(clip, MusicGain, _musicLoops);
    }

    bool IsPreparing(Entry entry) => !entry.IsMade && _preparing is { IsCompleted: false };

    /// <summary>Forgets the history and counters (for example when a level restarts a recording).</summary>
    public void ClearHistory()
    {
        RecentSounds.Clear();
        _playCounts.Clear();
        SoundsStarted = 0;
        SoundsDropped = 0;
    }

    /// <summary>Called by the world at the start of every frame with its unscaled time, which marks the frame for
    /// the one-start rule and paces repeats and ducks (unscaled, so a paused game still cannot stack sounds).</summary>
    public void BeginFrame(double unscaledTime)
    {
        if (double.IsFinite(unscaledTime)) _now = unscaledTime;
        FollowDuck();
        if (_musicWaiting && _output is not null && !IsPreparing(_music!)) StartMusic();
    }

    Entry? Find(string? name)
    {
        if (!string.IsNullOrEmpty(name) && _entries.TryGetValue(name, out var entry)) return entry;
        if (_warnedUnknown.Add(name ?? "")) Log.Warning($"audio: no sound named '{name}'");
        return null;
    }

    /// <summary>The entry's clip, made now if it is not yet (waiting for the worker if it is making this one).</summary>
    static SoundClip? Resolve(Entry entry)
    {
        if (entry.IsMade) return entry.Clip;
        lock (entry)
        {
            if (entry.IsMade) return entry.Clip;
            try
            {
                entry.Clip = entry.Factory?.Invoke();
                if (entry.Clip is null) Log.Error($"audio: the maker of '{entry.Name}' returned no clip");
            }
            catch (Exception e)
            {
                Log.Error($"audio: could not make '{entry.Name}': {e.Message}");
            }
            entry.Factory = null;
            entry.IsMade = true;
            return entry.Clip;
        }
    }

    static float SanitizePitch(float pitch) =>
        float.IsFinite(pitch) && pitch > 0f ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;
}
