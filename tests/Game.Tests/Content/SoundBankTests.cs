/*
 * Tests the path from sound data to playable sound: SoundBank reads effects from JSON and tunes
 * from score text, Synth and the scores render them, and Register hands them to an AudioSystem.
 * Shipped data must load without a warning and stay within set lengths and peaks. Bad data is
 * tried in separate Resources or as plain text, where a faulty part is dropped or keeps its
 * default, with a warning, while the rest still loads.
 */
using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Config;
using Pelmo.Game.Content.Loading;

namespace Pelmo.Game.Tests.Content;

public class SoundBankTests
{
    static readonly Resources Shipped = new(GameServices.ContentFolder);

    static float Peak(SoundClip clip) => SoundMeasure.Peak(clip.Samples.Span);

    [Fact]
    public void ShippedEffectsAreAllPresentAudibleAndUnclipped()
    {
        using var log = Log.Capture(LogLevel.Warning);
        var bank = SoundBank.Load(Shipped);
        Assert.Empty(log.Entries);
        // Every name the code knows must be in the bank; the bank may hold more, which is why the
        // loop goes over its own keys.
        Assert.Subset(bank.Effects.Keys.ToHashSet(), SoundBank.EffectNames.ToHashSet());
        foreach (var name in bank.Effects.Keys)
        {
            var clip = Synth.Render(bank.Effects[name], name);
            Assert.InRange(clip.Duration, 0.03, 1.5);
            // Full scale is 1, so the upper bound leaves a little room and the lower one catches
            // an effect that renders as near silence.
            Assert.InRange(Peak(clip), 0.1f, 0.95f);
        }
    }

