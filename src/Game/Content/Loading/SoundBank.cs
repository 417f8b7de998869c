using System.Text.Json;
using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Game.Content.Loading;

/// <summary>
/// The game's sounds as data: effect recipes from the JSON text resources in <see cref="EffectsFolder"/> (the
/// game's own in <see cref="EffectsPath"/>; a kind of thing with sounds of its own may bring its own file there)
/// and every tune in the score notation in <see cref="MusicFolder"/>; both folders are scanned, so a new sound
/// or tune is only a new entry or file. An effects file is one object whose keys are sound names
/// and whose values hold <see cref="SfxParams"/> settings, keys in camelCase:
/// <code>
/// { "jump": { "wave": "square", "duty": 0.25, "startFrequency": 220, "endFrequency": 640, "duration": 0.22,
///             "arpeggio": [ { "time": 0.07, "multiplier": 1.5 } ] } }
/// </code>
/// A setting left out keeps the <see cref="SfxParams"/> default. Two settings say how a sound is played rather than
/// made: <c>duckMusic</c> lowers the music by that many decibels while the sound plays (a hit, a death), for
/// <c>duckSeconds</c> or the sound's length. Bad data never throws: unreadable text gives an
/// empty bank, a sound that is not an object is skipped, and a setting that is unknown or of the wrong kind is
/// ignored; each with one warning naming it. Out-of-range numbers are tamed by the synthesiser when it renders.
/// </summary>
public sealed class SoundBank
{
    public const string EffectsFolder = "Sound/Effects/";
    public const string EffectsPath = EffectsFolder + "game";
    public const string MusicFolder = "Sound/Music/";

    public const string Jump = "jump", Coin = "coin", Star = "star", Stomp = "stomp", BombThrow = "bomb_throw",
        Explosion = "explosion", PowerUp = "power_up", Hurt = "hurt", Death = "death", Click = "click",
        MutantOn = "mutant_on", Bonus = "bonus";

    /// <summary>Tunes: the looping music of the first level, the jingle of the win popup, the home screen's music.</summary>
    public const string Level0Music = "level0", WinJingle = "win", HomeMusic = "home", DeathSting = "death_sting", BossMusic = "boss";

    /// <summary>The effect names the game's own code plays, in a fixed order (kinds of things may add more).</summary>
    public static readonly IReadOnlyList<string> EffectNames =
        [Jump, Coin, Star, Stomp, BombThrow, Explosion, PowerUp, Hurt, Death, Click, MutantOn, Bonus];

    /// <summary>The name of every tune in <see cref="MusicFolder"/>, sorted.</summary>
    public static IReadOnlyList<string> MusicNames(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return [.. resources.List(MusicFolder).Select(path => path[MusicFolder.Length..])];
    }

    readonly Dictionary<string, SfxParams> _effects;
    readonly Dictionary<string, (float Decibels, float Seconds)> _ducks;

    SoundBank(Dictionary<string, SfxParams> effects, Dictionary<string, (float, float)>? ducks = null)
    {
        _effects = effects;
        _ducks = ducks ?? new(StringComparer.Ordinal);
    }

    /// <summary>The recipes by sound name, in file order.</summary>
    public IReadOnlyDictionary<string, SfxParams> Effects => _effects;

    /// <summary>The sounds that duck the music: by how many decibels and for how long.</summary>
    public IReadOnlyDictionary<string, (float Decibels, float Seconds)> Ducks => _ducks;

