using Pelmo.Engine.Audio;

namespace PelmosWorld.Demo;

/// <summary>
/// The engine demo's sounds: a few ready effects and a short tune, all registered lazily (nothing is rendered until
/// first played) under names of their own, so they never stand in the way of the game's sounds.
/// </summary>
public static class DemoSounds
{
    public const string Jump = "demo_jump", Coin = "demo_coin", Hit = "demo_hit", Click = "demo_click", DemoTune = "demo";

    /// <summary>A springy upward chirp.</summary>
    public static readonly SfxParams JumpSound = new()
    {
        Wave = Waveform.Square, Duty = 0.25f,
        StartFrequency = 220f, EndFrequency = 640f,
        Attack = 0.005f, Decay = 0.06f, Sustain = 0.6f, Release = 0.1f, Duration = 0.22f,
        Volume = 0.35f, LowPass = 6000f,
    };

    /// <summary>Two bright notes a fourth apart.</summary>
    public static readonly SfxParams CoinSound = new()
    {
        Wave = Waveform.Square, Duty = 0.5f,
        StartFrequency = 987.8f,                       // B5, then up to E6
        Arpeggio = [new ArpeggioStep(0.07f, 4f / 3f)],
        Attack = 0.002f, Decay = 0.08f, Sustain = 0.5f, Release = 0.16f, Duration = 0.32f,
        Volume = 0.3f, LowPass = 8000f,
    };

    /// <summary>A short falling crunch.</summary>
    public static readonly SfxParams HitSound = new()
    {
        Wave = Waveform.Noise,
        StartFrequency = 4000f, EndFrequency = 500f,
        Attack = 0f, Decay = 0.08f, Sustain = 0.35f, Release = 0.12f, Duration = 0.25f,
        Volume = 0.5f, LowPass = 3500f, Seed = 7,
    };

    /// <summary>A soft tick for buttons.</summary>
    public static readonly SfxParams ClickSound = new()
    {
        Wave = Waveform.Triangle,
        StartFrequency = 1400f, EndFrequency = 900f,
        Attack = 0.001f, Decay = 0.01f, Sustain = 0.5f, Release = 0.02f, Duration = 0.04f,
        Volume = 0.4f,
    };

    /// <summary>Eight bars in C: a square-wave melody over a walking triangle bass (C, Am, F, G twice, then home).</summary>
    public const string DemoScore = """
        tempo 132
        voice lead square duty=0.25 volume=0.22 decay=0.1 sustain=0.6 release=0.05 lowpass=5000
          E5/8 G5/8 C6/4  G5/8 E5/8 G5/4    | A5/8 C6/8 E6/4  D6/8 C6/8 A5/4
          F5/8 A5/8 C6/8 A5/8 D6/4. C6/8    | B5/8 A5/8 G5/8 F5/8 D5/2
          E5/8 G5/8 C6/4  G5/8 E5/8 C6/8 D6/8 | E6/4 D6/8 C6/8 A5/2
          F5/8 A5/8 C6/8 F6/8 D6/8 B5/8 G5/8 B5/8 | C6/2. R/4
        voice bass triangle volume=0.4 decay=0.15 sustain=0.5 release=0.06 gate=0.85
          C3/4 G3 E3 G3 | A2 E3 C3 E3 | F2 C3 A2 C3 | G2 D3 B2 D3
          C3 G3 E3 G3   | A2 E3 C3 E3 | F2 C3 G2 D3 | C3 G2 C3/2
        """;

    /// <summary>Registers every demo sound under its name constant.</summary>
    public static void Register(AudioSystem audio, int sampleRate = Synth.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(audio);
        audio.Register(Jump, () => Synth.Render(JumpSound, Jump, sampleRate));
        audio.Register(Coin, () => Synth.Render(CoinSound, Coin, sampleRate));
        audio.Register(Hit, () => Synth.Render(HitSound, Hit, sampleRate));
        audio.Register(Click, () => Synth.Render(ClickSound, Click, sampleRate));
        audio.Register(DemoTune, () => MusicScore.Parse(DemoScore).Render(DemoTune, sampleRate));
    }
}