    [Fact]
    public void ShippedTunesLoopOnTheBeatAndLastTheirIntendedLength()
    {
        using var log = Log.Capture(LogLevel.Warning);
        // Lengths are in seconds. A slip in tempo or a lost bar moves a tune out of its range even
        // when it still parses.
        foreach (var (name, min, max) in new[]
                 {
                     (SoundBank.Level0Music, 20.0, 30.0), (SoundBank.WinJingle, 1.0, 5.0), (SoundBank.DeathSting, 2.0, 5.0),
                     (SoundBank.BossMusic, 20.0, 26.0), ("underground", 15.0, 22.0), ("treetops", 12.0, 17.0),
                     ("hills-dusk", 14.0, 18.0), ("castle", 13.0, 17.0),
                 })
        {
            var score = SoundBank.LoadScore(Shipped, name)!;
            Assert.InRange(score.Duration, min, max);
            // Voices of unequal length would drift apart on every loop.
            Assert.All(score.Voices, v => Assert.Equal(score.LengthInWholeNotes, v.Length, 9));
            Assert.InRange(Peak(score.Render(name)), 0.1f, 0.99f);
        }
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void RegisteringMakesEverySoundPlayable()
    {
        var audio = new AudioSystem();
        SoundBank.Register(audio, Shipped, sampleRate: 8000);
        // PlaySound answers whether the name could be played, so an effect missing from the bank
        // fails with its name as the message.
        foreach (var name in SoundBank.EffectNames) Assert.True(audio.PlaySound(name), name);
        // Tunes are found by scanning their folder.
        Assert.Subset(SoundBank.MusicNames(Shipped).ToHashSet(), new HashSet<string> { SoundBank.Level0Music, SoundBank.WinJingle, SoundBank.HomeMusic });
        foreach (var name in SoundBank.MusicNames(Shipped)) Assert.True(audio.PlayMusic(name, loop: false), name);
    }

    [Fact]
    public void EveryEffectsFileJoinsTheBankAndASecondDefinitionOfANameIsWarnedAndIgnored()
    {
        var resources = new Resources();
        resources.Register<string>(SoundBank.EffectsPath, """{ "jump": { "duration": 0.1 } }""");
        // "spike" is new and joins the bank; "jump" is already defined in the main file, so its
        // length stays 0.1 and not 0.9.
        resources.Register<string>(SoundBank.EffectsFolder + "spiker", """{ "spike": { "duration": 0.2 }, "jump": { "duration": 0.9 } }""");
        using var log = Log.Capture(LogLevel.Warning);
        var bank = SoundBank.Load(resources);

        Assert.Equal(["jump", "spike"], bank.Effects.Keys.Order());
        Assert.Equal(0.1f, bank.Effects["jump"].Duration);
        // The warning has to name both the effect and the file of the second definition, or its
        // writer could not find it.
        Assert.Single(log.Entries, e => e.Message.Contains("'jump'") && e.Message.Contains("spiker"));
    }

    [Fact]
    public void EverySettingIsRead()
    {
        // Each setting gets a value of its own, so two settings read into each other's place would
        // show.
        var bank = SoundBank.Parse("""
            { "zap": { "wave": "Noise", "duty": 0.2, "startFrequency": 300, "endFrequency": 90, "vibratoDepth": 0.05,
                       "vibratoSpeed": 9, "attack": 0.01, "decay": 0.02, "sustain": 0.3, "release": 0.04,
                       "duration": 0.5, "volume": 0.6, "lowPass": 2000, "seed": 42,
                       "arpeggio": [ { "time": 0.1, "multiplier": 2 }, { "time": 0.2, "multiplier": 0.5 } ] } }
            """);
        var zap = bank.Effects["zap"];
        // The arpeggio is taken from the parsed effect itself, so this comparison covers the other
        // settings only; the steps are compared one by one afterwards.
        Assert.Equal(new SfxParams
        {
            Wave = Waveform.Noise, Duty = 0.2f, StartFrequency = 300, EndFrequency = 90, VibratoDepth = 0.05f,
            VibratoSpeed = 9, Attack = 0.01f, Decay = 0.02f, Sustain = 0.3f, Release = 0.04f, Duration = 0.5f,
            Volume = 0.6f, LowPass = 2000, Seed = 42, Arpeggio = zap.Arpeggio,
        }, zap);
        Assert.Equal([new ArpeggioStep(0.1f, 2f), new ArpeggioStep(0.2f, 0.5f)], zap.Arpeggio);
    }

    /// <summary>
    /// A fault costs the smallest part that holds it. In the fourth row "a" is not an object and
    /// only "b" stays; in the fifth three bad settings give three warnings but the effect is kept.
    /// The wave "7" counts as bad although .NET's own enum parsing takes numbers, and 1e300 is too
    /// large for a float.
    /// </summary>
    public static TheoryData<string, int, int> BadBanks => new()
    {
        // text, effects kept, warnings
        { "", 0, 1 },
        { "{ not json", 0, 1 },
        { "[1, 2]", 0, 1 },
        { """{ "a": 5, "b": { "volume": 0.2 } }""", 1, 1 },
        { """{ "a": { "volume": "loud", "wave": "7", "seed": -1 } }""", 1, 3 },
        { """{ "a": { "wave": "kazoo", "pitch": 3 } }""", 1, 2 },
        { """{ "a": { "arpeggio": [ { "time": 0.1 }, 3, { "time": 0.2, "multiplier": 2 } ] } }""", 1, 2 },
        { """{ "a": { "duration": 1e300 } }""", 1, 1 },
    };

    [Theory, MemberData(nameof(BadBanks))]
    public void BadDataIsSkippedWithAWarningAndNeverThrows(string json, int kept, int warnings)
    {
        using var log = Log.Capture(LogLevel.Warning);
        var bank = SoundBank.Parse(json, "test");
        Assert.Equal(kept, bank.Effects.Count);
        Assert.Equal(warnings, log.Count(LogLevel.Warning));
        // Rendering what was kept proves that the values left behind are usable: a length taken
        // over from 1e300 would fail here and not in the count above.
        foreach (var (name, sfx) in bank.Effects) Synth.Render(sfx, name, 8000);
    }

    [Fact]
    public void AnUnusableSettingKeepsItsDefault()
    {
        using var log = Log.Capture(LogLevel.Warning);
        var sfx = SoundBank.Parse("""{ "a": { "volume": "loud", "wave": "saw", "arpeggio": [ { "time": 0.1 } ] } }""")
            .Effects["a"];
        Assert.Equal(new SfxParams().Volume, sfx.Volume);
        Assert.Equal(Waveform.Saw, sfx.Wave);
        // The only step lacks its multiplier, so it is dropped whole and not filled in, which
        // leaves no steps.
        Assert.Empty(sfx.Arpeggio);
    }

    [Fact]
    public void ABrokenOrMissingTuneIsLeftOutWithoutHarmingTheEffects()
    {
        // The shipped folder stays underneath and only two texts are replaced, so the other tunes
        // are still there to be registered.
        var resources = new Resources(GameServices.ContentFolder);
        resources.Register<string>(SoundBank.MusicFolder + SoundBank.Level0Music, "tempo 150\nvoice lead square\n  H4/4");
        resources.Register<string>(SoundBank.EffectsPath, """{ "jump": { "duration": 0.1 } }""");
        using var log = Log.Capture(LogLevel.Warning);
        var audio = new AudioSystem();
        SoundBank.Register(audio, resources, 8000);

        Assert.False(audio.IsRegistered(SoundBank.Level0Music));
        Assert.True(audio.IsRegistered(SoundBank.WinJingle));
        Assert.True(audio.PlaySound(SoundBank.Jump));
        // The unreadable note stands on the third line of the tune, and the warning must lead
        // there.
        Assert.Contains(log.Entries, e => e.Message.Contains("line 3"));
        // A tune that does not exist gives null and no exception, so callers have to check.
        Assert.Null(SoundBank.LoadScore(new Resources(), SoundBank.WinJingle));
    }
}
