/*
 * Checks how AudioSystem decides what to play, by looking at the calls that reach its output.
 * Clips are registered by name, ready-made or as a factory, and a RecordingOutput lists what
 * arrives as text, such as "sound hit 0.4 2" (name, final volume, pitch) or "music home 1 loop".
 * BeginFrame takes the time in seconds and opens a new frame; a name starts at most once a frame,
 * so tests that need several starts call it between plays. Counts and history follow the requests,
 * while the output shows only real starts.
 */
using Pelmo.Engine.Audio;
using PelmosWorld.Demo;

namespace Pelmo.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// A hundred zero samples are enough, because these tests compare names, instances and calls,
    /// not the wave.
    /// </summary>
    static SoundClip Clip(string name, int samples = 100) => new(name, new float[samples], 22050);

    /// <summary>
    /// Attaches the output last. No tune has been chosen by then, so attaching sends nothing and
    /// Calls starts empty.
    /// </summary>
    static (AudioSystem Audio, RecordingOutput Output) Create(params string[] names)
    {
        var audio = new AudioSystem();
        foreach (var n in names) audio.Register(Clip(n));
        var output = new RecordingOutput();
        audio.Output = output;
        return (audio, output);
    }

    /// <summary>
    /// A refusal leaves no trace: no call, no history entry and no count.
    /// </summary>
    [Fact]
    public void UnknownNamesAreRefusedQuietly()
    {
        var (audio, output) = Create("coin");
        Assert.False(audio.PlaySound("nope"));
        Assert.False(audio.PlaySound(""));
        Assert.False(audio.PlayMusic("nope"));
        Assert.Null(audio.GetClip("nope"));
        Assert.Empty(output.Calls);
        Assert.Empty(audio.RecentSounds);
        Assert.Empty(audio.PlayCounts);
    }

    /// <summary>
    /// True means the request was accepted, not that it was heard. With the channel off or muted a
    /// play still enters PlayCount and RecentSounds, while SoundsStarted stays at 0.
    /// </summary>
    [Fact]
    public void SilencedEffectsAreCountedButNotPlayed()
    {
        var (audio, output) = Create("coin");
        audio.Effects.IsOn = false;
        Assert.True(audio.PlaySound("coin"));
        audio.Effects.IsOn = true;
        audio.Effects.Mute = true;
        Assert.True(audio.PlaySound("coin"));
        Assert.Empty(output.Calls);
        Assert.Equal(2, audio.PlayCount("coin"));
        Assert.Equal(["coin", "coin"], audio.RecentSounds);
        Assert.Equal(0, audio.SoundsStarted);
    }

    [Fact]
    public void OutputGetsFinalVolumeAndSanePitch()
    {
        var (audio, output) = Create("hit");
        audio.Effects.Volume = 0.5f;
        // The requested volume is limited to 1 before the channel volume scales it: 0.8 × 0.5
        // gives 0.4, and 5 becomes 1 × 0.5 = 0.5 (limiting afterwards would give 1). A NaN pitch
        // falls back to 1 and 100 is cut to 4. The frames lie a second apart, so no play is
        // dropped or varied as a quick repeat.
        audio.PlaySound("hit", 0.8f, 2f);
        audio.BeginFrame(1);
        audio.PlaySound("hit", 5f, float.NaN);
        audio.BeginFrame(2);
        audio.PlaySound("hit", 1f, 100f);
        Assert.Equal(["sound hit 0.4 2", "sound hit 0.5 1", "sound hit 0.5 4"], output.Calls);
    }

    [Fact]
    public void MusicSameNameKeepsRunningOtherNameReplaces()
    {
        var (audio, output) = Create("home", "level");
        Assert.True(audio.PlayMusic("home"));
        // Asking again for the running tune succeeds but sends nothing, so a caller may repeat the
        // request without restarting the music.
        Assert.True(audio.PlayMusic("home"));
        Assert.True(audio.PlayMusic("level", loop: false));
        Assert.Equal("level", audio.CurrentMusic);
        Assert.False(audio.MusicLoops);
        Assert.False(audio.PlayMusic("missing"));
        Assert.Equal("level", audio.CurrentMusic);
        audio.StopMusic();
        // Stopping twice sends one "stop", because by the second call there is no tune left to
        // stop.
        audio.StopMusic();
        Assert.Null(audio.CurrentMusic);
        Assert.Equal(["music home 1 loop", "music level 1 once", "stop"], output.Calls);
    }

    [Fact]
    public void MusicFollowsItsChannelAndALateOutput()
    {
        var audio = new AudioSystem();
        audio.Register(Clip("home"));
        // The choice of tune is kept although the channel is off and no output exists yet; the
        // volume of 0 in the first recorded call comes from this setting.
        audio.Music.IsOn = false;
        audio.PlayMusic("home");

        var output = new RecordingOutput();
        audio.Output = output;   // attached after the tune was chosen: it starts, silent
        audio.Music.IsOn = true;
        audio.Mute = true;
        Assert.Equal(["music home 0 loop", "volume 1", "volume 0"], output.Calls);

        // Detaching tells the old output to stop but keeps the chosen name, so an output attached
        // later has a tune to start.
        audio.Output = null;
        Assert.Equal("stop", output.Calls[^1]);
        Assert.Equal("home", audio.CurrentMusic);
    }

    [Fact]
    public void LazyClipIsMadeOnceAndABrokenOneNeverCrashes()
    {
        var audio = new AudioSystem();
        var made = 0;
        audio.Register("jump", () => { made++; return Clip("jump"); });
        var tries = 0;
        // The counter goes up before the throw, so tries shows how often the factory ran, not how
        // often it succeeded.
        audio.Register("broken", () => { tries++; throw new InvalidOperationException("bad table"); });
        audio.Register("empty", () => null!);

        // Nothing can be heard without an output, so nothing is synthesised; the plays are still counted.
        Assert.True(audio.PlaySound("jump"));
        Assert.True(audio.PlayMusic("broken"));
        Assert.Equal((0, 0), (made, tries));
        Assert.Equal(1, audio.PlayCount("jump"));
        // Drops the broken tune, since attaching an output starts whatever tune is still chosen.
        audio.StopMusic();

        audio.Output = new RecordingOutput();
        for (var i = 0; i < 3; i++)
        {
            // Each pass is a frame of its own, so the once-a-frame rule plays no part in the
            // results.
            audio.BeginFrame(i);
            Assert.True(audio.PlaySound("jump"));
            Assert.False(audio.PlaySound("broken"));
            Assert.False(audio.PlaySound("empty"));
        }
        Assert.Equal(1, made);
        // A failure is remembered: three refused plays ran the throwing factory once, so a broken
        // sound does not cost a new attempt at each play.
        Assert.Equal(1, tries);
        Assert.Same(audio.GetClip("jump"), audio.GetClip("jump"));
    }

    [Fact]
    public async Task BackgroundPreparationMakesEveryClipOnceAndTheTuneWaitsForIt()
    {
        var audio = new AudioSystem();
        // Holds the tune's factory back until Set is called, which makes "still being prepared" a
        // state the test can check. The ten-second limits here and below keep a failure from
        // hanging the run.
        var release = new ManualResetEventSlim();
        var made = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        SoundClip Make(string name)
        {
            if (name == "tune") release.Wait(TimeSpan.FromSeconds(10));
            // The factories may run on another thread, hence the concurrent dictionary; a count
            // above 1 would show a clip made twice.
            made.AddOrUpdate(name, 1, (_, n) => n + 1);
            return Clip(name);
        }
        foreach (var name in new[] { "tune", "coin", "hit" }) audio.Register(name, () => Make(name));
        Assert.True(audio.PlayMusic("tune"));

        var output = new RecordingOutput();
        var preparing = audio.PrepareInBackground();
        audio.Output = output;
        audio.BeginFrame(0);
        Assert.Empty(output.Calls); // the tune is still being made: the frame does not wait for it

        release.Set();
        await preparing.WaitAsync(TimeSpan.FromSeconds(10));
        // The finished tune starts at a frame, not when its preparation ends, so this call must
        // come before "coin" for the order expected below.
        audio.BeginFrame(1);
        Assert.True(audio.PlaySound("coin"));
        Assert.Equal(["music tune 1 loop", "sound coin 1 1"], output.Calls);
        // The dictionary has no fixed order, so the names are sorted before they are compared.
        Assert.Equal(["coin", "hit", "tune"], made.Keys.Order());
        Assert.All(made.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void ASoundStartsOnceAFrameAndQuickRepeatsAreVariedInPitch()
    {
        var world = TestWorld.Create();
        world.Audio.Register(Clip("coin"));
        var output = new RecordingOutput();
        world.Audio.Output = output;

        world.Run(1);
        for (var i = 0; i < 20; i++) Assert.True(world.Audio.PlaySound("coin"));
        // Of 20 requests in one frame the first starts and 19 are dropped, yet each returns true
        // and is counted.
        Assert.Equal(["sound coin 1 1"], output.Calls);
        Assert.Equal(20, world.Audio.PlayCount("coin"));
        Assert.Equal(19, world.Audio.SoundsDropped);

        // A run of coins a few frames apart: each one starts, each a little off the last, none twice alike in a row.
        for (var i = 0; i < 6; i++)
        {
            world.Run(6);
            world.Audio.PlaySound("coin");
        }
        // The pitch is the last word of each call. The first call is skipped because it was played
        // at exactly 1, before any repeat.
        var pitches = output.Calls.Skip(1).Select(c => float.Parse(c.Split(' ')[^1],
            System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(6, pitches.Length);
        Assert.All(pitches, p => Assert.InRange(p, 0.96f, 1.04f));
        Assert.All(pitches.Zip(pitches.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.DoesNotContain(1f, pitches);

        world.Run(60); // after a pause the sound is itself again
        world.Audio.PlaySound("coin");
        Assert.Equal("sound coin 1 1", output.Calls[^1]);
    }

    [Fact]
    public void ADuckingSoundLowersTheMusicForItsTimeThenLetsItBackUp()
    {
        var (audio, output) = Create("tune", "hit", "coin");
        // 12 is in decibels and 0.5 in seconds: 10^(−12/20) ≈ 0.251, which the recorded call shows
        // rounded as 0.25.
        audio.SetDuck("hit", 12f, 0.5f);
        audio.PlayMusic("tune");
        audio.BeginFrame(0);
        audio.PlaySound("coin");
        Assert.Equal(1f, audio.MusicDuck);

        audio.PlaySound("hit");
        Assert.Equal(0.251f, audio.MusicDuck, 3);
        Assert.Contains("volume 0.25", output.Calls);
        audio.BeginFrame(0.45);
        Assert.Equal(0.251f, audio.MusicDuck, 3); // held while the hit sounds
        audio.BeginFrame(0.6);
        var rising = audio.MusicDuck;
        Assert.InRange(rising, 0.26f, 0.99f);
        // Steps at 60 frames a second, as the duck is released over several frames; by 1.2 s it
        // must be fully back at 1.
        for (var t = 0.6; t < 1.2; t += 1.0 / 60) audio.BeginFrame(t);
        Assert.Equal(1f, audio.MusicDuck);
        Assert.Equal("volume 1", output.Calls[^1]);

        // The player's music volume still rules: ducked music at half volume plays at a quarter of a half.
        audio.Music.Volume = 0.5f;
        audio.PlaySound("hit");
        // 0.5 × 0.251 ≈ 0.126, shown as 0.13. It is the last call but one because the music is
        // lowered before the hit itself is sent.
        Assert.Equal("volume 0.13", output.Calls[^2]);
    }

    [Fact]
    public void HistoryKeepsTheNewestNamesInOrder()
    {
        var (audio, _) = Create("a", "b");
        for (var i = 0; i < AudioSystem.HistoryCapacity + 5; i++)
        {
            audio.BeginFrame(i);
            audio.PlaySound(i % 2 == 0 ? "a" : "b");
        }
        Assert.Equal(AudioSystem.HistoryCapacity, audio.RecentSounds.Count);
        Assert.Equal("b", audio.RecentSounds[0]); // play number 5 (0-based) is the oldest kept
        Assert.Equal("a", audio.RecentSounds.Last);
        // The counts are not trimmed with the history. With a capacity of 64 there are 69 plays,
        // numbered 0 to 68, and 35 of them are even; the kept 64 hold only 32 of "a".
        Assert.Equal(35, audio.PlayCount("a"));

        audio.ClearHistory();
        Assert.Empty(audio.RecentSounds);
        Assert.Equal(0, audio.PlayCount("a"));
    }

    [Fact]
    public void ASecondRegistrationOfANameIsWarnedAboutAndReplacesTheFirst()
    {
        var audio = new AudioSystem();
        using var log = Pelmo.Engine.Diagnostics.Log.Capture(Pelmo.Engine.Diagnostics.LogLevel.Warning);
        audio.Register(new SoundClip("jump", new float[10], 8000));
        audio.Register("coin", () => new SoundClip("coin", new float[10], 8000));
        Assert.Empty(log.Entries);

        // Replacement is tried both ways, a factory over a ready clip and a ready clip over a
        // factory. The sample counts 20 and 30 then show that the later registration won.
        audio.Register("jump", () => new SoundClip("jump", new float[20], 8000));
        audio.Register(new SoundClip("coin", new float[30], 8000));
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("registered again")));
        Assert.Equal(20, audio.GetClip("jump")!.Samples.Length);
        Assert.Equal(30, audio.GetClip("coin")!.Samples.Length);
    }

    [Fact]
    public void LazilyRegisteredSoundsAreAllPlayable()
    {
        var (audio, output) = Create();
        var effects = new Dictionary<string, SfxParams>
        {
            ["jump"] = DemoSounds.JumpSound, ["coin"] = DemoSounds.CoinSound,
            ["hit"] = DemoSounds.HitSound, ["click"] = DemoSounds.ClickSound,
        };
        foreach (var (name, sfx) in effects) audio.Register(name, () => Synth.Render(sfx, name));
        audio.Register("tune", () => MusicScore.Parse(DemoSounds.DemoScore).Render("tune"));
        // Makes the clips up front. The four effects then start within one frame, as the
        // once-a-frame rule applies to each name separately; with the tune that gives five calls.
        audio.RenderAll();
        foreach (var name in effects.Keys) Assert.True(audio.PlaySound(name));
        Assert.True(audio.PlayMusic("tune"));
        Assert.Equal(5, output.Calls.Count);
        Assert.InRange(audio.GetClip("tune")!.Duration, 14, 15); // 32 beats at 132 a minute
    }
}
