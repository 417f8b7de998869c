/*
 * Feeds seeded batches of bad input to the readers of preferences, stored records, pixel art,
 * tunes and input scripts, and to the handling of output targets. Each test pairs a generator,
 * under a seed of its own, with a check, and Fuzzer.Run applies the check to the cases within one
 * time limit. A check passes when the input is refused in the expected way or when the result
 * keeps the stated bounds; another exception escapes the check and fails the test with the case's
 * text.
 */
using System.Text;
using Pelmo.Engine.Audio;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;
using Pelmo.Engine.Hosting;
using Pelmo.Engine.Rendering;
using Pelmo.Engine.Tests.Data;

namespace Pelmo.Engine.Tests.Fuzz;

/// <summary>Damaged and hostile input for the engine's loaders: each refuses with its own error or reads, never
/// throws anything else and never hangs.</summary>
public class EngineLoaderFuzzTests
{
    const int Count = 400;
    /// <summary>
    /// Covers a whole batch and not one case: 400 cases in 20 seconds leave 50 ms each on average.
    /// </summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    [Fact]
    public void PreferenceStores()
    {
        using var log = Log.Capture();
        using var folder = new TempFolder();
        var good = """{"RQ_KELBO_PLAYER_DATA":"{\"name\":\"Ana\",\"coins\":42}","RQ_KELBO_SETTING":"{\"onSound\":true}","level":"3"}""";
        Fuzzer.Run(Fuzzer.Cases(1, Count, good), text =>
        {
            // The cases share one folder, so whatever the last one left there has to go before the
            // next damaged store is put in place.
            foreach (var name in folder.Names()) File.Delete(folder.File(name));
            File.WriteAllBytes(folder.File(Preferences.FileName), Encoding.UTF8.GetBytes(text));
            var prefs = Preferences.OpenFolder(folder.Path);
            // Whatever was found, the store works and saves what it is given.
            prefs.SetString("after", "ok");
            Assert.True(prefs.Save());
            Assert.Equal("ok", Preferences.OpenFolder(folder.Path).GetString("after"));
        }, Limit);
    }

    [Fact]
    public void StoredRecords()
    {
        var good = JsonRecord.ToJson(new JsonRecordTests.Everything
        {
            coins = 5, name = "Ana", days = [1, 2], items = [new() { id = "a" }], entries = [new("level0", 3)],
        });
        Fuzzer.Run(Fuzzer.Cases(2, Count, good), text =>
        {
            // Null means the text was refused, which is a valid outcome.
            if (JsonRecord.ReadStored<JsonRecordTests.Everything>(text, out _) is not { } record) return;
            // What was read writes back and reads again with nothing more to say.
            JsonRecord.ReadStored<JsonRecordTests.Everything>(JsonRecord.ToJson(record), out var again);
            Assert.Empty(again);
        }, Limit);
    }

    [Fact]
    public void ArtGrids()
    {
        const string good = "ppu 16\npalette\n. transparent\nk #1b1b2fff\nframe idle 4x3 pivot 0.5,0\n.kk.\nkkkk\nk..k\n" +
                            "frame walk 2x2\nkk\n.k\n";
        Fuzzer.Run(Fuzzer.Cases(3, Count, good), text =>
        {
            // A refusal must come with an error text, and an accepted sheet must have at least one
            // row and stay within the height limit.
            if (!PixelArt.TryParse(text, "fuzz", out var sheet, out var error)) Assert.NotNull(error);
            else Assert.InRange(sheet!.Texture.Height, 1, PixelArt.MaxSheetHeight);
        }, Limit);
    }

    [Fact]
    public void Tunes()
    {
        const string good = "; jingle\ntempo 160\nvoice lead square duty=0.25 volume=0.22 lowpass=6000\n  C5/16 E5 G5 C6 E6/4 | R/4 G#4/8. Bb3\n" +
                            "voice bass triangle volume=0.4 gate=0.5\n  C3/4 G3 E3 G3 | C3/2. R/4\n";
        Fuzzer.Run(Fuzzer.Cases(4, Count, good), text =>
        {
            MusicScore score;
            // Only the parser's own exception counts as a refusal. Rendering is outside the try,
            // so a score that parsed must also render without throwing.
            try { score = MusicScore.Parse(text); }
            catch (MusicScoreException) { return; }
            var clip = Synth.Render(score, "fuzz", SoundClip.MinSampleRate);
            Assert.InRange(clip.SampleCount, 0, (Synth.MaxMusicSeconds + 1) * SoundClip.MinSampleRate);
        }, Limit);
    }

    static readonly string[] Buttons = ["left", "right", "up", "down", "jump", "shoot"];

    [Fact]
    public void InputScripts()
    {
        const string good = "# walk\n0 +right\n30 +jump\n40 -jump +shoot\n60 -right -shoot\n";
        Fuzzer.Run(Fuzzer.Cases(5, Count, good), text =>
        {
            InputScript script;
            try { script = InputScript.Parse(text, Buttons); }
            catch (InputScriptException) { return; }
            // OrderBy is stable, so the two sequences are equal only if the changes already stand
            // in rising frame order.
            Assert.Equal(script.Changes.OrderBy(c => c.Frame), script.Changes);
            Assert.All(script.Changes, c => Assert.Contains(c.Button, Buttons));
        }, Limit);
    }

    [Fact]
    public void OutputTargets()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var n = 0;
        // The counter gives each case a path of its own, so none meets what an earlier one wrote.
        // Cases run one after another, so a plain increment is enough.
        Fuzzer.Run(Fuzz.OutputTargets.Cases(6, Count), text =>
            Assert.Null(Fuzz.OutputTargets.Check(text, folder.File($"case{n++}"))), Limit);
    }
}
