/*
 * Checks the resource store, which answers a path from registered values, from factories run at
 * the first load, or from text files under a content root. The constructor builds a new temporary
 * folder for each test and Dispose cleans it up; tests that need no files make a store without a
 * root. Captured logs tell the outcomes apart: a refused path warns, a missing resource is silent,
 * and a failing factory logs an error.
 */
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Tests.Data;

/// <summary>Each test gets a content root inside a folder that also holds a file the root must never hand out.</summary>
public sealed class ResourcesTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly Resources _resources;
    /// <summary>
    /// Together with Special this lets tests ask for a value by its own type, by a base type, and
    /// by a derived type it does not have.
    /// </summary>
    class Thing;

    class Special : Thing;

    public ResourcesTests()
    {
        // The case ../secret names this file once .txt is added, so without the root check it
        // would give text and not null.
        File.WriteAllText(_folder.File("secret.txt"), "outside the root");
        var root = _folder.File("content");
        Directory.CreateDirectory(Path.Combine(root, "Data"));
        Directory.CreateDirectory(Path.Combine(root, "Prefab Player"));
        File.WriteAllText(Path.Combine(root, "Data", "GameData.json"), """{"startCoinsNumber":5}""");
        // Two files share one name without extension but differ in text, so a test can tell which
        // extension is tried first.
        File.WriteAllText(Path.Combine(root, "Data", "Both.txt"), "txt");
        File.WriteAllText(Path.Combine(root, "Data", "Both.json"), "json");
        // Has no extension, for the lookup by exact name, and begins with a byte order mark that
        // must not show up in the loaded text.
        File.WriteAllText(Path.Combine(root, "Prefab Player", "Note"), "\uFEFFexact");
        _resources = new Resources(root);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Besides paths that climb out or are absolute, the cases hold drive letters, backslashes,
    /// blanks, control characters and loose spellings such as ./, // and a trailing slash. The
    /// loose ones are refused even where they would stay inside the root, and the Windows forms are
    /// refused on the other platforms too.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../x")]
    [InlineData("../secret")]
    [InlineData("a/../../b")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\x")]
    [InlineData("C:x")]
    [InlineData("\\\\server\\share")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\0")]
    [InlineData("Data/Game\u001bData")]
    [InlineData("./Data/GameData")]
    [InlineData("Data//GameData")]
    [InlineData("Data/")]
    public void PathsThatCouldLeaveTheRootAreRefusedWithOneWarningEach(string path)
    {
        var resources = _resources;
        using var log = Log.Capture();

        Assert.Null(resources.LoadText(path));
        Assert.Null(resources.Load<Thing>(path));
        Assert.False(resources.Exists(path));
        // One warning from each of the three calls above. Register comes after the count and
        // throws instead.
        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.Throws<ArgumentException>(() => resources.Register(path, new Thing()));
    }

    [Fact]
    public async Task AContentFileThatIsNotARegularFileIsRefusedUnread()
    {
        if (OperatingSystem.IsWindows()) return;
        // Reading /dev/zero never ends, and opening a pipe that has no writer blocks, so the loads
        // below run off the test thread under a time limit.
        File.CreateSymbolicLink(_folder.File("content/Data/Endless.txt"), "/dev/zero");
        System.Diagnostics.Process.Start("mkfifo", _folder.File("content/Data/Pipe.txt")).WaitForExit();

        using var log = Log.Capture();
        var loaded = await Task.Run(() => (_resources.LoadText("Data/Endless"), _resources.LoadText("Data/Pipe")))
            .WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal((null, null), loaded);
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void MissingResourcesGiveNullWithoutWarnings()
    {
        var resources = _resources;
        using var log = Log.Capture();

        Assert.Null(resources.LoadText("Data/Missing"));
        // The file is there but holds text, so asking for a Thing counts as missing. The same goes
        // for a store without a root, and for Data below, which is a folder.
        Assert.Null(resources.Load<Thing>("Data/GameData"));
        Assert.Null(new Resources().LoadText("Data/GameData"));
        Assert.False(resources.Exists("Image/Shop/bullet_5"));
        Assert.Null(resources.LoadText("Data"));
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));
    }

    [Fact]
    public void TextFilesAreFoundUnderTheRootExactNameFirstThenJsonThenTxt()
    {
        var resources = _resources;

        Assert.Equal("""{"startCoinsNumber":5}""", resources.LoadText("Data/GameData"));
        // Neither file is called just Both, so the extensions are tried and .json comes before
        // .txt. The next line names a file exactly and gets that one.
        Assert.Equal("json", resources.LoadText("Data/Both"));
        Assert.Equal("txt", resources.LoadText("Data/Both.txt"));
        Assert.Equal("exact", resources.Load<string>("Prefab Player/Note"));
        Assert.True(resources.Exists("Data/GameData"));

        // A registered value takes precedence over the file at the same path.
        resources.Register("Data/GameData", "registered");
        Assert.Equal("registered", resources.LoadText("Data/GameData"));
    }

    [Fact]
    public void ListingAFolderGivesItsFilesAndRegisteredPathsOnceSortedWithoutSubFolders()
    {
        var root = _resources.ContentRoot!;
        Directory.CreateDirectory(Path.Combine(root, "Data", "Deeper"));
        File.WriteAllText(Path.Combine(root, "Data", "Deeper", "Hidden.txt"), "not listed");
        File.WriteAllText(Path.Combine(root, "Data", "picture.png"), "not text");
        // Each registration tests one rule: Added has no file, GameData has one too and must be
        // listed once, Deeper/Registered lies a level down, and DataMore/X only shares its first
        // letters with Data, so the folder has to match as a whole segment.
        _resources.Register<string>("Data/Added", "registered");
        _resources.Register<string>("Data/GameData", "also a file");
        _resources.Register<string>("Data/Deeper/Registered", "in a sub-folder");
        _resources.Register<string>("DataMore/X", "another folder");

        // Extensions are dropped, so Both.json and Both.txt become the single entry Data/Both,
        // while picture.png is left out because it is not text.
        var expected = new[] { "Data/Added", "Data/Both", "Data/GameData" };
        Assert.Equal(expected, _resources.List("Data"));
        // A trailing slash is accepted when listing, although loading refuses it.
        Assert.Equal(expected, _resources.List("Data/"));
        Assert.Empty(_resources.List("Nothing"));
        var registeredOnly = new Resources();
        registeredOnly.Register<string>("Data/B", "b");
        registeredOnly.Register<string>("Data/A", "a");
        Assert.Equal(["Data/A", "Data/B"], registeredOnly.List("Data"));

        using var log = Log.Capture(LogLevel.Warning);
        Assert.Empty(_resources.List("../"));
        Assert.Single(log.Entries);
    }

    [Fact]
    public void FactoryIsMadeOnFirstLoadOnlyAndFailuresAreRetried()
    {
        var resources = new Resources();
        var made = 0;
        resources.Register("Prefab Player/TextPopup", () => { made++; return new Special(); });
        var failing = true;
        // The lambda reads the flag each time it runs, so clearing the flag later lets the same
        // registration succeed.
        resources.Register<Thing>("Sound/jump", () => failing ? throw new InvalidOperationException("not yet") : new Thing());

        Assert.Equal(0, made);
        var first = resources.Load<Special>("Prefab Player/TextPopup");
        Assert.NotNull(first);
        // Asking by a base type must find the instance already made for Special and not run the
        // factory again.
        Assert.Same(first, resources.Load<Thing>("Prefab Player/TextPopup"));
        Assert.Same(first, resources.Load<object>("Prefab Player/TextPopup"));
        Assert.Equal(1, made);

        using (var log = Log.Capture())
        {
            // A factory that throws gives null and one logged error, and the failure is not
            // remembered: the load after the flag is cleared runs it again.
            Assert.Null(resources.Load<Thing>("Sound/jump"));
            Assert.Equal(1, log.Count(LogLevel.Error));
        }
        failing = false;
        Assert.NotNull(resources.Load<Thing>("Sound/jump"));
    }

    [Fact]
    public async Task ABackgroundWorkerMakesEachFactoryOnceAndALoadWaitsOnlyForWhatItAsksFor()
    {
        var resources = new Resources();
        using var making = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int slowMade = 0, nextMade = 0;
        resources.Register("Art/slow", () =>
        {
            Interlocked.Increment(ref slowMade);
            making.Set();
            release.Wait(TimeSpan.FromSeconds(10));
            return new Thing();
        });
        resources.Register("Art/next", () => { Interlocked.Increment(ref nextMade); return new Thing(); });

        // The test counts on the worker taking the paths in order, so that it sits in the slow
        // factory while Art/next is still untouched.
        var worker = resources.PrepareInBackground<Thing>(["Art/slow", "Art/next"]);
        Assert.True(making.Wait(TimeSpan.FromSeconds(10)), "the worker never started");
        // While the worker is busy, a resource it has not reached yet is made on the spot, without waiting.
        var next = await Task.Run(() => resources.Load<Thing>("Art/next")).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.NotNull(next);
        // The one it is making is waited for, not made twice.
        var slow = Task.Run(() => resources.Load<Thing>("Art/slow"));
        await Task.Delay(50);
        // Still pending after 50 ms, because the load is waiting for the worker's factory, which
        // release holds back.
        Assert.False(slow.IsCompleted);
        release.Set();
        // Once released, the worker goes on to Art/next and must find it made already, which is
        // why nextMade stays at 1 below.
        await worker.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Same(resources.Load<Thing>("Art/slow"), await slow.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Same(next, resources.Load<Thing>("Art/next"));
        Assert.Equal((1, 1), (slowMade, nextMade));
    }

    [Fact]
    public void OnePathHoldsOneValuePerKindAndReRegisteringReplacesIt()
    {
        var resources = new Resources();
        var thing = new Thing();
        resources.Register("Map/tyles/grass", thing);
        resources.Register("Map/tyles/grass", "grass text");

        Assert.Same(thing, resources.Load<Thing>("Map/tyles/grass"));
        // The path holds a plain Thing, so asking for the derived type gives null and not a failed
        // cast.
        Assert.Null(resources.Load<Special>("Map/tyles/grass"));
        Assert.Equal("grass text", resources.LoadText("Map/tyles/grass"));

        var other = new Thing();
        resources.Register("Map/tyles/grass", other);
        Assert.Same(other, resources.Load<Thing>("Map/tyles/grass"));
    }
}
