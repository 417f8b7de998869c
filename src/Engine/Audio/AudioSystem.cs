using System.Runtime.InteropServices;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Audio;

/// <summary>
/// A music channel and a sound-effect channel; clips are registered and played by name. Without an
/// <see cref="Output"/> (headless runs, tests, a muted host, no device) every call is still validated and recorded,
/// so the history and counters say what would have been heard, but no lazily registered clip is ever synthesised:
/// nothing would hear it. The owning world calls <see cref="BeginFrame"/> each frame; that clock is what lets the
/// copy limit reopen. Everything runs on the game thread except <see cref="PrepareInBackground"/>'s worker, which
/// only makes clips.
/// </summary>
public class AudioSystem
{
    /// <summary>How many copies of one sound may start within <see cref="CopyWindowSeconds"/>; more are dropped.</summary>
    public const int MaxCopiesPerWindow = 3;

    /// <summary>Unscaled seconds over which copies are counted (about three frames at 60 Hz).</summary>
    public const double CopyWindowSeconds = 0.05;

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
        public double WindowStart = double.NegativeInfinity;
        public int StartsInWindow;
    }

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _playCounts = new(StringComparer.Ordinal);
    readonly HashSet<string> _warnedUnknown = new(StringComparer.Ordinal);
    IAudioOutput? _output;
    Entry? _music;
    bool _musicLoops;
    // The current tune was chosen while the worker was still making it: it starts on the first frame it is ready.
    bool _musicWaiting;
    Task? _preparing;
    double _now;

    public AudioSystem()
    {
        Music.Changed += _ =>
        {
            if (_music is not null) _output?.SetMusicVolume(Music.Effective);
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

    /// <summary>Accepted requests not started because too many copies were already starting.</summary>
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
    /// Makes every lazily registered clip on a worker thread, the current tune first, so start-up does not wait for
    /// the synthesiser and a sound's first play rarely does (one asked for before the worker reached it is made on
    /// the spot). Hosts call it once they have a working output. Register nothing while it runs.
    /// </summary>
    public Task PrepareInBackground()
    {
        if (_preparing is { IsCompleted: false }) return _preparing;
        var order = _entries.Values.Where(e => !e.IsMade).OrderBy(e => ReferenceEquals(e, _music) ? 0 : 1).ToArray();
        return _preparing = Task.Run(() =>
        {
            foreach (var entry in order) Resolve(entry);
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

        if (_now - entry.WindowStart >= CopyWindowSeconds)
        {
            entry.WindowStart = _now;
            entry.StartsInWindow = 0;
        }
        if (entry.StartsInWindow >= MaxCopiesPerWindow)
        {
            SoundsDropped++;
            return true;
        }
        entry.StartsInWindow++;

        var heard = (float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f)) * Effects.Effective;
        if (heard <= 0f || clip is { IsEmpty: true }) return true;
        SoundsStarted++;
        if (clip is not null) _output?.PlaySound(clip, heard, SanitizePitch(pitch));
        return true;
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
        if (Resolve(entry) is { } clip) _output!.PlayMusic(clip, Music.Effective, _musicLoops);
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

    /// <summary>Called by the world at the start of every frame with its unscaled time, which paces the copy
    /// limit (unscaled, so a paused game still cannot stack sounds).</summary>
    internal void BeginFrame(double unscaledTime)
    {
        if (double.IsFinite(unscaledTime)) _now = unscaledTime;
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
