/*
 * Exercises the preferences store down to the disk: values and records go in, are written by
 * disposal, an explicit save, a scene change or a background write, and are read back through a
 * second store opened on the same folder, so the disk is checked and not the first store's memory.
 * Tests that need a write to stall or fail use the BeforeReplace hook, which runs inside the
 * write. Events pass control between the test thread and that write, and their ten-second limits
 * turn a lost signal into a failure instead of a hang.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Pelmo.Engine.Core;
using Pelmo.Engine.Data;

namespace Pelmo.Engine.Tests.Data;

/// <summary>Records written into the store, and saves made in the background: what reaches the disk, and when.</summary>
public class PreferencesSavingTests
{
    sealed class Profile
    {
        public string name = "";
        public int coins;
        public float volume;
        public bool[] days = [];
    }

    /// <summary>
    /// Each name is stored both as a plain value and inside a record, so in the file the record's
    /// copy is escaped twice: once in the record's own JSON and again when that text becomes a
    /// string value. The cases cover quotes, backslashes, control characters, text outside ASCII
    /// and the empty string.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "Kelbo",
        "Zoë \"the\" \\ <great> & 'bold'",
        "tab\there\nnew line\u0001",
        "名前 😀 café",
        "",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void ARecordIsStoredAsItsTextAndTheFileIsWrittenAsBefore(string name)
    {
        using var folder = new TempFolder();
        var record = new Profile { name = name, coins = 1234, volume = 0.1f, days = [true, false, true] };
        var text = JsonRecord.ToJson(record);
        // Leaving this block disposes the store, and that is what writes the file: no Save comes
        // before the bytes are compared below.
        using (var prefs = Preferences.OpenFolder(folder.Path))
        {
            prefs.SetString("other", name);
            prefs.SetRecord("profile", record);
            Assert.Equal(text, prefs.GetString("profile"));
        }

        // The store file as earlier builds wrote it (and read it): an indented object of text values in key order.
        var expected = new MemoryStream();
        // The comparison is byte for byte, so the encoder matters: the relaxed one leaves < and &
        // as they are, where the default one would escape them. Disposing the writer flushes it,
        // which has to happen before the stream is read.
        using (var writer = new Utf8JsonWriter(expected, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("other", name);
            writer.WriteString("profile", text);
            writer.WriteEndObject();
        }
        Assert.Equal(expected.ToArray(), File.ReadAllBytes(folder.File(Preferences.FileName)));
        Assert.Equal(text, Preferences.OpenFolder(folder.Path).GetString("profile"));
    }

    [Fact]
    public void ARecordThatChangesBackAndForthKeepsItsLatestText()
    {
        var prefs = new Preferences();
        var record = new Profile { name = "a long name for the first text", coins = 5 };
        prefs.SetRecord("profile", record);
        // The same instance is changed in place and its text gets shorter, so neither a check by
        // reference nor leftovers of the longer text would pass.
        record.name = "short";
        prefs.SetRecord("profile", record);
        Assert.Equal(JsonRecord.ToJson(record), prefs.GetString("profile"));
        prefs.SetString("profile", "plain");
        Assert.Equal("plain", prefs.GetString("profile"));
        // The record has not changed since it was last stored, but the key has held other text in
        // between, so it must be written again and not skipped as already there.
        prefs.SetRecord("profile", record);
        Assert.Equal(JsonRecord.ToJson(record), prefs.GetString("profile"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task SavingOrQuittingWaitsForABackgroundWriteAndLeavesTheNewestValuesOnDisk(bool quit)
    {
        using var folder = new TempFolder();
        var prefs = Preferences.OpenFolder(folder.Path);
        using var inWrite = new ManualResetEventSlim();
        using var letGo = new ManualResetEventSlim();
        var writes = 0;
        prefs.BeforeReplace = _ =>
        {
            // Only the first write is held. The second one, made by Save or Dispose, has to pass
            // straight through.
            if (Interlocked.Increment(ref writes) > 1) return;
            inWrite.Set();
            letGo.Wait(TimeSpan.FromSeconds(10));
        };
        prefs.SetInt("coins", 1);
        prefs.SaveInBackground();
        Assert.True(inWrite.Wait(TimeSpan.FromSeconds(10)), "the background write never started");

        // The first write is held at its last step; what comes now must not be overtaken by it.
        prefs.SetInt("coins", 2);
        var saving = Task.Run(() => { if (quit) prefs.Dispose(); else Assert.True(prefs.Save()); });
        // If the delay finishes first, the save was still blocked after 200 ms, as it should be
        // while the first write is held.
        Assert.False(await Task.WhenAny(saving, Task.Delay(200)) == saving, "the save did not wait for the write in progress");
        letGo.Set();
        await saving.WaitAsync(TimeSpan.FromSeconds(10));

        // One held write with coins 1 and one later write with coins 2. The value on disk shows
        // their order, and the folder listing shows that no temporary file stayed behind.
        Assert.Equal(2, writes);
        Assert.Equal(2, Preferences.OpenFolder(folder.Path).GetInt("coins"));
        Assert.Equal([Preferences.FileName], folder.Names());
    }

    [Fact]
    public void AFailedBackgroundWriteIsTriedAgainByTheNextSave()
    {
        using var folder = new TempFolder();
        var prefs = Preferences.OpenFolder(folder.Path);
        using var failed = new ManualResetEventSlim();
        prefs.BeforeReplace = _ =>
        {
            failed.Set();
            throw new IOException("disk full");
        };
        prefs.SetInt("coins", 7);
        prefs.SaveInBackground();
        Assert.True(failed.Wait(TimeSpan.FromSeconds(10)));
        prefs.BeforeReplace = null;

        // Nothing was set since the failed attempt, so the value must still count as unsaved for
        // this call to write the 7.
        Assert.True(prefs.Save());
        Assert.Equal(7, Preferences.OpenFolder(folder.Path).GetInt("coins"));
        Assert.Equal([Preferences.FileName], folder.Names());
    }

    [Fact]
    public void ASceneChangeWritesWhatTheStoreHolds()
    {
        using var folder = new TempFolder();
        var prefs = Preferences.OpenFolder(folder.Path);
        var world = new World(new WorldOptions { Preferences = prefs });
        world.RegisterScene("Next", _ => { });
        prefs.SetInt("coins", 3);

        // The only step between SetInt and the reading below that can write the file, as the store
        // is neither saved nor disposed here.
        world.LoadSceneNow("Next");
        Assert.Equal(3, Preferences.OpenFolder(folder.Path).GetInt("coins"));
    }

    [Fact]
    public void ChangesInQuickSuccessionAllReachTheDiskWithBackgroundSavesAlone()
    {
        using var folder = new TempFolder();
        var prefs = Preferences.OpenFolder(folder.Path);
        var record = new Profile();
        for (var i = 1; i <= 300; i++)
        {
            record.coins = i;
            prefs.SetRecord("profile", record);
            prefs.SaveInBackground();
        }

        // No Save: only the queued writes can have put the last change there.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (Read(folder)?.coins != 300 && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.Equal(300, Read(folder)?.coins);
    }

    /// <summary>
    /// Opens a new store at each call, so it sees what is on disk. Text that does not read as a
    /// Profile gives null, which the polling loop takes as not there yet.
    /// </summary>
    static Profile? Read(TempFolder folder) =>
        JsonRecord.TryFromJson<Profile>(Preferences.OpenFolder(folder.Path).GetString("profile"), out var profile) ? profile : null;
}
