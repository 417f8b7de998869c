/*
 * Exercises BestRunStore against a temporary folder that lives as long as one test. Runs are built
 * by small helpers, handed to Offer, and usually read back through a second store, so the answer
 * comes from the file and not from the first store's memory. Besides the round trip, the tests pin
 * the text format, the allocation limit, the file names made from level names, and what happens to
 * a file that a new best would replace.
 */
using Pelmo.Engine.Diagnostics;
using Pelmo.Game.Models.TimeAttack;

namespace Pelmo.Game.Tests.TimeAttack;

/// <summary>The best runs on disk: read back as written, and nothing readable lost to a damaged file or a changed level.</summary>
public sealed class BestRunStoreTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("best-runs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a complete run of level 3 in which time and level hash alone vary, the two values the
    /// tests use to decide whether an offer wins. The second sample combines two flags, which the
    /// file stores as the number 3.
    /// </summary>
    static BestRun Run(float seconds, string hash = "AAAA") => new()
    {
        level = 3, version = "1.2.3", levelHash = hash, seconds = seconds, goalFrame = 4, splits = [1.5f, -1f],
        startBig = true, startBombs = 2, startLiquid = 1, startLives = 3,
        input = "1 +right\n3 -right\n", sprites = ["small_idle1", "big_run2"],
        track = new GhostSample[] { new(1f, 2f, 0, GhostSample.Flags.None), new(1.25f, 2.5f, 1, GhostSample.Flags.Left | GhostSample.Flags.Mutant) },
    };

    [Fact]
    public void ARunIsReadBackAsItWasWritten()
    {
        new BestRunStore(_folder).Offer(Run(12.25f));
        var back = new BestRunStore(_folder).Get(3)!;
        // Comparing the written text covers all the fields the format holds in one assert.
        Assert.Equal(Run(12.25f).Write(), back.Write());
        Assert.Equal((12.25f, true, 2, "1 +right\n3 -right\n"), (back.seconds, back.startBig, back.startBombs, back.input));
        Assert.Equal(GhostSample.Flags.Left | GhostSample.Flags.Mutant, back.track.Span[1].State);
        Assert.Null(new BestRunStore(_folder).Get(4));
    }

    [Fact]
    public void TheFileKeepsItsFormat()
    {
        new BestRunStore(_folder).Offer(Run(12.25f));
        // The literal's line endings follow the source file, so they are normalised to the newline
        // the store writes. The blank last line stands for the file's final newline.
        Assert.Equal("""
            # Pelmo's World best run of level 3
            version 1.2.3
            level 3
            hash AAAA
            seconds 12.25
            goalFrame 4
            splits 1.5 -1
            start big=1 bombs=2 liquid=1 lives=3
            sprites small_idle1 big_run2
            track 2
            1 2 0 0
            1.25 2.5 1 3
            input
            1 +right
            3 -right

            """.ReplaceLineEndings("\n"), File.ReadAllText(Path.Combine(_folder, "level3.txt")));
    }

    [Fact]
    public void KeepingALongRunThroughTheReservedBufferMakesNoGarbageOfItsLength()
    {
        const int frames = 36_000; // ten minutes: a file of some 700 KB
        var run = Run(600f);
        run.track = Enumerable.Range(0, frames).Select(i => new GhostSample(i * 0.0137f, 2.5f + i % 7 * 0.125f, 1, GhostSample.Flags.Left)).ToArray();
        var store = new BestRunStore(_folder);
        // The buffer is reserved before the first reading of the counter, so its size is not
        // charged to the offer.
        store.ReserveFile(BestRun.FileBytesFor(frames, run.input.Length));
        // The counter covers this thread alone, so work done elsewhere in the process does not
        // disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(store.Offer(run));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes < 16 * 1024, $"keeping the run allocated {bytes} bytes");
        Assert.Equal(run.Write(), new BestRunStore(_folder).Get(3)!.Write());
    }

    /// <summary>
    /// The cases include a wrong heading, a level that is no number, a track announcing two samples
    /// but holding one, a NaN coordinate, a third sample value of 5 with one sprite listed,
    /// negative seconds and a missing track.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a run\nlevel 3\n")]
    [InlineData("# Pelmo's World best run\nlevel x\ntrack 0\n")]
    [InlineData("# Pelmo's World best run\nlevel 3\nsprites a\ntrack 2\n1 2 0 0\n")]
    [InlineData("# Pelmo's World best run\nlevel 3\nsprites a\ntrack 1\n1 NaN 0 0\n")]
    [InlineData("# Pelmo's World best run\nlevel 3\nsprites a\ntrack 1\n1 2 5 0\n")]
    [InlineData("# Pelmo's World best run\nlevel 3\nseconds -1\ntrack 0\n")]
    [InlineData("# Pelmo's World best run\nlevel 3\n")]
    public void ADamagedFileIsNoRunAndIsKeptAsideBeforeANewBestTakesItsPlace(string text)
    {
        File.WriteAllText(Path.Combine(_folder, "level3.txt"), text);
        // Capture starts before the store exists, so a warning from any stage of reading is
        // counted; exactly one is expected.
        using var log = Log.Capture();
        var store = new BestRunStore(_folder);
        Assert.Null(store.Get(3));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.True(store.Offer(Run(20f)));
        // The set-aside copy must hold the damaged text unchanged, so nothing in it is lost when
        // the new best takes the name level3.txt.
        Assert.Equal(text, File.ReadAllText(Directory.GetFiles(_folder, "level3.txt.corrupt-*").Single()));
        Assert.Equal(20f, new BestRunStore(_folder).Get(3)!.seconds);
    }

    [Fact]
    public void ARunOfTheLevelAsItWasIsKeptWhenAWinOnTheChangedLevelTakesItsPlace()
    {
        var store = new BestRunStore(_folder);
        // Within one hash the faster run wins, so 11 seconds loses to 10. A different hash makes
        // times incomparable: 30 seconds replaces 10, and the older run moves to a file carrying
        // its hash.
        store.Offer(Run(10f, "OLD1"));
        Assert.False(store.Offer(Run(11f, "OLD1")));
        Assert.True(store.Offer(Run(30f, "NEW2")), "a slower win is the best of the level as it is now");
        Assert.Equal(10f, BestRunStore.Read(Path.Combine(_folder, "level3-OLD1.txt"), out _)!.seconds);
        Assert.Equal("NEW2", new BestRunStore(_folder).Get(3)!.levelHash);
    }

    /// <summary>
    /// A level known by name has -1 as its number, and the name identifies it instead.
    /// </summary>
    static BestRun Named(string name, float seconds = 12f, string hash = "AAAA")
    {
        var run = Run(seconds, hash);
        run.level = -1;
        run.name = name;
        return run;
    }

    /// <summary>
    /// A slash becomes _2F, so mine/my-hills gives mine_2Fmy-hills.txt. A null file leaves the
    /// exact name open, and the test then checks just that one file lies directly in the folder and
    /// reads back under the full name.
    /// </summary>
    [Theory]
    [InlineData("mine/my-hills", "mine_2Fmy-hills.txt")]
    [InlineData("pack/sample/pebble-path", "pack_2Fsample_2Fpebble-path.txt")]
    [InlineData("mine/../../../escaped", null)]
    [InlineData("pack/..\\..\\x/..", null)]
    [InlineData("mine/a b\nlevel 3\ntrack 0", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("mine/CON", "mine_2FCON.txt")]
    [InlineData("mine/ö%00", null)]
    public void ALevelsNameMakesOneFileInsideTheFolderAndReadsBackAsItsOwn(string name, string? file)
    {
        var store = new BestRunStore(_folder);
        Assert.True(store.Offer(Named(name)));
        var path = store.PathOf(name)!;
        Assert.Equal(_folder, Path.GetDirectoryName(path));
        if (file is not null) Assert.Equal(file, Path.GetFileName(path));
        Assert.DoesNotContain("..", Path.GetFileName(path));
        // Nothing anywhere but that one file, directly in the folder.
        var parent = Path.GetDirectoryName(_folder)!;
        Assert.Equal([path], Directory.GetFiles(_folder, "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(parent, "escaped.txt")));
        var back = new BestRunStore(_folder).Get(name)!;
        Assert.Equal((name, -1, 12f), (back.name, back.level, back.seconds));
        Assert.Equal(Named(name).Write(), back.Write());
    }

    [Fact]
    public void NamesThatLookAlikeKeepFilesApartAndALongNameStaysAShortFile()
    {
        var store = new BestRunStore(_folder);
        // The pairs are chosen to collide under careless naming: turning slashes into _2F and
        // nothing more would give mine/a/b and mine/a_2Fb the same file, and plain cutting would
        // merge the names of 300 and 301 letters.
        string[] names = ["mine/a/b", "mine/a_2Fb", "mine/a.b", "mine/level3", "mine/" + new string('x', 300), "mine/" + new string('x', 301)];
        foreach (var name in names) Assert.True(store.Offer(Named(name)));
        Assert.True(store.Offer(Run(10f)));
        Assert.Equal(names.Length + 1, Directory.GetFiles(_folder).Distinct().Count());
        Assert.All(Directory.GetFiles(_folder), f => Assert.True(Path.GetFileName(f).Length < 130, f));
        var fresh = new BestRunStore(_folder);
        Assert.All(names, name => Assert.Equal(name, fresh.Get(name)!.name));
        Assert.Equal(3, fresh.Get(3)!.level);
        // A run's file copied under another level's name is none of that level's.
        File.Copy(fresh.PathOf("mine/a/b")!, fresh.PathOf("mine/other")!);
        // The file is well formed, so the refusal has to come from comparing the name stored
        // inside it with the name asked for.
        Assert.Null(fresh.Get("mine/other"));
    }

    [Fact]
    public void ANamedLevelsChangedRunIsKeptAsideAndALinkIsNeverWrittenThrough()
    {
        var store = new BestRunStore(_folder);
        store.Offer(Named("mine/x", 10f, "OLD1"));
        Assert.True(store.Offer(Named("mine/x", 30f, "NEW2")));
        Assert.Equal(10f, BestRunStore.Read(Path.Combine(_folder, "mine_2Fx.OLD1.txt"), out _)!.seconds);

        var outside = Path.Combine(Path.GetDirectoryName(_folder)!, $"outside-{Guid.NewGuid():N}.txt");
        // The linked file holds a readable, slower run with the same hash, so 12 seconds would
        // normally beat its 20; the refusal is therefore due to the link.
        var theirs = Named("mine/linked", 20f).Write();
        File.WriteAllText(outside, theirs);
        try
        {
            File.CreateSymbolicLink(Path.Combine(_folder, "mine_2Flinked.txt"), outside);
            using var log = Log.Capture();
            Assert.False(new BestRunStore(_folder).Offer(Named("mine/linked", 12f)));
            Assert.Equal(theirs, File.ReadAllText(outside));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("mine/linked"));
        }
        finally
        {
            // This file lies beside the test folder, where Dispose does not reach, so it is
            // deleted here even when an assert or the link creation fails.
            File.Delete(outside);
        }
    }

    [Fact]
    public void InMemoryTheStoreKeepsTheBestWithoutFiles()
    {
        // With null for a folder the store works from memory, so the same instance must be asked
        // again. An equal time is refused, and only a strictly faster one replaces the best.
        var store = new BestRunStore(null);
        Assert.True(store.Offer(Run(10f)));
        Assert.False(store.Offer(Run(10f)));
        Assert.True(store.Offer(Run(9f)));
        Assert.Equal(9f, store.Get(3)!.seconds);
    }
}