    /// <param name="source">Names the text in warnings (a path, say).</param>
    public static SoundBank Parse(string? json, string source = EffectsPath)
    {
        var effects = new Dictionary<string, SfxParams>(StringComparer.Ordinal);
        var ducks = new Dictionary<string, (float, float)>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Warning($"Sound bank '{source}' is empty; no effects.");
            return new SoundBank(effects);
        }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Sound bank '{source}' is not a JSON object; no effects.");
                return new SoundBank(effects);
            }
            foreach (var sound in doc.RootElement.EnumerateObject())
            {
                if (sound.Value.ValueKind != JsonValueKind.Object)
                {
                    Log.Warning($"Sound bank '{source}': '{sound.Name}' is not an object; skipped.");
                    continue;
                }
                if (sound.Name.Length == 0)
                {
                    Log.Warning($"Sound bank '{source}': a sound has an empty name; skipped.");
                    continue;
                }
                var sfx = SfxJson.Read(sound.Value, $"{source}: '{sound.Name}'");
                effects[sound.Name] = sfx;
                var duck = SfxJson.ReadDuck(sound.Value, sfx);
                if (duck.Decibels > 0f) ducks[sound.Name] = duck;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Sound bank '{source}' is not readable JSON ({e.Message}); no effects.");
            effects.Clear();
            ducks.Clear();
        }
        return new SoundBank(effects, ducks);
    }

    /// <summary>The bank at <paramref name="path"/>, or an empty one (with a warning) when it is missing.</summary>
    public static SoundBank Load(Resources resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return Parse(resources.LoadText(path), path);
    }

    /// <summary>Every effects file of <see cref="EffectsFolder"/> in one bank, in file order. A name that a later
    /// file defines again is a mistake (the two would fight over one sound): the first keeps it, with a warning.</summary>
    public static SoundBank Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var files = resources.List(EffectsFolder);
        if (files.Count == 0) return Load(resources, EffectsPath);
        var effects = new Dictionary<string, SfxParams>(StringComparer.Ordinal);
        var ducks = new Dictionary<string, (float, float)>(StringComparer.Ordinal);
        var from = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var bank = Load(resources, file);
            foreach (var (name, sfx) in bank.Effects)
            {
                if (from.TryGetValue(name, out var first))
                {
                    Log.Warning($"Sound '{name}' in '{file}' is already defined in '{first}'; the first is kept.");
                    continue;
                }
                effects[name] = sfx;
                from[name] = file;
                if (bank.Ducks.TryGetValue(name, out var duck)) ducks[name] = duck;
            }
        }
        return new SoundBank(effects, ducks);
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Name, int SampleRate, string Text), SoundClip> RenderedTunes = new();

    /// <summary>
    /// Registers every effect of the bank and every tune of <see cref="MusicNames"/> with
    /// <paramref name="audio"/>, each rendered on first use. A tune whose score is missing or broken is left out
    /// with a warning, so playing it later is a logged no-op rather than a failure.
    /// </summary>
    public static SoundBank Register(AudioSystem audio, Resources resources, int sampleRate = Synth.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var bank = Load(resources);
        foreach (var (name, sfx) in bank.Effects)
            audio.Register(name, () => Synth.Render(sfx, name, sampleRate));
        foreach (var (name, (decibels, seconds)) in bank.Ducks) audio.SetDuck(name, decibels, seconds);
        foreach (var name in MusicNames(resources))
        {
            var score = LoadScore(resources, name, out var text);
            if (score is null) continue;
            // Tunes take a while to synthesise and never change while the game runs: every world of the process
            // (the game has one, the tests many) shares one rendering per score text.
            var key = (name, sampleRate, text);
            audio.Register(name, () => RenderedTunes.GetOrAdd(key, _ => score.Render(name, sampleRate)));
        }
        return bank;
    }

    /// <summary>The tune <see cref="MusicFolder"/> + <paramref name="name"/>, or null with a warning.</summary>
    public static MusicScore? LoadScore(Resources resources, string name) => LoadScore(resources, name, out _);

    static MusicScore? LoadScore(Resources resources, string name, out string text)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var path = MusicFolder + name;
        var found = resources.LoadText(path);
        text = found ?? "";
        if (found is null)
        {
            Log.Warning($"Music '{path}' not found.");
            return null;
        }
        try { return MusicScore.Parse(text); }
        catch (MusicScoreException e)
        {
            Log.Warning($"Music '{path}' could not be read: {e.Message}");
            return null;
        }
    }
}
