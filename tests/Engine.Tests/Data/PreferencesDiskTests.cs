/*
 * Writes unusual or damaged files where the preferences store expects its own, opens the store and
 * checks which values survive, what is logged and which files remain. Each test works in its own
 * TempFolder and captures the log before opening, so warnings raised while loading are seen. Some
 * files are read and kept as a copy beside the store, while others are moved aside unread and the
 * store starts empty.
 */
using System.Diagnostics;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Tests.Data;

/// <summary>What the store makes of odd things found on disk: it keeps every value it can and never hangs.</summary>
public class PreferencesDiskTests
{
    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        using var folder = new TempFolder();
        // The mark is written as raw bytes ahead of the JSON. The empty log and the single file
        // name show that it does not count as damage, which would leave a warning and a copy.
        File.WriteAllBytes(folder.File(Preferences.FileName), [0xEF, 0xBB, 0xBF, .. """{"level":"4"}"""u8.ToArray()]);

        using var log = Log.Capture();
        Assert.Equal(4, Preferences.OpenFolder(folder.Path).GetInt("level"));
        Assert.Empty(log.Entries);
        Assert.Equal([Preferences.FileName], folder.Names());
    }

    /// <summary>
    /// Each row holds the file's content, the key to look up and the text expected for it.
    /// </summary>
    public static TheoryData<string, string, string> ReadableButNotAsWritten => new()
    {
        // The last copy of a key counts, but an empty copy never replaces one that holds something.
        { """{"profile":"{\"coins\":500}","level":"1","profile":""}""", "profile", """{"coins":500}""" },
        { """{"profile":"old","profile":"new"}""", "profile", "new" },
        // A value that is not text is kept as its JSON text (an inlined record still reads).
        { """{"profile":{"coins":500},"level":"1"}""", "profile", """{"coins":500}""" },
        { """{"sound":true,"level":"1"}""", "sound", "true" },
    };

    [Theory]
    [MemberData(nameof(ReadableButNotAsWritten))]
    public void AStoreThatReadsButDiffersKeepsEveryValueAndACopyOfTheFile(string content, string key, string expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Preferences.FileName), content);

        Preferences prefs;
        using (var log = Log.Capture())
        {
            prefs = Preferences.OpenFolder(folder.Path);
            Assert.Equal(1, log.Count(LogLevel.Warning));
        }

        Assert.Equal(expected, prefs.GetString(key));
        var names = folder.Names();
        // The two names are the store and one copy, and the copy must hold the original text
        // unchanged, so what the loading dropped can still be recovered.
        Assert.Equal(2, names.Length);
        Assert.Equal(content, File.ReadAllText(folder.File(names.Single(n => n != Preferences.FileName))));

        // Once saved the file is exactly what the store holds: the next start has nothing to say.
        prefs.SetString("saved", "yes");
        prefs.Save();
        using var quiet = Log.Capture();
        Assert.Equal(expected, Preferences.OpenFolder(folder.Path).GetString(key));
        Assert.Empty(quiet.Entries);
    }

    [Fact]
    public void StaleTemporariesOfKilledSavesAreRemovedAtStart()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Preferences.FileName), """{"level":"2"}""");
        // The store's temporaries carry a GUID of 32 hex digits between the file name and .tmp, a
        // pattern that "notes" does not fit.
        var stale = folder.File($"{Preferences.FileName}.{Guid.NewGuid():N}.tmp");
        var fresh = folder.File($"{Preferences.FileName}.{Guid.NewGuid():N}.tmp");
        var other = folder.File($"{Preferences.FileName}.notes.tmp");
        foreach (var path in new[] { stale, fresh, other }) File.WriteAllText(path, "{}");
        // Each survivor misses one condition: the fresh file has the right name but is too young,
        // and the other is old enough but wrongly named.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow.AddHours(-1));

        Assert.Equal(2, Preferences.OpenFolder(folder.Path).GetInt("level"));

        // A young one may be another running copy's save in progress; names the store never writes are not its own.
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh) && File.Exists(other));
        Assert.Equal("""{"level":"2"}""", File.ReadAllText(folder.File(Preferences.FileName)));
    }

    [Fact]
    public async Task AStoreThatIsNotARegularFileIsSetAsideWithoutBeingRead()
    {
        // Neither mkfifo nor /dev/zero is available on Windows, so there the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        var store = folder.File(Preferences.FileName);

        // Each action puts a different kind of special file at the store's path. Opening runs on
        // another thread with a ten-second limit, so a read that hangs fails the test with a
        // timeout instead of stopping the run.
        foreach (var make in new Action[]
                 {
                     () => Process.Start("mkfifo", store).WaitForExit(),
                     () => File.CreateSymbolicLink(store, "/dev/zero"),
                 })
        {
            make();
            using var log = Log.Capture();
            // A FIFO opened for reading would block this thread for good; /dev/zero would fill the memory.
            var opened = await Task.Run(() => Preferences.OpenFolder(folder.Path)).WaitAsync(TimeSpan.FromSeconds(10));

            Assert.Empty(opened.Keys);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not a regular file"));
            Assert.False(File.Exists(store) || Directory.Exists(store));
            // With the special file out of the way the store must be usable: the save creates a
            // regular file that a second opening can read.
            opened.SetInt("level", 1);
            Assert.True(opened.Save());
            Assert.Equal(1, Preferences.OpenFolder(folder.Path).GetInt("level"));
            // The path has to be free again, since neither mkfifo nor CreateSymbolicLink replaces
            // an existing file.
            File.Delete(store);
        }
    }

    [Fact]
    public void AStoreLargerThanTheLimitIsSetAside()
    {
        using var folder = new TempFolder();
        // SetLength makes the file one byte too long without composing any content.
        using (var file = File.Create(folder.File(Preferences.FileName))) file.SetLength(Preferences.MaxFileBytes + 1);

        using var log = Log.Capture();
        Assert.Empty(Preferences.OpenFolder(folder.Path).Keys);
        Assert.Contains(log.Entries, e => e.Message.Contains("larger than"));
        // A single name means that the file was renamed, not copied, and that no new store was
        // written on opening.
        Assert.StartsWith(Preferences.FileName + ".corrupt-", Assert.Single(folder.Names()));
    }

    [Fact]
    public void KeysAndValuesBeyondTheReadingLimitsAreLeftOutAndTheFileIsKeptAsItWas()
    {
        using var folder = new TempFolder();
        var path = folder.File(Preferences.FileName);
        // One JSON object breaks three limits: a value one byte too long, a key one byte too long,
        // and more keys than allowed. The filler letters are ASCII, so characters and bytes count
        // the same.
        var text = new System.Text.StringBuilder("{\"level\":\"4\",\"long\":\"");
        text.Append('x', Preferences.MaxValueBytes + 1).Append("\",\"").Append('k', Preferences.MaxKeyBytes + 1).Append("\":\"1\"");
        for (var i = 0; i < Preferences.MaxKeys + 50; i++) text.Append($",\"key{i}\":\"{i}\"");
        File.WriteAllText(path, text.Append('}').ToString());

        Preferences prefs;
        using (var log = Log.Capture())
        {
            prefs = Preferences.OpenFolder(folder.Path);
            // The broken limits are reported together in one warning, not one for each entry left
            // out.
            var warning = Assert.Single(log.Entries);
            Assert.Contains($"a value ({Preferences.MaxValueBytes} bytes)", warning.Message);
        }
        Assert.Equal(4, prefs.GetInt("level"));
        Assert.False(prefs.HasKey("long"));
        // "level" takes one of the MaxKeys places, so at least 51 of the numbered keys are left
        // out.
        Assert.Equal(Preferences.MaxKeys, prefs.Keys.Count);
        Assert.Contains(folder.Names(), n => n.StartsWith(Preferences.FileName + ".corrupt-", StringComparison.Ordinal));
        // The change is tracked per key: "long" lost its value, while "level" was read as written
        // even though the same file had faults.
        Assert.True(prefs.WasChangedOnLoad("long"));
        Assert.False(prefs.WasChangedOnLoad("level"));

        // Too many keys alone is said the same way.
        File.WriteAllText(path, "{" + string.Join(",", Enumerable.Range(0, Preferences.MaxKeys + 1).Select(i => $"\"k{i}\":\"{i}\"")) + "}");
        using var second = Log.Capture();
        Assert.Equal(Preferences.MaxKeys, Preferences.OpenFolder(folder.Path).Keys.Count);
        Assert.Contains($"more than {Preferences.MaxKeys} keys", Assert.Single(second.Entries).Message);
    }
}
