/*
 * Exercises the Preferences store on real temporary folders: values are set on one store, saved,
 * and read back by opening another store on the same folder. The tests cover round trips, saving
 * on dispose, fallback defaults, number text that ignores the culture, and files that cannot be
 * written or read. Log.Capture is opened around calls expected to warn, so that the warnings can
 * be counted. A store made with the plain constructor has no file and works in memory.
 */
using System.Globalization;
using Pelmo.Engine.Data;
using Pelmo.Engine.Diagnostics;

namespace Pelmo.Engine.Tests.Data;

public class PreferencesTests
{
    [Fact]
    public void SavedValuesAreSeenByAnotherStoreOnTheSameFolder()
    {
        using var folder = new TempFolder();
        using (var prefs = Preferences.OpenFolder(folder.Path))
        {
            prefs.SetString("RQ_KELBO_SETTING", """{"onSound":true}""");
            prefs.SetString("name", "Zoë\n\"x\"");
            prefs.SetInt("level", -4);
            prefs.SetFloat("volume", 0.1f);
            prefs.SetString("gone", "x");
            prefs.DeleteKey("gone");
            Assert.True(prefs.Save());
        }

        var other = Preferences.OpenFolder(folder.Path);
        // The order matters: "name" was set before "level", yet the keys come back sorted, and the
        // deleted key is absent.
        Assert.Equal(["RQ_KELBO_SETTING", "level", "name", "volume"], other.Keys);
        Assert.Equal("""{"onSound":true}""", other.GetString("RQ_KELBO_SETTING"));
        Assert.Equal("Zoë\n\"x\"", other.GetString("name"));
        Assert.Equal(-4, other.GetInt("level"));
        Assert.Equal(0.1f, other.GetFloat("volume"));
        Assert.False(other.HasKey("gone"));
        Assert.Equal([Preferences.FileName], folder.Names());

        other.DeleteAll();
        other.Save();
        Assert.Empty(Preferences.OpenFolder(folder.Path).Keys);
    }

    [Fact]
    public void DisposeSavesWhatWasSetSinceTheLastSave()
    {
        using var folder = new TempFolder();
        // There is no Save call: leaving the using statement disposes the store, and that has to
        // write the 12.
        using (var prefs = Preferences.OpenFolder(folder.Path)) prefs.SetInt("coins", 12);
        Assert.Equal(12, Preferences.OpenFolder(folder.Path).GetInt("coins"));
    }

    [Fact]
    public void GettersFallBackToTheirDefaults()
    {
        var prefs = new Preferences();
        prefs.SetString("text", "abc");
        // Numbers are read with a point as the decimal separator, so "1,5" must give the default
        // 2.5, not 1.5 or 15.
        prefs.SetString("comma", "1,5");

        Assert.Equal("", prefs.GetString("missing"));
        Assert.Equal("d", prefs.GetString("missing", "d"));
        Assert.Equal(7, prefs.GetInt("text", 7));
        Assert.Equal(7, prefs.GetInt("missing", 7));
        Assert.Equal(2.5f, prefs.GetFloat("comma", 2.5f));
        Assert.True(prefs.Save());
        Assert.Null(prefs.FilePath);
    }

    [Fact]
    public void FloatsAreInvariantText()
    {
        var before = CultureInfo.CurrentCulture;
        // German formatting would write 1.5 as "1,5", so a store that followed the current culture
        // would fail here.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var prefs = new Preferences();
            prefs.SetFloat("f", 1.5f);
            Assert.Equal("1.5", prefs.GetString("f"));
            Assert.Equal(1.5f, prefs.GetFloat("f"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void FailedWriteNeverTouchesTheGoodFileAndLeavesNoTemporaryBehind()
    {
        using var folder = new TempFolder();
        var prefs = Preferences.OpenFolder(folder.Path);
        prefs.SetString("coins", "10");
        prefs.Save();
        var good = File.ReadAllText(folder.File(Preferences.FileName));

        string? seenTemp = null;
        // The hook gets the path of the finished temporary file just before it would replace the
        // good one, so throwing here stands for a failure at the last step.
        prefs.BeforeReplace = temp =>
        {
            seenTemp = File.ReadAllText(temp);
            throw new IOException("disk pulled out");
        };
        prefs.SetString("coins", "20");
        using (var log = Log.Capture())
        {
            Assert.False(prefs.Save());
            Assert.False(prefs.Save());
            Assert.Equal(1, log.Count(LogLevel.Warning));
        }

        // The temporary already held the new value, which proves the failure came after the write
        // and not before it.
        Assert.Contains("\"20\"", seenTemp);
        Assert.Equal(good, File.ReadAllText(folder.File(Preferences.FileName)));
        Assert.Equal([Preferences.FileName], folder.Names());
        // Memory keeps the 20 after the failed saves, so the later Save succeeds without the value
        // being set again.
        Assert.Equal("20", prefs.GetString("coins"));

        prefs.BeforeReplace = null;
        Assert.True(prefs.Save());
        Assert.Equal("20", Preferences.OpenFolder(folder.Path).GetString("coins"));
    }

    public static TheoryData<byte[]> UnreadableStores => new()
    {
        "not json"u8.ToArray(),
        "[\"a\"]"u8.ToArray(),
        "{\"a\":\"b\""u8.ToArray(),
        new byte[] { 0xFF, 0xFE, 0xC3, 0x28 },
    };

    [Theory]
    [MemberData(nameof(UnreadableStores))]
    public void UnreadableStoreIsKeptAsideAndTheStoreStartsEmpty(byte[] content)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(Preferences.FileName), content);

        Preferences prefs;
        using (var log = Log.Capture())
        {
            prefs = Preferences.OpenFolder(folder.Path);
            Assert.Equal(1, log.Count(LogLevel.Warning));
        }

        Assert.Empty(prefs.Keys);
        // A single name is left, so the bad file was moved aside rather than copied. After the
        // next save there are two: this one and a new store.
        var aside = Assert.Single(folder.Names());
        Assert.StartsWith(Preferences.FileName + ".corrupt-", aside);
        prefs.SetInt("level", 1);
        prefs.Save();
        Assert.Equal(2, folder.Names().Length);
        Assert.Equal(1, Preferences.OpenFolder(folder.Path).GetInt("level"));
    }

    [Fact]
    public void FolderThatCannotBeMadeWarnsOnceAndKeepsWorkingInMemory()
    {
        using var folder = new TempFolder();
        // A regular file where a parent folder is needed makes creating the profile folder fail
        // without relying on permissions.
        File.WriteAllText(folder.File("blocker"), "a file where the folder should be");

        using var log = Log.Capture();
        var prefs = Preferences.OpenFolder(Path.Combine(folder.File("blocker"), "profile"));
        prefs.SetInt("coins", 3);

        Assert.False(prefs.Save());
        Assert.False(prefs.Save());
        Assert.Equal(3, prefs.GetInt("coins"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
